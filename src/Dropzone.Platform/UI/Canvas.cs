namespace Dropzone.Platform.UI;

/// <summary>
/// The root of a world-space UI. Its <see cref="RectTransform"/> sizes are canvas units; the canvas object's
/// transform scale maps them to metres (a scale of 0.001 makes a unit a millimetre). Everything under it is
/// drawn in hierarchy order, a later sibling over an earlier one.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases draw (and take the pointer) in ascending order of this.</summary>
    public int sortingOrder;

    protected override void OnEnable() => Engine.Ui.AddCanvas(this);

    protected override void OnDisable() => Engine.Ui.RemoveCanvas(this);

    /// <summary>True for a canvas with no canvas above it; nested canvases are drawn as part of their root.</summary>
    public bool IsRootCanvas => Transform.Parent?.Object.GetComponentInParent<Canvas>() is null;
}
