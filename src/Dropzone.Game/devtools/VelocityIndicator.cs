using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>An arrow along its z axis that points along the freefall steering and stretches with its size.</summary>
public sealed class VelocityIndicator : Component
{
    private const float MinLength = 0.00001f;

    public Freefall? freefall { get; private set; }

    protected override void OnStart() => freefall = GetComponentInParent<Freefall>();

    protected override void OnUpdate()
    {
        if (freefall is null) return;
        var m = freefall.movement;
        var length = m.Length();
        var d = length > MinLength ? m / length : Vector3.Zero;
        var horizontal = new Vector3(d.X, 0f, d.Z);
        // without a horizontal part the arrow keeps the heading it had
        if (horizontal.LengthSquared() > 0f) Transform.Rotation = MathUtil.LookRotation(horizontal, Vector3.UnitY);
        Transform.LocalScale = new Vector3(1f, 1f, length);
    }
}
