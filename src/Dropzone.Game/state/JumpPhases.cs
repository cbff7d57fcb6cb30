using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>
/// The game's jump phase as one value, worked out from the game's own state (searches answered from the engine's
/// indexes), so the desktop reads one value instead of the fields of the menus, the body, the freefall and the
/// sandbox.
/// </summary>
public static class JumpPhases
{
    /// <summary>The phase of that engine's game in this frame.</summary>
    public static JumpPhase Current(Engine engine)
    {
        if (MenuOpen(engine)) return JumpPhase.Menu;
        // the calibration records where the hands hold the toggles, so they rest and pull as under the canopy
        if (engine.FindFirst<CalibrationsControl>() is not null) return JumpPhase.Canopy;
        var pilot = engine.FindFirst<Pilot>();
        if (pilot is null) return CanopyFlyingAlone(engine) ? JumpPhase.Canopy : JumpPhase.Menu;
        if (pilot.canopyDeployed) return JumpPhase.Canopy;
        return pilot.GetComponent<Freefall>() is { isFreeFallStarted: true } ? JumpPhase.Freefall : JumpPhase.Platform;
    }

    /// <summary>The ripcord handle's rest point in world space, while a ripcord can be pulled; null otherwise.</summary>
    public static Vector3? RipcordHandle(Engine engine) =>
        engine.FindFirst<Freefall>()?.hackieAnchor is { } anchor ? anchor.Position : null;

    private static bool MenuOpen(Engine engine)
    {
        foreach (var pause in engine.FindAll<PauseMenu>())
            if (pause.paused) return true;
        foreach (var ending in engine.FindAll<EndingMenu>())
            if (ending.endingCanvas is { ActiveInHierarchy: true }) return true;
        return false;
    }

    // a canopy flown without a jumper (the sandbox) once no gaze start still holds it; until then the menu's pointer
    // works its settings
    private static bool CanopyFlyingAlone(Engine engine)
    {
        if (engine.FindFirst<CanopyControl>() is null) return false;
        foreach (var gaze in engine.FindAll<GazeStarter>())
            if (!gaze.started) return false;
        return true;
    }
}
