using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.UI;
using Raylib_cs;
using Color = Dropzone.Platform.Color;
using Image = Dropzone.Platform.UI.Image;
using Transform = Dropzone.Platform.Transform;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// World-space canvases in 3D: images (simple and filled) and text labels, each graphic over the ones before
/// it in sibling order, with its colour, tint and canvas-group alpha; a graphic whose material asks for no depth
/// test draws over the scene.
/// </summary>
internal sealed unsafe class CanvasDrawer
{
    private const int RadialSteps = 48;

    private readonly TextureCache _textures;
    private readonly List<Graphic> _graphics = new();
    private readonly Font _font;

    public CanvasDrawer(TextureCache textures)
    {
        _textures = textures;
        _font = Raylib.GetFontDefault();
    }

    /// <summary>
    /// Draws the canvases; graphics wholly nearer than <paramref name="nearest"/> metres are left out (a far depth
    /// pass would clip them away after building them).
    /// </summary>
    public void Draw(Engine engine, CameraView view, float nearest = 0f)
    {
        _graphics.Clear();
        engine.Ui.CollectDrawList(_graphics);
        if (_graphics.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        var depthOff = false;
        foreach (var g in _graphics)
        {
            var c = g.EffectiveColor;
            if (c.a <= 0f) continue;
            if (nearest > 0f && Vector3.Distance(g.Transform.Position, view.Position) + Reach(g) < nearest) continue;
            var wantOff = g.ZTestMode == Graphic.ZTestAlways;
            if (wantOff != depthOff)
            {
                Rlgl.DrawRenderBatchActive();
                if (wantOff) Rlgl.DisableDepthTest(); else Rlgl.EnableDepthTest();
                depthOff = wantOff;
            }
            // graphics lie in one plane: without this, later siblings would fight earlier ones for depth
            Rlgl.DisableDepthMask();
            if (g is Image image) DrawImage(image, c);
            else if (g is Text text) DrawText(text, c);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    // how far from its pivot a graphic can reach, in metres
    private static float Reach(Graphic g)
    {
        var r = g.RectTransform.rect;
        var scale = g.Transform.LossyScale;
        var size = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return (MathF.Abs(r.xMin) + MathF.Abs(r.xMax) + MathF.Abs(r.yMin) + MathF.Abs(r.yMax)) * size;
    }

    private void DrawImage(Image image, Color c)
    {
        var r = image.RectTransform.rect;
        var t = image.Transform;
        var sprite = image.sprite;
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (sprite is not null)
        {
            u0 = (float)sprite.X / sprite.Texture.Width;
            u1 = (float)(sprite.X + sprite.Width) / sprite.Texture.Width;
            v0 = (float)sprite.Y / sprite.Texture.Height;
            v1 = (float)(sprite.Y + sprite.Height) / sprite.Texture.Height;
        }
        Rlgl.SetTexture(_textures.Get(sprite?.Texture).Id);
        var fill = image.type == ImageType.Filled ? image.fillAmount : 1f;
        if (image.type == ImageType.Filled && image.fillMethod == FillMethod.Radial360) DrawRadial(image, r, c, (u0, v0, u1, v1));
        else
        {
            float x0 = r.xMin, x1 = r.xMax, y0 = r.yMin, y1 = r.yMax;
            if (fill < 1f && image.fillMethod == FillMethod.Horizontal)
            {
                if (image.fillOrigin == 0) x1 = x0 + r.width * fill; else x0 = x1 - r.width * fill;
            }
            else if (fill < 1f)
            {
                if (image.fillOrigin == 0) y1 = y0 + r.height * fill; else y0 = y1 - r.height * fill;
            }
            if (x1 > x0 && y1 > y0)
            {
                float U(float x) => u0 + (u1 - u0) * (x - r.xMin) / r.width;
                float V(float y) => v1 - (v1 - v0) * (y - r.yMin) / r.height;
                Rlgl.Begin(DrawMode.Quads);
                Vertex(t, x0, y0, U(x0), V(y0), c);
                Vertex(t, x1, y0, U(x1), V(y0), c);
                Vertex(t, x1, y1, U(x1), V(y1), c);
                Vertex(t, x0, y1, U(x0), V(y1), c);
                Rlgl.End();
            }
        }
        Rlgl.SetTexture(0);
    }

    private static void DrawRadial(Image image, Dropzone.Platform.UI.Rect r, Color c, (float U0, float V0, float U1, float V1) uv)
    {
        var steps = (int)MathF.Ceiling(RadialSteps * image.fillAmount);
        if (steps == 0) return;
        // origin 0 bottom, 1 right, 2 top, 3 left; angles measured from +x, counter-clockwise
        var start = (image.fillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f }) * MathF.PI / 180f;
        var sweep = image.fillAmount * 2f * MathF.PI * (image.fillClockwise ? -1f : 1f);
        var centre = r.center;
        // a ray from the centre to the rectangle's edge at an angle
        Vector2 Edge(float a)
        {
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var sx = MathF.Abs(d.X) > 1e-6f ? r.width / 2f / MathF.Abs(d.X) : float.MaxValue;
            var sy = MathF.Abs(d.Y) > 1e-6f ? r.height / 2f / MathF.Abs(d.Y) : float.MaxValue;
            return centre + d * MathF.Min(sx, sy);
        }
        float U(float x) => uv.U0 + (uv.U1 - uv.U0) * (x - r.xMin) / r.width;
        float V(float y) => uv.V1 - (uv.V1 - uv.V0) * (y - r.yMin) / r.height;
        // quads with the last corner repeated: a change of draw mode in the batch drops the bound texture, so
        // triangles would lose the sprite (a round sprite's fill would show as a square)
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < steps; i++)
        {
            var a = Edge(start + sweep * i / steps);
            var b = Edge(start + sweep * (i + 1) / steps);
            Vertex(image.Transform, centre.X, centre.Y, U(centre.X), V(centre.Y), c);
            Vertex(image.Transform, a.X, a.Y, U(a.X), V(a.Y), c);
            Vertex(image.Transform, b.X, b.Y, U(b.X), V(b.Y), c);
            Vertex(image.Transform, b.X, b.Y, U(b.X), V(b.Y), c);
        }
        Rlgl.End();
    }

    private void DrawText(Text text, Color c)
    {
        if (string.IsNullOrEmpty(text.text)) return;
        var r = text.RectTransform.rect;
        var size = text.fontSize;
        var spacing = size / 10f;
        var lines = Wrap(text.text, text.wrap ? r.width : float.MaxValue, size, spacing);
        var lineHeight = size * 1.15f;
        var total = lines.Count * lineHeight;
        var column = (int)text.alignment % 3;
        var row = (int)text.alignment / 3;
        var top = row switch { 0 => r.yMax, 1 => r.center.Y + total / 2f, _ => r.yMin + total };
        var scale = size / _font.BaseSize;
        Rlgl.SetTexture(_font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var l = 0; l < lines.Count; l++)
        {
            var width = Raylib.MeasureTextEx(_font, lines[l], size, spacing).X;
            var x = column switch { 0 => r.xMin, 1 => r.center.X - width / 2f, _ => r.xMax - width };
            var y = top - l * lineHeight;
            foreach (var ch in lines[l])
            {
                var index = Raylib.GetGlyphIndex(_font, ch);
                var glyph = _font.Glyphs[index];
                var rec = _font.Recs[index];
                if (ch != ' ')
                {
                    var gx = x + glyph.OffsetX * scale;
                    var gy = y - glyph.OffsetY * scale;
                    float tw = _font.Texture.Width, th = _font.Texture.Height;
                    float su0 = rec.X / tw, su1 = (rec.X + rec.Width) / tw, sv0 = rec.Y / th, sv1 = (rec.Y + rec.Height) / th;
                    var w = rec.Width * scale;
                    var h = rec.Height * scale;
                    Vertex(text.Transform, gx, gy - h, su0, sv1, c);
                    Vertex(text.Transform, gx + w, gy - h, su1, sv1, c);
                    Vertex(text.Transform, gx + w, gy, su1, sv0, c);
                    Vertex(text.Transform, gx, gy, su0, sv0, c);
                }
                x += (glyph.AdvanceX > 0 ? glyph.AdvanceX : rec.Width) * scale + spacing;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private List<string> Wrap(string text, float width, float size, float spacing)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Raylib.MeasureTextEx(_font, candidate, size, spacing).X > width)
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

    private static void Vertex(Transform t, float x, float y, float u, float v, Color c)
    {
        Rlgl.Color4f(c.r, c.g, c.b, c.a);
        Rlgl.TexCoord2f(u, v);
        var gl = WorldAxes.ToGl(t.TransformPoint(new Vector3(x, y, 0f)));
        Rlgl.Vertex3f(gl.X, gl.Y, gl.Z);
    }
}
