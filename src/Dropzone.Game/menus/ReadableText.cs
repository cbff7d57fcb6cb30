using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Contrast between text and what it is drawn on, measured as the common accessibility guidelines do.</summary>
public static class ReadableText
{
    /// <summary>The least contrast at which body text reads comfortably.</summary>
    public const float MinimumContrast = 4.5f;

    public static readonly Color DarkText = new(0.05f, 0.06f, 0.1f, 1f);

    /// <summary>Relative luminance, 0 black to 1 white, of a colour taken as sRGB.</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    /// <summary>From 1 (the same) to 21 (black on white).</summary>
    public static float Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>White or dark text, whichever reads better on the background.</summary>
    public static Color On(Color background) =>
        Contrast(Color.White, background) >= Contrast(DarkText, background) ? Color.White : DarkText;

    private static float Linear(float v)
    {
        v = MathUtil.Clamp01(v);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }
}
