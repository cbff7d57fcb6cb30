using System.Numerics;
using System.Runtime.CompilerServices;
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
    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = new();
    private readonly Font _font;

    // a texel of the font's texture that is opaque white all round: plain images sample it instead of a white texture
    // of their own, so labels and their backgrounds share one texture and the batch one draw (a software rasteriser
    // pays dearly for every change of texture)
    private Vector2? _white;
    private bool _whiteSought;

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

    private Vector2? WhiteTexel()
    {
        if (_whiteSought) return _white;
        _whiteSought = true;
        var image = Raylib.LoadImageFromTexture(_font.Texture);
        bool Solid(int x, int y) => Raylib.GetImageColor(image, x, y) is { R: 255, G: 255, B: 255, A: 255 };
        for (var y = 1; y + 1 < image.Height && _white is null; y++)
            for (var x = 1; x + 1 < image.Width; x++)
                if (Solid(x - 1, y - 1) && Solid(x, y - 1) && Solid(x + 1, y - 1) && Solid(x - 1, y) && Solid(x, y) && Solid(x + 1, y)
                    && Solid(x - 1, y + 1) && Solid(x, y + 1) && Solid(x + 1, y + 1))
                {
                    _white = new Vector2((x + 0.5f) / image.Width, (y + 0.5f) / image.Height);
                    break;
                }
        Raylib.UnloadImage(image);
        return _white;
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
            Rlgl.SetTexture(_textures.Get(sprite.Texture).Id);
        }
        else if (WhiteTexel() is { } white)
        {
            (u0, v0, u1, v1) = (white.X, white.Y, white.X, white.Y);
            Rlgl.SetTexture(_font.Texture.Id);
        }
        else Rlgl.SetTexture(_textures.White.Id);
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
                var plane = CanvasPlane.Of(t);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4f(c.r, c.g, c.b, c.a);
                Vertex(plane, x0, y0, U(x0), V(y0));
                Vertex(plane, x1, y0, U(x1), V(y0));
                Vertex(plane, x1, y1, U(x1), V(y1));
                Vertex(plane, x0, y1, U(x0), V(y1));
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
        var plane = CanvasPlane.Of(image.Transform);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4f(c.r, c.g, c.b, c.a);
        for (var i = 0; i < steps; i++)
        {
            var a = Edge(start + sweep * i / steps);
            var b = Edge(start + sweep * (i + 1) / steps);
            Vertex(plane, centre.X, centre.Y, U(centre.X), V(centre.Y));
            Vertex(plane, a.X, a.Y, U(a.X), V(a.Y));
            Vertex(plane, b.X, b.Y, U(b.X), V(b.Y));
            Vertex(plane, b.X, b.Y, U(b.X), V(b.Y));
        }
        Rlgl.End();
    }

    private void DrawText(Text text, Color c)
    {
        if (string.IsNullOrEmpty(text.text)) return;
        if (!_layouts.TryGetValue(text, out var layout)) _layouts.Add(text, layout = new TextLayout());
        var glyphs = layout.For(text, text.RectTransform.rect, _font);
        if (glyphs.Count == 0) return;
        var plane = CanvasPlane.Of(text.Transform);
        Rlgl.SetTexture(_font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4f(c.r, c.g, c.b, c.a);
        foreach (var g in glyphs)
        {
            Vertex(plane, g.X0, g.Y0, g.U0, g.V1);
            Vertex(plane, g.X1, g.Y0, g.U1, g.V1);
            Vertex(plane, g.X1, g.Y1, g.U1, g.V0);
            Vertex(plane, g.X0, g.Y1, g.U0, g.V0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // the graphic's colour is set once after Begin: the batch gives every following vertex the current colour
    private static void Vertex(in CanvasPlane plane, float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        var gl = plane.GlAt(x, y);
        Rlgl.Vertex3f(gl.X, gl.Y, gl.Z);
    }
}
