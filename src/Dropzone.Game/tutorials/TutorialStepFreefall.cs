namespace Dropzone.Game;

/// <summary>One step of the freefall tutorial.</summary>
public sealed class TutorialStepFreefall : TutorialStepBase
{
}
