/*
 * Maps a tween's linear progress to eased progress with one stateless formula per Ease value;
 * Tween.Advance divides elapsed time by duration, passes it here and hands the result to the
 * tween's setter.
 */
namespace Dropzone.Platform.Tweens;

/// <summary>The ease functions: progress 0..1 in, eased progress out (0 at 0, 1 at 1).</summary>
public static class EaseCurve
{
    /// <summary>
    /// Sets how far the Back eases swing: InBack at 0.5 gives 0.25 * (1.35079 - 1.70158), about
    /// -0.088, so Evaluate's result can leave 0..1.
    /// </summary>
    private const float Overshoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - (1f - t) * (1f - t) * (1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => 0.5f * (1f - MathF.Cos(t * MathF.PI)),
            Ease.InBack => t * t * ((Overshoot + 1f) * t - Overshoot),
            Ease.OutBack => 1f + (t - 1f) * (t - 1f) * ((Overshoot + 1f) * (t - 1f) + Overshoot),
            _ => t,
        };
    }
}
