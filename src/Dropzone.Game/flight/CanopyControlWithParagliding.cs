using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>A canopy launched forward at set-up that flies without wind; <see cref="ParaglideMode"/> boosts its lift.</summary>
public sealed class CanopyControlWithParagliding : CanopyVariant
{
    public float initialSpeed = 100f;
    public float liftAddition;
    public float liftMultiplier = 1f;

    protected override float LiftIntensity => liftIntensity + liftAddition * liftMultiplier;

    protected override bool TabReleases => false;

    protected override bool TakesWind => false;

    protected override void Launch(Rigidbody body) =>
        body.velocity = Transform.TransformVector(new Vector3(0f, 0f, initialSpeed));
}
