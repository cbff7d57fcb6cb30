/*
 * Builds camera-facing geometry on the CPU and feeds it to raylib's batch as textured quads. Lines
 * and particles go through one call that also flushes the batch, while sprites are queued singly
 * so that the caller can order them among other transparent surfaces. Both paths end in the same
 * vertex helper, which mixes in the fog and converts world axes to OpenGL axes. Positions, sizes
 * and distances therefore stay in world axes until that last step.
 */
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;
using Raylib_cs;
using Color = Dropzone.Platform.Color;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// Line renderers as camera-facing ribbons, sprites and particles as camera-facing quads, through raylib's
/// immediate batch (unlit; fog is applied per vertex here). Sprites are drawn one by one among the transparent
/// surfaces, far to near, so soft edges blend over what lies behind them.
/// </summary>
internal sealed class BillboardDrawer
{
    private readonly TextureCache _textures;

    public BillboardDrawer(TextureCache textures) { _textures = textures; }

    /// <summary>Half the diagonal of the sprite's quad: the sphere it can turn within.</summary>
    public static float Radius(SpriteRenderer r)
    {
        var (width, height) = Size(r);
        return 0.5f * MathF.Sqrt(width * width + height * height);
    }

    /// <summary>Lines and particles.</summary>
    public void Draw(RenderWorld render, CameraView view, FrameLighting fog)
    {
        Rlgl.DisableBackfaceCulling();
        foreach (var line in render.Lines)
            if (line.IsActiveAndEnabled) DrawLine(line, view, fog);
        foreach (var ps in render.ParticleSystems)
            if (ps.IsActiveAndEnabled && ps.ParticleCount > 0) DrawParticles(ps, view, fog);
        // The batch draws only when flushed, under the culling state of that moment, so the flush
        // must come before culling is turned back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>One sprite, into raylib's batch (drawn when the batch is next flushed), with no face culling.</summary>
    public void DrawSprite(SpriteRenderer r, CameraView view, FrameLighting fog)
    {
        // Culling stays off on return because the quad is still waiting in the batch; the caller
        // has to flush before restoring it. The renderer must have a sprite.
        Rlgl.DisableBackfaceCulling();
        var s = r.sprite!;
        var tex = s.Texture;
        var (width, height) = Size(r);
        // A sprite that is not a billboard lies in its own transform's plane, so it can be seen
        // edge-on.
        var right = r.billboard ? view.Right : r.Transform.Right;
        var up = r.billboard ? view.Up : r.Transform.Up;
        var centre = r.Transform.Position;
        float u0 = (float)s.X / tex.Width, u1 = (float)(s.X + s.Width) / tex.Width;
        float v0 = (float)s.Y / tex.Height, v1 = (float)(s.Y + s.Height) / tex.Height;
        // Flipping swaps texture edges and leaves the corners alone, so the quad keeps its place
        // and size.
        if (r.flipX) (u0, u1) = (u1, u0);
        if (r.flipY) (v0, v1) = (v1, v0);
        Rlgl.SetTexture(_textures.Get(tex).Id);
        Rlgl.Begin(DrawMode.Quads);
        var hx = right * width / 2f;
        var hy = up * height / 2f;
        Vertex(centre - hx - hy, u0, v1, r.color, view, fog);
        Vertex(centre + hx - hy, u1, v1, r.color, view, fog);
        Vertex(centre + hx + hy, u1, v0, r.color, view, fog);
        Vertex(centre - hx + hy, u0, v0, r.color, view, fog);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// World size from the scale and the sprite's pixel aspect: a 200 by 100 sprite at scale (3, 2)
    /// is 2 high and 2 * 2 * 1.5 = 6 wide. The floor on scale.Y avoids a division by zero, and a
    /// sprite of no height falls back to scale.X.
    /// </summary>
    private static (float Width, float Height) Size(SpriteRenderer r)
    {
        var s = r.sprite!;
        var scale = r.Transform.LossyScale;
        var height = scale.Y;
        var width = s.Height > 0 ? height * s.Width / s.Height * (scale.X / MathF.Max(scale.Y, 1e-6f)) : scale.X;
        return (width, height);
    }

    private void DrawLine(LineRenderer line, CameraView view, FrameLighting fog)
    {
        var n = line.positionCount;
        // A single point has no segment, and the fractions below divide by n - 1.
        if (n < 2) return;
        Rlgl.SetTexture(_textures.Get(line.material?.mainTexture).Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i + 1 < n; i++)
        {
            var a = line.WorldPosition(i);
            var b = line.WorldPosition(i + 1);
            // Width and colour follow the point's index, not the length along the line. With three
            // points and widths 0.2 to 0.1, the middle point gets 0.15, halved to 0.075 on either
            // side.
            var ta = (float)i / (n - 1);
            var tb = (float)(i + 1) / (n - 1);
            var wa = MathUtil.Lerp(line.startWidth, line.endWidth, ta) / 2f;
            var wb = MathUtil.Lerp(line.startWidth, line.endWidth, tb) / 2f;
            var ca = Tint(Color.Lerp(line.startColor, line.endColor, ta), line.material);
            var cb = Tint(Color.Lerp(line.startColor, line.endColor, tb), line.material);
            // Perpendicular to both the segment and the direction to the eye, which turns the
            // ribbon's flat side to the camera. The product vanishes when the segment points at
            // the eye or its ends coincide; normalising it would give NaN, so the camera's right
            // stands in.
            var side = Vector3.Cross(b - a, view.Position - (a + b) / 2f);
            side = side.LengthSquared() < 1e-12f ? view.Right : Vector3.Normalize(side);
            Vertex(a - side * wa, 0, 0, ca, view, fog);
            Vertex(a + side * wa, 0, 1, ca, view, fog);
            Vertex(b + side * wb, 1, 1, cb, view, fog);
            Vertex(b - side * wb, 1, 0, cb, view, fog);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawParticles(ParticleSystem ps, CameraView view, FrameLighting fog)
    {
        Rlgl.SetTexture(_textures.Get(ps.material?.mainTexture).Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var p in ps.Particles)
        {
            // All particles share the camera's axes, so the quads lie parallel to the screen; Size
            // is the full edge length.
            var hx = view.Right * p.Size / 2f;
            var hy = view.Up * p.Size / 2f;
            var c = Tint(p.Color, ps.material);
            Vertex(p.Position - hx - hy, 0, 1, c, view, fog);
            Vertex(p.Position + hx - hy, 1, 1, c, view, fog);
            Vertex(p.Position + hx + hy, 1, 0, c, view, fog);
            Vertex(p.Position - hx + hy, 0, 0, c, view, fog);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Color Tint(Color c, Dropzone.Platform.Rendering.Material? m) => m is null ? c : c * m.color;

    /// <summary>
    /// Colour and texture coordinate come before the position, since the batch stores the current
    /// values with each vertex.
    /// </summary>
    private static void Vertex(Vector3 p, float u, float v, Color c, CameraView view, FrameLighting fog)
    {
        var visible = fog.Visibility(Vector3.Distance(p, view.Position));
        var fc = fog.FogColor;
        // Visibility 1 keeps the colour and 0 gives pure fog: red 1 against fog 0.5 at visibility
        // 0.25 becomes 0.625. Alpha is left out, so fog does not change how transparent the quad
        // is.
        Rlgl.Color4f(fc.X + (c.r - fc.X) * visible, fc.Y + (c.g - fc.Y) * visible, fc.Z + (c.b - fc.Z) * visible, c.a);
        Rlgl.TexCoord2f(u, v);
        var gl = WorldAxes.ToGl(p);
        Rlgl.Vertex3f(gl.X, gl.Y, gl.Z);
    }

}
