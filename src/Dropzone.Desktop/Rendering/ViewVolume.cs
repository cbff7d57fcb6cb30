using System.Numerics;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// What a perspective camera can see, in world space: the four side planes of its pyramid and the range of depth
/// along its forward axis. Answers whether a box can show and how deep it reaches.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly Vector3 _left, _right, _bottom, _top;

    public ViewVolume(Vector3 eye, Vector3 forward, Vector3 up, Vector3 right, float verticalFovDegrees, float aspect, float near, float far)
    {
        _eye = eye;
        _forward = forward;
        Near = near;
        Far = far;
        var tanY = MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        var tanX = tanY * aspect;
        // inward normals: a point is inside while its sideways offset stays within depth times the half-angle's tangent
        _left = forward * tanX + right;
        _right = forward * tanX - right;
        _bottom = forward * tanY + up;
        _top = forward * tanY - up;
    }

    public float Near { get; }
    public float Far { get; }
    public Vector3 Eye => _eye;

    /// <summary>The nearest and farthest depth of the box along the view axis (negative behind the eye).</summary>
    public (float Min, float Max) DepthRange(Aabb box)
    {
        var centre = Vector3.Dot(box.Centre - _eye, _forward);
        var reach = Vector3.Dot(box.Extent, Vector3.Abs(_forward));
        return (centre - reach, centre + reach);
    }

    /// <summary>False only when the box lies wholly outside the volume (it may still be outside in a corner).</summary>
    public bool CanSee(Aabb box)
    {
        var (min, max) = DepthRange(box);
        if (max < Near || min > Far) return false;
        return Inside(box, _left) && Inside(box, _right) && Inside(box, _bottom) && Inside(box, _top);
    }

    private bool Inside(Aabb box, Vector3 normal)
    {
        // the corner farthest along the inward normal decides: if even that one is outside, all are
        var corner = new Vector3(normal.X >= 0 ? box.Max.X : box.Min.X, normal.Y >= 0 ? box.Max.Y : box.Min.Y, normal.Z >= 0 ? box.Max.Z : box.Min.Z);
        return Vector3.Dot(corner - _eye, normal) >= 0f;
    }
}
