using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>Freezes the canopy where it is when it reaches the target slowly enough.</summary>
public sealed class LandingTarget : Component
{
    public SceneObject? canopy;
    public float targetSpeedAtLanding = 10f;
    public Rigidbody? rb;

    protected override void OnStart()
    {
        Engine.Log.Info("landed");
        rb = canopy?.GetComponent<Rigidbody>();
    }

    public void PilotArrived()
    {
        if (rb is null) return;
        if (rb.velocity.Length() < targetSpeedAtLanding) rb.isKinematic = true;
    }
}
