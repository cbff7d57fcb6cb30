/*
 * Holds a four-float colour value with its arithmetic, blending, hex parsing and exact equality.
 * The operators work on the four components alike, alpha included, and Lerp and LerpUnclamped are
 * built on them. Both hex entry points share one parser, TryFromHex; FromHex only turns its false
 * into a FormatException. The fields are mutable, but the methods and operators return new values.
 */
using System.Globalization;

namespace Dropzone.Platform;

/// <summary>Linear RGBA colour, components nominally in [0, 1]; arithmetic does not clamp.</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    /// <summary>
    /// Alpha defaults to 1 only through this constructor; default(Color) is all zeros and so equals
    /// Clear.
    /// </summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 1f, 0f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Component-wise interpolation, t clamped to [0, 1].</summary>
    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, MathUtil.Clamp01(t));

    /// <summary>
    /// A t outside [0, 1] extrapolates: from 0 to 1 at t = 1.5 gives 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color from, Color to, float t) => from + (to - from) * t;

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' may be left out); alpha is 1 when absent.</summary>
    public static Color FromHex(string hex) =>
        TryFromHex(hex, out Color color) ? color : throw new FormatException($"'{hex}' is not a #RRGGBB or #RRGGBBAA colour");

    /// <summary>
    /// A null string becomes an empty span and fails the length check, so it returns false rather
    /// than throwing.
    /// </summary>
    public static bool TryFromHex(string hex, out Color color)
    {
        color = default;
        ReadOnlySpan<char> digits = hex.AsSpan().Trim();
        if (digits.StartsWith("#"))
            digits = digits[1..];
        if (digits.Length != 6 && digits.Length != 8)
            return false;
        // AllowHexSpecifier alone admits no sign, inner space or "0x", so eight digits at most
        // always fit the uint.
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
            return false;
        // Moves six digits into the RRGGBBAA layout with full alpha: FF8000 becomes FF8000FF, read
        // below as (1, 128/255, 0, 1).
        if (digits.Length == 6)
            v = (v << 8) | 0xFF;
        color = new Color((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Scales alpha too: White * 0.5f has alpha 0.5, so use WithAlpha afterwards to keep opacity.
    /// </summary>
    public static Color operator *(Color x, float s) => new(x.r * s, x.g * s, x.b * s, x.a * s);
    public static Color operator *(float s, Color x) => x * s;
    public static Color operator /(Color x, float s) => new(x.r / s, x.g / s, x.b / s, x.a / s);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>
    /// No tolerance: colours that print alike at three decimals can still differ, and a NaN
    /// component makes a colour unequal to itself.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");
}
