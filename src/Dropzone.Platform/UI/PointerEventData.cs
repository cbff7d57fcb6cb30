using System.Numerics;

namespace Dropzone.Platform.UI;

/// <summary>What a pointer event handler learns about the pointer.</summary>
public sealed class PointerEventData
{
    public int pointerId;

    /// <summary>The ray of the pointer this frame, in world space.</summary>
    public Vector3 rayOrigin;
    public Vector3 rayDirection;

    /// <summary>Where the ray meets the UI (the last point it met while over nothing).</summary>
    public Vector3 worldPosition;

    /// <summary>The graphic under the pointer, or null.</summary>
    public Graphic? hitGraphic;

    /// <summary>The object that took the press, while the pointer is held.</summary>
    public SceneObject? pressTarget;

    /// <summary>The object the pointer is over (the hit graphic's object).</summary>
    public SceneObject? hoverTarget;

    public bool pressed;

    /// <summary>Where the pointer ray meets the plane of <paramref name="rect"/>, in its own coordinates.</summary>
    public bool TryGetLocalPoint(RectTransform rect, out Vector2 local)
    {
        local = default;
        var t = rect.Transform;
        var o = t.InverseTransformPoint(rayOrigin);
        var d = t.InverseTransformPoint(rayOrigin + rayDirection) - o;
        if (MathF.Abs(d.Z) < 1e-9f) return false;
        var s = -o.Z / d.Z;
        if (s < 0f) return false;
        var p = o + d * s;
        local = new Vector2(p.X, p.Y);
        return true;
    }
}
