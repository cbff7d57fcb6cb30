using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>The canopy tutorial's step machine, as far as the toggle handles and the landing reach it.</summary>
public sealed class TutorialController : Component
{
    public bool IsLeftToggle { get; set; }
    public bool IsRightToggle { get; set; }

    /// <summary>The live tutorial of the running engine, or null when none runs.</summary>
    public static TutorialController? Instance => Engine.CurrentOrNull?.FindFirst<TutorialController>();

    public void EndTutorial() { }
}
