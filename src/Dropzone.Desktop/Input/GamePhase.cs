using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Desktop.Input;

/// <summary>The desktop's reading of the game's published jump phase, so the controls know what the keys mean.</summary>
public sealed class GamePhase
{
    private readonly Engine _engine;

    public GamePhase(Engine engine) { _engine = engine; }

    public RigPhase Current() => JumpPhases.Current(_engine) switch
    {
        JumpPhase.Platform => RigPhase.Platform,
        JumpPhase.Freefall => RigPhase.Freefall,
        JumpPhase.Canopy => RigPhase.Canopy,
        _ => RigPhase.Menu,
    };

    /// <summary>The scene on show; a new object at every load.</summary>
    public object ActiveScene() => _engine.Scenes.ActiveScene;

    /// <summary>The world rotation of the rig's origin, the jumper's body, when there is one.</summary>
    public Quaternion? OriginRotation() => _engine.FindFirst<XrOrigin>()?.Transform.Rotation;

    /// <summary>The ripcord handle's rest point in the rig's tracking space, while a ripcord can be pulled.</summary>
    public Vector3? RipcordAnchor()
    {
        if (JumpPhases.RipcordHandle(_engine) is not { } handle || _engine.FindFirst<XrOrigin>() is not { } origin) return null;
        return origin.Transform.InverseTransformPoint(handle);
    }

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
}
