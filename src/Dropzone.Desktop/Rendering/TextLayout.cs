using Dropzone.Platform.UI;
using Raylib_cs;
using Rect = Dropzone.Platform.UI.Rect;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// A text's glyph quads in the plane of its rectangle (canvas units), laid out again only when the words, size,
/// wrapping, alignment or rectangle change: wrapping measures every word through the font, which a menu full of
/// labels cannot afford every frame.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>One glyph: its corners in the rectangle's plane and its part of the font texture.</summary>
    public readonly record struct Glyph(float X0, float Y0, float X1, float Y1, float U0, float V0, float U1, float V1);

    private readonly List<Glyph> _glyphs = new();
    private string? _text;
    private float _size;
    private bool _wrap;
    private TextAnchor _alignment;
    private Rect _rect;

    /// <summary>The quads of <paramref name="text"/> in <paramref name="r"/>, laid out now if anything shaping them changed.</summary>
    public IReadOnlyList<Glyph> For(Text text, Rect r, Font font)
    {
        if (string.Equals(_text, text.text, StringComparison.Ordinal) && _size == text.fontSize && _wrap == text.wrap && _alignment == text.alignment && _rect == r)
            return _glyphs;
        _text = text.text;
        _size = text.fontSize;
        _wrap = text.wrap;
        _alignment = text.alignment;
        _rect = r;
        Build(font);
        return _glyphs;
    }

    private void Build(Font font)
    {
        _glyphs.Clear();
        if (string.IsNullOrEmpty(_text)) return;
        var r = _rect;
        var size = _size;
        var spacing = size / 10f;
        var lines = Wrap(font, _text, _wrap ? r.width : float.MaxValue, size, spacing);
        var lineHeight = size * 1.15f;
        var total = lines.Count * lineHeight;
        var column = (int)_alignment % 3;
        var row = (int)_alignment / 3;
        var top = row switch { 0 => r.yMax, 1 => r.center.Y + total / 2f, _ => r.yMin + total };
        var scale = size / font.BaseSize;
        float tw = font.Texture.Width, th = font.Texture.Height;
        for (var l = 0; l < lines.Count; l++)
        {
            var width = Raylib.MeasureTextEx(font, lines[l], size, spacing).X;
            var x = column switch { 0 => r.xMin, 1 => r.center.X - width / 2f, _ => r.xMax - width };
            var y = top - l * lineHeight;
            foreach (var ch in lines[l])
            {
                var index = Raylib.GetGlyphIndex(font, ch);
                GlyphInfo glyph;
                Rectangle rec;
                unsafe
                {
                    glyph = font.Glyphs[index];
                    rec = font.Recs[index];
                }
                if (ch != ' ')
                {
                    var gx = x + glyph.OffsetX * scale;
                    var gy = y - glyph.OffsetY * scale;
                    _glyphs.Add(new Glyph(gx, gy - rec.Height * scale, gx + rec.Width * scale, gy,
                        rec.X / tw, rec.Y / th, (rec.X + rec.Width) / tw, (rec.Y + rec.Height) / th));
                }
                x += (glyph.AdvanceX > 0 ? glyph.AdvanceX : rec.Width) * scale + spacing;
            }
        }
    }

    private static List<string> Wrap(Font font, string text, float width, float size, float spacing)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, spacing).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
        return lines;
    }
}
