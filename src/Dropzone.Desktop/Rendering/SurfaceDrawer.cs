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
    private const int Variants = 4;

    private readonly LitShader[] _shaders = new LitShader[Variants];
    private readonly SurfaceState?[] _surfaces = new SurfaceState?[Variants];
    private readonly bool[] _frameSet = new bool[Variants];
    private readonly TextureCache _textures;
    private FrameLighting? _lighting;
    private Matrix4x4 _viewProjection;
    private int _variant;
    private uint _texture;
    private int _cull;
    private RlBlend _blend;

    private enum Cull { Unknown, Back, Front, None }

    public SurfaceDrawer(TextureCache textures)
    {
        _textures = textures;
        for (var v = 0; v < Variants; v++) _shaders[v] = new LitShader(textured: (v & 2) != 0, lit: (v & 1) != 0);
    }

    /// <summary>0 untextured unlit, 1 untextured lit, 2 textured unlit, 3 textured lit.</summary>
    public static int VariantOf(Material m) => (m.mainTexture is null ? 0 : 2) + (m.unlit ? 0 : 1);

    public bool IsValid => _shaders.All(s => s.IsValid);

    /// <summary>The frame's lights and fog, uploaded to each program when it is first used this frame.</summary>
    public void BeginFrame(FrameLighting lighting)
    {
        _lighting = lighting;
        Array.Clear(_frameSet);
    }

    /// <summary>Starts a run of items under the current raylib camera and clip planes.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        _viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        _variant = -1;
        _texture = uint.MaxValue;
        _cull = (int)Cull.Unknown;
        _blend = (RlBlend)(-1);
    }

    public void Draw(in DrawItem item, bool blended)
    {
        var m = item.Material!;
        var pose = item.Pose!;
        var variant = item.Variant;
        var shader = _shaders[variant];
        if (variant != _variant)
        {
            shader.Bind();
            _variant = variant;
            if (!_frameSet[variant] && _lighting is not null)
            {
                shader.SetFrame(_lighting);
                _frameSet[variant] = true;
            }
        }
        var surface = new SurfaceState(new Vector4(m.color.r, m.color.g, m.color.b, item.Alpha), new Vector3(m.emission.r, m.emission.g, m.emission.b),
            new Vector4(m.mainTextureScale, m.mainTextureOffset.X, m.mainTextureOffset.Y));
        if (_surfaces[variant] != surface)
        {
            shader.SetSurface(surface);
            _surfaces[variant] = surface;
        }
        if ((variant & 2) != 0)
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
        foreach (var s in _shaders) s.Dispose();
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
