namespace Dropzone.Platform.UI;

/// <summary>The tints of a control's target graphic in each state.</summary>
public sealed class ColorBlock
{
    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public float colorMultiplier = 1f;
}
