namespace Dropzone.Platform;

// placeholder until the math library lands
public struct Color
{
    public float r, g, b, a;
    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }
    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color FromHex(string s) => White;
}
public static class ColorPlaceholderExt { }
