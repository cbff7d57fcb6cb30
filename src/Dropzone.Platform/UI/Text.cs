namespace Dropzone.Platform.UI;

/// <summary>A text label in its rectangle; the renderer draws it with a distance-field font.</summary>
public sealed class Text : Graphic
{
    public string text = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float fontSize = 32f;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Long lines break at spaces to fit the width.</summary>
    public bool wrap = true;
}
