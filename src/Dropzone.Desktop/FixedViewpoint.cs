using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Desktop;

/// <summary>
/// Draws a frame from a fixed world point looking at another (--view-from, --view-at): the main camera is put there
/// just for the drawing and given back its own pose afterwards, so the game goes on from where it left it.
/// </summary>
internal sealed class FixedViewpoint
{
    private readonly Vector3 _from;
    private readonly Vector3 _at;
    private readonly List<(Transform Child, Vector3 Scale)> _hidden = new();
    private Transform? _camera;
    private Vector3 _position;
    private Quaternion _rotation;

    public FixedViewpoint(Vector3 from, Vector3 at)
    {
        _from = from;
        _at = at;
    }

    public void Enter(Engine engine)
    {
        _camera = engine.Render.MainCamera?.Transform;
        if (_camera is null) return;
        _position = _camera.LocalPosition;
        _rotation = _camera.LocalRotation;
        _camera.SetPositionAndRotation(_from, MathUtil.LookRotation(_at - _from));
        // what rides on the head (altimeter, vision blocker) would float in front of the view: shrunk away while drawing
        foreach (var child in _camera.Children)
        {
            _hidden.Add((child, child.LocalScale));
            child.LocalScale = Vector3.Zero;
        }
    }

    public void Leave()
    {
        if (_camera is null) return;
        foreach (var (child, scale) in _hidden) child.LocalScale = scale;
        _hidden.Clear();
        _camera.SetLocalPositionAndRotation(_position, _rotation);
        _camera = null;
    }
}
