using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>
/// The carrier's speed while this vehicle is the one shown: an aircraft flies its jump run, a helicopter hovers or
/// creeps, a balloon drifts. Set on the carrier's <see cref="PlaneController"/> when the vehicle is shown.
/// </summary>
public sealed class VehicleSpeed : Component
{
    /// <summary>Metres per second along the carrier's line.</summary>
    public float flySpeed = 35f;

    protected override void OnEnable()
    {
        if (Transform.Parent?.Object.GetComponentInParent<PlaneController>() is { } carrier) carrier.flySpeed = flySpeed;
        else Engine.Log.Warning($"{SceneObject.Name}: VehicleSpeed has no PlaneController above it; the carrier keeps its speed");
    }
}
