using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.Physics;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>
/// What the canopy models beside <see cref="CanopyControl"/> share: their own tuning in place of a preset, toggles
/// measured from their rest positions, desktop test keys, and the same flight step through <see cref="CanopyFlight"/>.
/// </summary>
public abstract class CanopyVariant : Component
{
    private const float MinPullLength = 0.1f;
    private const float KeyPull = 1f;
    private const float KeySidePull = 1.7f;
    private const float SlowDown = 0.8f;
    private const float SpeedUp = 1.2f;

    public float MaxDistancePref = 2f;
    public float Center_Drag_Cutoff = 0.5f;
    public float comForwardOffset = 0.8f;
    public float comVerticalOffset = -1f;
    public Vector3 inertiaTensorDiagonal = Vector3.One;
    public float lateralVelocityDampening = 0.9f;
    public float canopyHeight = 10f;
    public float canopyWidth = 10f;
    public float toggleDeadZone = 0.1f;
    public float togglePullIntensity = 1f;
    public float dragIntensity = 0.00005f;
    public float liftIntensity = 0.07f;
    public float angularDrag = 24f;
    public Transform? rightToggle;
    public Transform? leftToggle;
    public Vector3 initRightHand;
    public Vector3 initLeftHand;
    public Text? warningText;
    public Text? forwardSpeedText;
    public Text? downwardSpeedText;
    public Text? groundEffectText;
    public float gravityMagnitude;
    public XrController? leftHandXRController;
    public XrController? rightHandXRController;

    internal bool landed;
    protected Rigidbody? rb;

    /// <summary>The pull values of the latest step, after the test keys.</summary>
    public float LeftPull { get; private set; }
    public float RightPull { get; private set; }

    /// <summary>What the latest step computed; the forces marked applied are the ones the body got.</summary>
    public CanopyForces LastForces { get; private set; }

    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody>();
        FindControllers();
        if (rb is null) return;
        gravityMagnitude = CanopyFlight.Open(rb, angularDrag, new Vector3(0f, comVerticalOffset, comForwardOffset), inertiaTensorDiagonal, Launch);
        ApplyCalibration();
        if (leftToggle is not null) initLeftHand = leftToggle.LocalPosition;
        if (rightToggle is not null) initRightHand = rightToggle.LocalPosition;
    }

    public void SetWarningText(string str) => CanopyFlight.Show(warningText, str);

    public void Landed()
    {
        leftHandXRController?.SendHapticImpulse(0f, 0f);
        rightHandXRController?.SendHapticImpulse(0f, 0f);
        landed = true;
    }

    public static float C_L(float angle_of_attack) => CanopyFlight.C_L(angle_of_attack);
    public static float C_D(float angle_of_attack) => CanopyFlight.C_D(angle_of_attack);

    protected override void OnFixedUpdate()
    {
        if (rb is null) return;
        UpdateWindSource();
        rb.angularDrag = CanopyFlight.StartupAngularDrag(angularDrag, Time.Time);
        CanopyFlight.Show(downwardSpeedText, "D: " + CanopyFlight.Number(MathF.Abs(rb.velocity.Y * 3.6f)));
        if (MaxDistancePref == 0f) MaxDistancePref = MinPullLength;

        var (left, right) = ReadTestKeys(ToggleValue(leftToggle, initLeftHand), ToggleValue(rightToggle, initRightHand));
        (LeftPull, RightPull) = (left, right);
        var mean = (left + right) / 2f;
        Engine.Physics.Gravity = new Vector3(0f, gravityMagnitude * CanopyFlight.GravityFactor(mean), 0f);
        CanopyFlight.Show(forwardSpeedText, "TOGGLE: " + CanopyFlight.Number(mean));

        var setup = new CanopyFlight.Setup(togglePullIntensity, LiftIntensity, dragIntensity, Center_Drag_Cutoff,
            lateralVelocityDampening, rb.centerOfMass.Y + canopyHeight, canopyWidth);
        LastForces = FlightStep(left, right, setup);
        CanopyFlight.Show(groundEffectText, "FV: " + CanopyFlight.Number(LastForces.Airflow.Z));
        if (landed) return;
        CanopyFlight.SendPulses(leftHandXRController, rightHandXRController, left, right, Time.FixedDeltaTime);
    }

    /// <summary>The model's lift intensity of this step.</summary>
    protected virtual float LiftIntensity => liftIntensity;

    /// <summary>Whether Tab drops the held canopy into flight.</summary>
    protected virtual bool TabReleases => true;

    /// <summary>Set-up step 1: the controllers found by their objects' names, where a model does it.</summary>
    protected virtual void FindControllers() { }

    /// <summary>Runs after the body's own drag is switched off at set-up.</summary>
    protected virtual void Launch(Rigidbody body) { }

    /// <summary>Picks up the current wind source before the step.</summary>
    protected virtual void UpdateWindSource() { }

    /// <summary>The wind in world space, zero for none.</summary>
    protected virtual Vector3 Wind => Vector3.Zero;

    /// <summary>A normalised toggle pull turned into a pull value.</summary>
    protected virtual float PullValue(float normalisedPull) => normalisedPull;

    /// <summary>Which of the computed forces this model applies.</summary>
    protected virtual CanopyForces Shape(in CanopyForces forces) => forces;

    /// <summary>The shared flight step: airflow relative to the wind in the canopy frame, the forces, applied to the body.</summary>
    protected CanopyForces FlightStep(float left, float right, in CanopyFlight.Setup setup)
    {
        var body = rb!;
        var toLocal = Quaternion.Inverse(body.rotation);
        var airflow = Vector3.Transform(body.velocity, toLocal) - Vector3.Transform(Wind, toLocal);
        var forces = Shape(CanopyFlight.Compute(airflow, left, right, setup));
        CanopyFlight.Apply(body, forces);
        return forces;
    }

    protected XrController? ControllerNamed(string name) => CanopyFlight.ControllerNamed(Engine, name);

    private float ToggleValue(Transform? toggle, Vector3 rest)
    {
        if (toggle is null) return PullValue(0f);
        var d = Vector3.Distance(toggle.LocalPosition, rest);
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

    private void ApplyCalibration()
    {
        var settings = Engine.Settings;
        if (SettingKeys.HasBeenCalibrated.Read(settings) != 1) return;
        if (rightToggle is not null) rightToggle.LocalPosition = SettingKeys.RightToggleDefault.Read(settings);
        if (leftToggle is not null) leftToggle.LocalPosition = SettingKeys.LeftToggleDefault.Read(settings);
        MaxDistancePref = SettingKeys.TogglePullLength.Read(settings);
    }
}
