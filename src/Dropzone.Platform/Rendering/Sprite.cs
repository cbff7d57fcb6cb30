namespace Dropzone.Platform.Rendering;

/// <summary>A picture, or a part of one, shown by UI images and sprite renderers.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture) : this(texture, 0, 0, texture.Width, texture.Height) { }

    public Sprite(Texture texture, int x, int y, int width, int height)
    {
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public Texture Texture { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public string Name => Texture.Name;
}
