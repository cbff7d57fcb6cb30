namespace Dropzone.Game;

/// <summary>One step of the canopy tutorial.</summary>
public sealed class TutorialStep : TutorialStepBase
{
    public bool forceText;
}
