using System.Numerics;
using Transform = Dropzone.Platform.Transform;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// Where a graphic's canvas units land in OpenGL's space: its transform taken once per graphic (origin and two
/// axes; the pose is affine) instead of once per vertex.
/// </summary>
internal readonly struct CanvasPlane
{
    private readonly Vector3 _origin;
    private readonly Vector3 _x;
    private readonly Vector3 _y;

    private CanvasPlane(Vector3 origin, Vector3 x, Vector3 y)
    {
        _origin = origin;
        _x = x;
        _y = y;
    }

    public static CanvasPlane Of(Transform t)
    {
        var origin = t.TransformPoint(Vector3.Zero);
        return new CanvasPlane(WorldAxes.ToGl(origin), WorldAxes.ToGl(t.TransformPoint(Vector3.UnitX) - origin), WorldAxes.ToGl(t.TransformPoint(Vector3.UnitY) - origin));
    }

    public Vector3 GlAt(float x, float y) => _origin + _x * x + _y * y;
}
