using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Game;

/// <summary>
/// What the canopy models beside <see cref="CanopyControl"/> share: their own tuning in place of a preset, toggles
/// measured from their rest positions, and desktop test keys over the pulls.
/// </summary>
public abstract class CanopyVariant : CanopyModel
{
    private const float KeyPull = 1f;
    private const float KeySidePull = 1.7f;
    private const float SlowDown = 0.8f;
    private const float SpeedUp = 1.2f;

    public float togglePullIntensity = 1f;
    public float dragIntensity = 0.00005f;
    public float liftIntensity = 0.07f;
    public float angularDrag = 24f;

    protected override float TogglePullIntensity => togglePullIntensity;
    protected override float LiftIntensity => liftIntensity;
    protected override float DragIntensity => dragIntensity;
    protected override float AngularDrag => angularDrag;

    /// <summary>Whether Tab drops the held canopy into flight.</summary>
    protected virtual bool TabReleases => true;

    /// <summary>A normalised toggle pull turned into a pull value.</summary>
    protected virtual float PullValue(float normalisedPull) => normalisedPull;

    protected override (float Left, float Right) ReadPulls() =>
        ReadTestKeys(ToggleValue(leftToggle, initLeftHand), ToggleValue(rightToggle, initRightHand));

    protected override Vector3 CalibratedRest(PointSetting stored) => stored.Read(Engine.Settings);

    private float ToggleValue(Transform? toggle, Vector3 rest)
    {
        if (toggle is null) return PullValue(0f);
        // a toggle held above its rest brakes no more than one at rest: only a pull down counts
        var held = toggle.LocalPosition;
        var d = Vector3.Distance(held with { Y = MathF.Min(held.Y, rest.Y) }, rest);
        return PullValue(MathF.Max(d / MaxDistancePref - toggleDeadZone, 0f));
    }

    private (float Left, float Right) ReadTestKeys(float left, float right)
    {
        var input = Engine.Input;
        if (input.GetKey(Key.Space)) (left, right) = (KeyPull, KeyPull);
        if (TabReleases && input.GetKey(Key.Tab) && rb is not null)
        {
            rb.isKinematic = false;
            rb.useGravity = true;
        }
        if (input.GetKey(Key.Q)) left = KeySidePull;
        if (input.GetKey(Key.E)) right = KeySidePull;
        if (input.GetKey(Key.Down)) Time.TimeScale *= SlowDown;
        if (input.GetKey(Key.Up)) Time.TimeScale *= SpeedUp;
        return (left, right);
    }
}
