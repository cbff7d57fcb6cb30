using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>The freefall tutorial's step machine; the cabin audio asks whether the player has jumped off.</summary>
public class TutorialControllerFreefall : Component
{
    public bool JumpedOff;

    /// <summary>The live controller of the open scenes, or null.</summary>
    public static TutorialControllerFreefall? Instance =>
        Engine.CurrentOrNull?.FindFirst<TutorialControllerFreefall>(includeInactive: true) is { IsAlive: true } t ? t : null;
}
