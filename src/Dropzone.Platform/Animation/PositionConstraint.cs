using System.Numerics;

namespace Dropzone.Platform.Animation;

/// <summary>
/// Moves its object, in the late updates, to the weighted mean of its sources' world positions plus a world
/// offset; <see cref="weight"/> blends between where the object is and that point.
/// </summary>
public sealed class PositionConstraint : Component
{
    public List<ConstraintSource> sources = new();
    public float weight = 1f;
    public Vector3 translationOffset;
    public bool constraintActive = true;

    protected override void OnLateUpdate()
    {
        if (!constraintActive || weight <= 0f || !ConstraintSources.TryMean(sources, out var mean)) return;
        Transform.Position = Vector3.Lerp(Transform.Position, mean + translationOffset, MathUtil.Clamp01(weight));
    }
}
