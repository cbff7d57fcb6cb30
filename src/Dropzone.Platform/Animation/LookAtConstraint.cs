using System.Numerics;

namespace Dropzone.Platform.Animation;

/// <summary>
/// Turns its object, in the late updates, so that its forward axis points at the weighted mean of its sources
/// (up toward the world up, or <see cref="worldUpObject"/>'s up), then by <see cref="rotationOffset"/> (Euler
/// degrees, in its own frame) and <see cref="roll"/> about the forward axis; <see cref="weight"/> blends
/// from its current rotation.
/// </summary>
public sealed class LookAtConstraint : Component
{
    public List<ConstraintSource> sources = new();
    public float weight = 1f;
    public Vector3 rotationOffset;
    public float roll;
    public Transform? worldUpObject;
    public bool constraintActive = true;

    protected override void OnLateUpdate()
    {
        if (!constraintActive || weight <= 0f || !ConstraintSources.TryMean(sources, out var target)) return;
        var forward = target - Transform.Position;
        if (forward.LengthSquared() < 1e-12f) return;
        var up = worldUpObject is { } u && !u.Object.IsDestroyed ? u.Up : Vector3.UnitY;
        var look = MathUtil.LookRotation(forward, up) * MathUtil.AngleAxis(roll, Vector3.UnitZ) * MathUtil.Euler(rotationOffset);
        Transform.Rotation = MathUtil.Slerp(Transform.Rotation, look, MathUtil.Clamp01(weight));
    }
}
