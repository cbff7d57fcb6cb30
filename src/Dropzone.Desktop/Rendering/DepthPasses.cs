namespace Dropzone.Desktop.Rendering;

/// <summary>
/// How the depth range of a frame is drawn. A 24-bit depth buffer resolves distance d between planes n and f to
/// about d² / (n · 2^24): with a near plane of centimetres (the hands, the cabin) that is metres at kilometres, and
/// land and sea fight. When the content reaches that far, the frame is drawn in two passes, the far one first with
/// its own near plane at the split, the depth cleared between; the split balances the two passes' worst steps.
/// </summary>
internal readonly record struct DepthPasses(float Near, float Split, float Far)
{
    /// <summary>The coarsest depth step, in metres, a single pass may have at the farthest content.</summary>
    public const float Tolerance = 0.01f;

    private const float DepthSteps = 16_777_216f;

    public bool IsSplit => Split > 0f;

    /// <summary>The passes for camera planes <paramref name="near"/> to <paramref name="far"/> and content reaching <paramref name="deepest"/>.</summary>
    public static DepthPasses Choose(float near, float far, float deepest)
    {
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 2f);
        var reach = Math.Clamp(deepest, near, far);
        if (Step(near, far, reach) <= Tolerance) return new DepthPasses(near, 0f, far);
        // equal steps at the far end of each pass: split² / near = reach² / split
        var split = MathF.Cbrt(near * reach * reach);
        return split >= reach ? new DepthPasses(near, 0f, far) : new DepthPasses(near, split, far);
    }

    /// <summary>The distance one depth step spans at distance <paramref name="d"/> between planes <paramref name="near"/> and <paramref name="far"/>.</summary>
    public static float Step(float near, float far, float d) => (far - near) * d * d / (far * near * DepthSteps);

    /// <summary>The coarsest step anywhere from the near plane to <paramref name="reach"/>, over all passes.</summary>
    public float WorstStep(float reach) => IsSplit
        ? MathF.Max(Step(Near, Split, Split), Step(Split, Far, Math.Min(reach, Far)))
        : Step(Near, Far, Math.Min(reach, Far));
}
