namespace Dropzone.Platform;

/// <summary>A label drawn by the immediate-mode pass.</summary>
public readonly record struct GuiLabel(ScreenRect Rect, string Text, Color Color, int FontSize);

/// <summary>
/// Immediate-mode labels. Components add labels in their GUI callback every frame; the desktop draws the
/// list over the picture and it is cleared before the next pass.
/// </summary>
public sealed class Gui
{
    private readonly List<GuiLabel> _labels = new();

    public IReadOnlyList<GuiLabel> Labels => _labels;

    /// <summary>Colour used by labels that name none.</summary>
    public Color TextColor { get; set; } = Color.White;

    public void Label(ScreenRect rect, string text) => _labels.Add(new GuiLabel(rect, text, TextColor, 16));

    public void Label(ScreenRect rect, string text, Color color, int fontSize = 16) => _labels.Add(new GuiLabel(rect, text, color, fontSize));

    internal void Clear() => _labels.Clear();
}
