using StbImageSharp;

namespace Dropzone.Tests.Desktop;

/// <summary>A decoded screenshot with the few measures the window tests need.</summary>
public sealed class Picture
{
    private readonly byte[] _rgba;

    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static Picture Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new Picture(image.Width, image.Height, image.Data);
    }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    /// <summary>Distinct colours, each channel reduced to 5 bits so that dithering noise does not count.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var (r, g, b) = this[x, y];
                seen.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
            }
        return seen.Count;
    }

    /// <summary>The share of the picture taken by its most common colour (5 bits a channel).</summary>
    public double DominantShare()
    {
        var counts = new Dictionary<int, int>();
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var (r, g, b) = this[x, y];
                var key = (r >> 3) << 10 | (g >> 3) << 5 | (b >> 3);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        return counts.Values.Max() / (double)(Width * Height);
    }

    /// <summary>Pixels matching in the left and right halves.</summary>
    public (int Left, int Right) CountByHalf(Func<byte, byte, byte, bool> match)
    {
        int left = 0, right = 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var (r, g, b) = this[x, y];
                if (!match(r, g, b)) continue;
                if (x < Width / 2) left++;
                else right++;
            }
        return (left, right);
    }

    /// <summary>Pixels whose colour differs from the same pixel of another picture of the same size.</summary>
    public int CountDifferentPixels(Picture other)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        var count = 0;
        for (var i = 0; i < _rgba.Length; i += 4)
            if (_rgba[i] != other._rgba[i] || _rgba[i + 1] != other._rgba[i + 1] || _rgba[i + 2] != other._rgba[i + 2]) count++;
        return count;
    }
}
