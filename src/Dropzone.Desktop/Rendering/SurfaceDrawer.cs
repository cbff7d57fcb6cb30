using System.Numerics;
using Raylib_cs;
using BlendMode = Dropzone.Platform.Rendering.BlendMode;
using Material = Dropzone.Platform.Rendering.Material;
using RlBlend = Raylib_cs.BlendMode;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// Draws mesh items with the surface shaders straight through rlgl, setting only what changed since the last
/// item: the program, the material's uniforms, the texture, face culling and blending. Between
/// <see cref="Begin"/> and <see cref="End"/> nothing else may draw.
/// </summary>
internal sealed unsafe class SurfaceDrawer : IDisposable
{
    private readonly Dictionary<int, LitShader> _shaders = new();
    private readonly Dictionary<int, SurfaceState> _surfaces = new();
    private readonly TextureCache _textures;
    private FrameLighting? _lighting;
    private long _frame;
    private Matrix4x4 _viewProjection;
    private int _shaderKey;
    private uint _texture;
    private int _cull;
    private RlBlend _blend;

    private enum Cull { Unknown, Back, Front, None }

    public SurfaceDrawer(TextureCache textures) { _textures = textures; }

    /// <summary>
    /// What a surface asks of the shader: bit 0 lit, bit 1 textured, bits 2-4 the number of point lights that reach
    /// it (lit surfaces only), bits 5-6 the kind of fog (<see cref="FrameLighting.FogMode"/>).
    /// </summary>
    public static int VariantOf(Material m, int lights, int fogMode) =>
        (m.mainTexture is null ? 0 : 2) + (m.unlit ? 0 : 1 + (BitOperations.PopCount((uint)lights) << 2)) + (fogMode << 5);

    /// <summary>The frame's lights and fog, uploaded to each program when it is first used this frame.</summary>
    public void BeginFrame(FrameLighting lighting)
    {
        _lighting = lighting;
        _frame++;
    }

    /// <summary>Starts a run of items under the current raylib camera and clip planes.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        _viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        _shaderKey = -1;
        _texture = uint.MaxValue;
        _cull = (int)Cull.Unknown;
        _blend = (RlBlend)(-1);
    }

    public void Draw(in DrawItem item, bool blended)
    {
        var m = item.Material!;
        var pose = item.Pose!;
        var key = item.Variant;
        var shader = ShaderFor(key);
        if (key != _shaderKey)
        {
            shader.Bind();
            _shaderKey = key;
            if (shader.FrameSet != _frame && _lighting is not null)
            {
                shader.SetFrame(_lighting);
                shader.FrameSet = _frame;
                shader.LightsSet = -1;
            }
        }
        if (item.Lights != 0 && shader.LightsSet != item.Lights && _lighting is not null)
        {
            shader.SetLights(_lighting, item.Lights);
            shader.LightsSet = item.Lights;
        }
        var surface = new SurfaceState(new Vector4(m.color.r, m.color.g, m.color.b, item.Alpha), new Vector3(m.emission.r, m.emission.g, m.emission.b),
            new Vector4(m.mainTextureScale, m.mainTextureOffset.X, m.mainTextureOffset.Y));
        if (!_surfaces.TryGetValue(key, out var last) || last != surface)
        {
            shader.SetSurface(surface);
            _surfaces[key] = surface;
        }
        if ((key & 2) != 0)
        {
            var id = _textures.Get(m.mainTexture).Id;
            if (id != _texture)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(id);
                _texture = id;
            }
        }
        SetCull(m.doubleSided ? Cull.None : pose.Mirrored ? Cull.Front : Cull.Back);
        if (blended) SetBlend(m.blend == BlendMode.Additive ? RlBlend.Additive : RlBlend.Alpha);
        var model = pose.Model;
        shader.SetObject(_viewProjection * model, model, pose.Normal);
        foreach (var piece in item.Pieces!)
        {
            Rlgl.EnableVertexArray(piece.Gpu.VaoId);
            Rlgl.DrawVertexArrayElements(0, piece.Gpu.TriangleCount * 3, null);
        }
    }

    /// <summary>Hands the state back to raylib's batch as it expects it.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        if (_blend != (RlBlend)(-1)) Rlgl.SetBlendMode(RlBlend.Alpha);
    }

    public void Dispose()
    {
        foreach (var s in _shaders.Values) s.Dispose();
        _shaders.Clear();
    }

    // built on first use: a scene needs a handful of the variants
    private LitShader ShaderFor(int key)
    {
        if (_shaders.TryGetValue(key, out var shader)) return shader;
        shader = new LitShader(textured: (key & 2) != 0, lit: (key & 1) != 0, pointLights: (key >> 2) & 7, fogMode: (key >> 5) & 3);
        _shaders[key] = shader;
        return shader;
    }

    private void SetCull(Cull cull)
    {
        if ((int)cull == _cull) return;
        _cull = (int)cull;
        if (cull == Cull.None)
        {
            Rlgl.DisableBackfaceCulling();
            return;
        }
        Rlgl.EnableBackfaceCulling();
        // raylib's faces: 0 front, 1 back
        Rlgl.SetCullFace(cull == Cull.Front ? 0 : 1);
    }

    private void SetBlend(RlBlend blend)
    {
        if (blend == _blend) return;
        Rlgl.SetBlendMode(blend);
        _blend = blend;
    }
}
