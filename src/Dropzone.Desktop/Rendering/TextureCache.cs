using Raylib_cs;
using Texture = Dropzone.Platform.Rendering.Texture;

namespace Dropzone.Desktop.Rendering;

/// <summary>GPU copies of our textures, uploaded again when a texture's version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Texture, (int Version, Texture2D Gpu)> _entries = new(ReferenceEqualityComparer.Instance);

    public TextureCache()
    {
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>raylib's one-pixel white texture, for untextured surfaces.</summary>
    public Texture2D White { get; }

    public Texture2D Get(Texture? texture)
    {
        if (texture is null) return White;
        if (_entries.TryGetValue(texture, out var e) && e.Version == texture.Version) return e.Gpu;
        if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref gpu);
        // one mip level per pixel: a software rasteriser pays for every texel fetched, and soft pictures show no seams
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        _entries[texture] = (texture.Version, gpu);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in _entries.Values) Raylib.UnloadTexture(gpu);
        _entries.Clear();
    }
}
