/*
 * Gives the position and look-at constraints their common target point, or false when no source
 * counts, on which they leave their object alone.
 */
using System.Numerics;

namespace Dropzone.Platform.Animation;

/// <summary>The weighted mean of the positions of live sources.</summary>
internal static class ConstraintSources
{
    public static bool TryMean(List<ConstraintSource> sources, out Vector3 mean)
    {
        mean = Vector3.Zero;
        var total = 0f;
        foreach (var s in sources)
        {
            if (s.sourceTransform is null || s.sourceTransform.Object.IsDestroyed || s.weight <= 0f) continue;
            mean += s.sourceTransform.Position * s.weight;
            total += s.weight;
        }
        if (total <= 0f) return false;
        // Weights need not sum to 1: positions 0 and 4 weighted 1 and 3 give 12 / 4 = 3.
        mean /= total;
        return true;
    }
}
