using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.Physics;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>
/// What every canopy model does alike: the opening set-up, the calibrated toggle rests, and the physics step (the
/// gravity lowered by the mean pull, the airflow relative to the wind, lift and drag through
/// <see cref="CanopyFlight"/>, the read-outs and the hands' pulses). A model says how it reads its toggles and where
/// its tuning comes from.
/// </summary>
public abstract class CanopyModel : Component
{
    private const float MinPullLength = 0.1f;
    private const float MetresPerSecondToKmh = 3.6f;

    public float MaxDistancePref = 2f;
    public float toggleDeadZone = 0.1f;
    public float Center_Drag_Cutoff = 0.5f;
    public float comVerticalOffset = -1f;
    public float comForwardOffset = 0.8f;
    public Vector3 inertiaTensorDiagonal = Vector3.One;
    public float lateralVelocityDampening = 0.9f;
    public float canopyHeight = 10f;
    public float canopyWidth = 10f;
    public WindHolder? windHolder;
    public WindArea? windArea;
    public Transform? rightToggle;
    public Transform? leftToggle;
    public XrController? leftHandXRController;
    public XrController? rightHandXRController;
    public Text? warningText;
    public Text? forwardSpeedText;
    public Text? downwardSpeedText;
    public Text? groundEffectText;
    public Vector3 initLeftHand;
    public Vector3 initRightHand;
    public float gravityMagnitude;
    [RuntimeState] public bool landed;

    protected Rigidbody? rb;

    /// <summary>The pull values of the latest step.</summary>
    public float LeftPull { get; private set; }
    public float RightPull { get; private set; }

    /// <summary>What the latest step computed; the forces marked applied are the ones the body got.</summary>
    public CanopyForces LastForces { get; private set; }

    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody>();
        SetUp();
        if (rb is null) return;
        gravityMagnitude = CanopyFlight.Open(rb, AngularDrag, CentreOfMass, inertiaTensorDiagonal, Launch);
        ApplyCalibration();
        if (leftToggle is not null) initLeftHand = leftToggle.LocalPosition;
        if (rightToggle is not null) initRightHand = rightToggle.LocalPosition;
    }

    public void SetWarningText(string str) => CanopyFlight.Show(warningText, str);

    /// <summary>Stops the hands' pulses and marks the canopy landed; its forces go on.</summary>
    public virtual void Landed()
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
        BeginStep();
        if (TakesWind && windHolder is { StartingWind: true }) windArea = windHolder.windZone?.GetComponent<WindArea>();
        rb.angularDrag = StepAngularDrag;
        CanopyFlight.Show(downwardSpeedText, "D: " + CanopyFlight.Number(MathF.Abs(rb.velocity.Y * MetresPerSecondToKmh)));
        if (MaxDistancePref == 0f) MaxDistancePref = MinPullLength;

        (LeftPull, RightPull) = ReadPulls();
        var mean = (LeftPull + RightPull) / 2f;
        Engine.Physics.Gravity = new Vector3(0f, gravityMagnitude * CanopyFlight.GravityFactor(mean), 0f);
        CanopyFlight.Show(forwardSpeedText, "TOGGLE: " + CanopyFlight.Number(mean));

        var setup = new CanopyFlight.Setup(TogglePullIntensity, LiftIntensity, DragIntensity, Center_Drag_Cutoff,
            lateralVelocityDampening, rb.centerOfMass.Y + canopyHeight, canopyWidth);
        LastForces = FlightStep(LeftPull, RightPull, setup);
        EndStep();
        CanopyFlight.Show(groundEffectText, "FV: " + CanopyFlight.Number(LastForces.Airflow.Z));
        if (!landed) SendPulses(LeftPull, RightPull);
    }

    /// <summary>The pull scaling (T), lift and drag intensities and angular drag the model flies with.</summary>
    protected abstract float TogglePullIntensity { get; }
    protected abstract float LiftIntensity { get; }
    protected abstract float DragIntensity { get; }
    protected abstract float AngularDrag { get; }

    /// <summary>The rigid body's centre of mass in the canopy frame.</summary>
    protected virtual Vector3 CentreOfMass => new(0f, comVerticalOffset, comForwardOffset);

    /// <summary>Whether the model flies in the wind of its zone.</summary>
    protected virtual bool TakesWind => true;

    /// <summary>The angular drag of this step: the model's own, and more while the application is young.</summary>
    protected virtual float StepAngularDrag => CanopyFlight.StartupAngularDrag(AngularDrag, Time.Time);

    /// <summary>Set-up before the opening: controllers, preset.</summary>
    protected virtual void SetUp() { }

    /// <summary>Runs after the body's own drag is switched off at set-up.</summary>
    protected virtual void Launch(Rigidbody body) { }

    /// <summary>Runs first in each physics step.</summary>
    protected virtual void BeginStep() { }

    /// <summary>Runs once this step's forces are on the body.</summary>
    protected virtual void EndStep() { }

    /// <summary>This step's left and right pull values.</summary>
    protected abstract (float Left, float Right) ReadPulls();

    /// <summary>Which of the computed forces this model applies, and how much of them.</summary>
    protected virtual CanopyForces Shape(in CanopyForces forces) => forces;

    /// <summary>A calibrated toggle rest from the stored record.</summary>
    protected abstract Vector3 CalibratedRest(PointSetting stored);

    protected virtual void SendPulses(float left, float right) =>
        CanopyFlight.SendPulses(leftHandXRController, rightHandXRController, left, right, Time.FixedDeltaTime);

    /// <summary>The airflow relative to the wind in the canopy frame, the forces it gives, applied to the body.</summary>
    protected CanopyForces FlightStep(float left, float right, in CanopyFlight.Setup setup)
    {
        var body = rb!;
        var toLocal = Quaternion.Inverse(body.rotation);
        var wind = TakesWind && windArea is not null ? windArea.direction * windArea.strength : Vector3.Zero;
        var airflow = Vector3.Transform(body.velocity, toLocal) - Vector3.Transform(wind, toLocal);
        var forces = Shape(CanopyFlight.Compute(airflow, left, right, setup));
        CanopyFlight.Apply(body, forces);
        return forces;
    }

    protected XrController? ControllerNamed(string name) => CanopyFlight.ControllerNamed(Engine, name);

    private void ApplyCalibration()
    {
        var settings = Engine.Settings;
        if (SettingKeys.HasBeenCalibrated.Read(settings) != 1) return;
        if (rightToggle is not null) rightToggle.LocalPosition = CalibratedRest(SettingKeys.RightToggleDefault);
        if (leftToggle is not null) leftToggle.LocalPosition = CalibratedRest(SettingKeys.LeftToggleDefault);
        MaxDistancePref = SettingKeys.TogglePullLength.Read(settings);
    }
}
