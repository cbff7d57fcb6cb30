namespace Dropzone.Platform;

/// <summary>Classic two-dimensional gradient noise, deterministic and continuous, in [0, 1] with 0.5 on integer points.</summary>
public static class Perlin
{
    /// <summary>Noise at (x, y); one lattice cell per unit.</summary>
    public static float Noise(float x, float y)
    {
        float fx = MathF.Floor(x);
        float fy = MathF.Floor(y);
        int ix = (int)fx & 255;
        int iy = (int)fy & 255;
        x -= fx;
        y -= fy;
        float u = Fade(x);
        float v = Fade(y);

        ReadOnlySpan<byte> p = Permutation;
        int a = p[ix] + iy;
        int b = p[(ix + 1) & 255] + iy;
        float n00 = Gradient(p[a & 255], x, y);
        float n10 = Gradient(p[b & 255], x - 1f, y);
        float n01 = Gradient(p[(a + 1) & 255], x, y - 1f);
        float n11 = Gradient(p[(b + 1) & 255], x - 1f, y - 1f);

        float n = Lerp(v, Lerp(u, n00, n10), Lerp(u, n01, n11));
        // with these eight gradients |n| <= 1, so this lands in [0, 1]
        return MathUtil.Clamp01(0.5f + 0.5f * n);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float t, float a, float b) => a + t * (b - a);

    // the eight gradients (1, 1), (-1, 1), (1, -1), (-1, -1), (1, 0), (-1, 0), (0, 1), (0, -1) as factors of x and
    // y: a table instead of a branch on the hash, which the processor cannot foretell
    private static float Gradient(int hash, float x, float y) => GradientX[hash & 7] * x + GradientY[hash & 7] * y;

    private static ReadOnlySpan<float> GradientX => [1f, -1f, 1f, -1f, 1f, -1f, 0f, 0f];

    private static ReadOnlySpan<float> GradientY => [1f, 1f, -1f, -1f, 0f, 0f, 1f, -1f];

    /// <summary>A fixed shuffle of 0..255; compiled into the assembly's read-only data.</summary>
    internal static ReadOnlySpan<byte> Permutation =>
    [
        148, 16, 43, 249, 225, 161, 196, 87, 147, 235, 189, 164, 30, 122, 62, 163,
        160, 75, 97, 176, 57, 100, 32, 198, 25, 108, 123, 129, 206, 130, 145, 239,
        115, 155, 26, 157, 17, 200, 150, 117, 68, 78, 182, 6, 251, 70, 202, 39,
        1, 142, 167, 177, 33, 242, 45, 120, 125, 234, 8, 111, 50, 23, 165, 128,
        110, 82, 3, 244, 201, 107, 149, 49, 197, 203, 28, 65, 220, 255, 156, 20,
        121, 127, 227, 243, 195, 81, 69, 162, 137, 124, 5, 79, 10, 35, 54, 135,
        99, 44, 214, 237, 213, 98, 52, 18, 41, 27, 229, 250, 90, 231, 223, 36,
        143, 139, 168, 113, 131, 48, 9, 185, 88, 86, 42, 101, 158, 140, 217, 114,
        13, 192, 72, 219, 47, 208, 126, 40, 56, 73, 153, 236, 190, 119, 180, 89,
        80, 61, 22, 34, 151, 116, 166, 67, 64, 19, 37, 141, 11, 194, 134, 215,
        184, 253, 222, 245, 138, 246, 2, 133, 216, 224, 74, 171, 210, 187, 228, 240,
        144, 29, 15, 188, 112, 218, 204, 24, 92, 103, 132, 178, 84, 226, 199, 170,
        205, 212, 109, 252, 136, 55, 58, 96, 71, 247, 254, 146, 233, 14, 181, 63,
        105, 95, 169, 186, 175, 159, 118, 209, 53, 102, 106, 211, 241, 232, 60, 0,
        83, 51, 7, 238, 46, 21, 154, 174, 76, 191, 91, 104, 12, 248, 31, 152,
        230, 77, 173, 179, 59, 4, 85, 94, 221, 193, 183, 93, 38, 207, 66, 172,
    ];
}
