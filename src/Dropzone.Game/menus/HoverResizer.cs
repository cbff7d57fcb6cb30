using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>An element that eases to a larger (or smaller) scale while hovered and back to its own scale after.</summary>
public sealed class HoverResizer : Component
{
    public float sizeMultiplier;
    public float sizeSpeed;

    private Image? forResizing;
    private bool hovering;
    private Vector3 defaultSize;

    protected override void OnStart()
    {
        forResizing = GetComponent<Image>();
        hovering = true;
        defaultSize = Transform.LocalScale;
    }

    public void HoverOn() => hovering = true;

    public void hoverOff() => hovering = false;

    protected override void OnUpdate()
    {
        if (forResizing is null) return;
        var f = MathUtil.Clamp01(sizeSpeed);
        var target = hovering ? defaultSize * sizeMultiplier : defaultSize;
        var scale = forResizing.Transform.LocalScale;
        forResizing.Transform.LocalScale = scale + (target - scale) * f;
    }
}
