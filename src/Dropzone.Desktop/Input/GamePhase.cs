using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Desktop.Input;

/// <summary>Reads which part of a jump the game is in, so the desktop controls know what the keys mean.</summary>
internal sealed class GamePhase
{
    private readonly Engine _engine;

    public GamePhase(Engine engine) { _engine = engine; }

    public RigPhase Current()
    {
        if (MenuOpen()) return RigPhase.Menu;
        // the calibration records where the hands hold the toggles, so they rest and pull as under the canopy
        if (_engine.FindFirst<CalibrationsControl>() is not null) return RigPhase.Canopy;
        var pilot = _engine.FindFirst<Pilot>();
        if (pilot is null) return CanopyFlyingAlone() ? RigPhase.Canopy : RigPhase.Menu;
        if (pilot.canopyDeployed) return RigPhase.Canopy;
        var freefall = pilot.GetComponent<Freefall>();
        return freefall is { isFreeFallStarted: true } ? RigPhase.Freefall : RigPhase.Platform;
    }

    /// <summary>The world rotation of the rig's origin, the jumper's body, when there is one.</summary>
    public Quaternion? OriginRotation() => _engine.FindFirst<XrOrigin>()?.Transform.Rotation;

    /// <summary>The ripcord handle's rest point in the rig's tracking space, while a ripcord can be pulled.</summary>
    public Vector3? RipcordAnchor()
    {
        var freefall = _engine.FindFirst<Freefall>();
        var origin = _engine.FindFirst<XrOrigin>();
        if (freefall?.hackieAnchor is not { } anchor || origin is null) return null;
        return origin.Transform.InverseTransformPoint(anchor.Position);
    }

    // a canopy flown without a jumper (the sandbox) once no gaze start still holds it; until then the menu's pointer
    // works its settings
    private bool CanopyFlyingAlone() =>
        _engine.FindFirst<CanopyControl>() is not null && !_engine.FindAll<GazeStarter>().Any(g => !g.started);

    /// <summary>Where a ray from the head (tracking space) meets a canvas, in tracking space; null for none.</summary>
    public Vector3? AimPoint(Vector3 origin, Vector3 direction)
    {
        var rig = _engine.FindFirst<XrOrigin>();
        if (rig is null) return null;
        var worldOrigin = rig.Transform.TransformPoint(origin);
        var worldDir = rig.Transform.TransformDirection(direction);
        if (!_engine.Input.Raycast(worldOrigin, worldDir, 50f, out var point, out _)) return null;
        return rig.Transform.InverseTransformPoint(point);
    }

    private bool MenuOpen() => _engine.FindAll<PauseMenu>().Any(p => p.paused) || _engine.FindAll<EndingMenu>().Any(m => m.endingCanvas is { ActiveInHierarchy: true });
}
