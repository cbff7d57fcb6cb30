using System.Numerics;

namespace Dropzone.Platform.UI;

/// <summary>
/// The rectangle of a UI element, laid out in its parent's rectangle in canvas units. The transform keeps the
/// 3D pose: layout writes x and y of <see cref="Transform.LocalPosition"/> (the pivot's place in the parent's
/// space: the anchor point plus <see cref="anchoredPosition"/>) and leaves z, rotation and scale alone. Code
/// that moves the local position (a tween) moves the anchored position with it. Layout runs when the element
/// wakes and every frame before the pointer is resolved; <see cref="ForceLayout"/> runs it at once.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    private Vector2? _written;

    /// <summary>The rectangle in this element's own space: the pivot at the origin.</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height: the anchors' span of the parent rectangle plus <see cref="sizeDelta"/>.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            if (parent is null) return sizeDelta;
            return parent.Size * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>The nearest rect transform above, or null at a canvas root.</summary>
    public RectTransform? ParentRect => Transform.Parent?.Object.GetComponent<RectTransform>();

    /// <summary>Corners in world space: bottom left, top left, top right, bottom right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var r = rect;
        return new[]
        {
            Transform.TransformPoint(new Vector3(r.xMin, r.yMin, 0f)),
            Transform.TransformPoint(new Vector3(r.xMin, r.yMax, 0f)),
            Transform.TransformPoint(new Vector3(r.xMax, r.yMax, 0f)),
            Transform.TransformPoint(new Vector3(r.xMax, r.yMin, 0f)),
        };
    }

    /// <summary>Sets the size along one axis (0 x, 1 y) whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var span = (anchorMax - anchorMin) * parentSize;
        if (axis == 0) sizeDelta.X = size - span.X;
        else sizeDelta.Y = size - span.Y;
    }

    /// <summary>Converts a world point to this element's own plane coordinates (canvas units from the pivot).</summary>
    public Vector2 WorldToLocal(Vector3 world)
    {
        var p = Transform.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Writes the layout of this element now (its parent's layout is taken as it stands).</summary>
    public void ForceLayout() => Layout();

    protected override void OnWake() => Layout();

    internal void Layout()
    {
        var parent = ParentRect;
        if (parent is null) return;
        var lp = Transform.LocalPosition;
        var reference = AnchorReference(parent);
        if (_written is { } w && (lp.X != w.X || lp.Y != w.Y))
            anchoredPosition = new Vector2(lp.X, lp.Y) - reference;
        var target = reference + anchoredPosition;
        if (target.X != lp.X || target.Y != lp.Y) Transform.LocalPosition = new Vector3(target, lp.Z);
        _written = target;
    }

    private Vector2 AnchorReference(RectTransform parent)
    {
        var pr = parent.rect;
        var lo = pr.min + anchorMin * pr.size;
        var hi = pr.min + anchorMax * pr.size;
        return lo + (hi - lo) * pivot;
    }
}
