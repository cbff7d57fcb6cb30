using Dropzone.Platform.Audio;

namespace Dropzone.Game;

/// <summary>One instruction of a tutorial step: its text, its ring-phase text and their voice lines.</summary>
public sealed class TutorialItem
{
    public string tutorialText = "";
    public string ringText = "";
    public AudioClip? audio;
    public AudioClip? ringAudio;
}
