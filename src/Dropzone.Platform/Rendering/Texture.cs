namespace Dropzone.Platform.Rendering;

/// <summary>A picture held as RGBA8 pixels, top row first.</summary>
public sealed class Texture
{
    public Texture(int width, int height, byte[] pixels, string name = "")
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException($"expected {width * height * 4} bytes for {width}x{height}, got {pixels.Length}");
        Width = width;
        Height = height;
        Pixels = pixels;
        Name = name;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Rises when the pixels are edited, so the renderer uploads them again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public override string ToString() => Name;
}
