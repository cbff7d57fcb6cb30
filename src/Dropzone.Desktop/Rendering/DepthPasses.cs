namespace Dropzone.Desktop.Rendering;

/// <summary>
/// How the depth range of a frame is drawn. A 24-bit depth buffer resolves distance d between planes n and f to
/// about d² / (n · 2^24): with a near plane of centimetres (the hands, the cabin) that is metres at kilometres, and
/// land and sea fight. When the content reaches that far, the frame is drawn in a near and a far pass, each with its
/// own clip planes meeting at the split and its own half of the depth buffer (the near pass in front), so the near
/// pass can be drawn first and hide what lies behind it; the split balances the two passes' worst steps.
/// </summary>
internal readonly record struct DepthPasses(float Near, float Split, float Far)
{
    /// <summary>The coarsest depth step, in metres, a single pass may have at the farthest content.</summary>
    public const float Tolerance = 0.01f;

    private const float WholeBuffer = 16_777_216f;
    private const float HalfBuffer = WholeBuffer / 2f;

    public bool IsSplit => Split > 0f;

    /// <summary>The passes for camera planes <paramref name="near"/> to <paramref name="far"/> and content reaching <paramref name="deepest"/>.</summary>
    public static DepthPasses Choose(float near, float far, float deepest)
    {
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 2f);
        var reach = Math.Clamp(deepest, near, far);
        if (Step(near, far, reach, WholeBuffer) <= Tolerance) return new DepthPasses(near, 0f, far);
        // equal steps at the far end of each pass: split² / near = reach² / split
        var split = MathF.Cbrt(near * reach * reach);
        return split >= reach ? new DepthPasses(near, 0f, far) : new DepthPasses(near, split, far);
    }

    /// <summary>The distance one depth step spans at distance <paramref name="d"/> between planes <paramref name="near"/> and <paramref name="far"/>, with the given number of steps.</summary>
    public static float Step(float near, float far, float d, float steps = WholeBuffer) => (far - near) * d * d / (far * near * steps);

    /// <summary>The coarsest step anywhere from the near plane to <paramref name="reach"/>, over all passes.</summary>
    public float WorstStep(float reach) => IsSplit
        ? MathF.Max(Step(Near, Split, Split, HalfBuffer), Step(Split, Far, Math.Min(reach, Far), HalfBuffer))
        : Step(Near, Far, Math.Min(reach, Far), WholeBuffer);
}
