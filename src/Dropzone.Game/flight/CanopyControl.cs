using System.Collections;
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.Physics;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>
/// The open canopy's flight model: toggle pulls through a resistance curve, gravity lowered by the pull, lift and drag
/// from the airflow relative to the wind at fixed points of the canopy, a centre brake, lateral damping and haptics.
/// </summary>
public class CanopyControl : Component
{
    private const float MinPullLength = 0.1f;
    private const float ResetRoutineTime = 3f;
    // stored toggles read 2 for on

    public Preset currentPreset = new();
    public float MaxDistancePref = 2f;
    public float toggleDeadZone = 0.1f;
    public float toggleBackOptimizer = 0.1f;
    public AnimationCurve toggleResistance = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float Center_Drag_Cutoff = 0.5f;
    public float comHorizaontalOffset;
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
    public string leftHandInteractionSelectAction = "LeftHand/Select";
    public string rightHandInteractionSelectAction = "RightHand/Select";
    public XrController? leftHandXRController;
    public XrController? rightHandXRController;
    public Text? warningText;
    public Text? forwardSpeedText;
    public Text? downwardSpeedText;
    public Text? groundEffectText;
    public Vector3 initLeftHand;
    public Vector3 initRightHand;
    public float leftHandMaxPullPoint = 100f;
    public float rightHandMaxPullPoint = 100f;
    public float gravityMagnitude;
    public bool landed;
    public float constantForwardSpeed;
    public float constantDownSpeed;
    public float steeringForce;
    public float slowDownForce;

    protected Rigidbody? rb;

    /// <summary>The pull values of the latest step.</summary>
    public float LeftPull { get; private set; }
    public float RightPull { get; private set; }

    /// <summary>What the latest step computed and applied.</summary>
    public CanopyForces LastForces { get; private set; }


    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody>();
        leftHandXRController = CanopyFlight.ControllerNamed(Engine, "LeftHand Controller") ?? leftHandXRController;
        rightHandXRController = CanopyFlight.ControllerNamed(Engine, "RightHand Controller") ?? rightHandXRController;
        if (GameControls.Instance.Presets is { } presets) currentPreset = PresetFor(presets, GameControls.Instance.Difficulty);
        if (rb is null) return;
        gravityMagnitude = CanopyFlight.Open(rb, currentPreset.AngularDrag, CentreOfMass, inertiaTensorDiagonal);
        ApplyCalibration();
        if (leftToggle is not null) initLeftHand = leftToggle.LocalPosition;
        if (rightToggle is not null) initRightHand = rightToggle.LocalPosition;
    }

    public void SetWarningText(string str) => CanopyFlight.Show(warningText, str);

    public void Landed()
    {
        Engine.Log.Info("landed fired");
        leftHandXRController?.SendHapticImpulse(0f, 0f);
        rightHandXRController?.SendHapticImpulse(0f, 0f);
        landed = true;
        // both are found before either is hidden: one glove may hold the other
        var leftGlove = Engine.FindWithTag("LeftGlove");
        var rightGlove = Engine.FindWithTag("RightGlove");
        leftGlove?.SetActive(false);
        rightGlove?.SetActive(false);
        Engine.FindFirst<RingRandomizer>(includeInactive: true)?.SceneObject.SetActive(false);
        Engine.FindWithTag("BalloonHolder")?.SetActive(false);
    }

    public IEnumerator ResetLeftToggle(float value, float time)
    {
        while (leftHandMaxPullPoint < initLeftHand.Y)
        {
            leftHandMaxPullPoint += toggleBackOptimizer;
            yield return null;
        }
        yield return null;
    }

    public IEnumerator ResetRightToggle(float value, float time)
    {
        while (rightHandMaxPullPoint < initRightHand.Y)
        {
            rightHandMaxPullPoint += toggleBackOptimizer;
            yield return null;
        }
        yield return null;
    }

    public static float C_L(float angle_of_attack) => CanopyFlight.C_L(angle_of_attack);
    public static float C_D(float angle_of_attack) => CanopyFlight.C_D(angle_of_attack);

    protected override void OnFixedUpdate()
    {
        if (rb is null) return;
        rb.centerOfMass = CentreOfMass;
        if (windHolder is { StartingWind: true }) windArea = windHolder.windZone?.GetComponent<WindArea>();
        rb.angularDrag = CanopyFlight.StartupAngularDrag(currentPreset.AngularDrag, Time.Time);
        CanopyFlight.Show(downwardSpeedText, "D: " + CanopyFlight.Number(MathF.Abs(rb.velocity.Y * 3.6f)));
        if (MaxDistancePref == 0f) MaxDistancePref = MinPullLength;

        leftHandMaxPullPoint = TrackPullPoint(leftToggle, leftHandMaxPullPoint);
        if (Released(leftHandInteractionSelectAction)) StartRoutine(ResetLeftToggle(0f, ResetRoutineTime));
        rightHandMaxPullPoint = TrackPullPoint(rightToggle, rightHandMaxPullPoint);
        if (Released(rightHandInteractionSelectAction)) StartRoutine(ResetRightToggle(0f, ResetRoutineTime));
        LeftPull = PullValue(leftHandMaxPullPoint, initLeftHand);
        RightPull = PullValue(rightHandMaxPullPoint, initRightHand);

        var mean = (LeftPull + RightPull) / 2f;
        Engine.Physics.Gravity = new Vector3(0f, gravityMagnitude * CanopyFlight.GravityFactor(mean), 0f);
        CanopyFlight.Show(forwardSpeedText, "TOGGLE: " + CanopyFlight.Number(mean));

        LastForces = FlightStep(LeftPull, RightPull, FlightSetup);
        CanopyFlight.Show(groundEffectText, "FV: " + CanopyFlight.Number(LastForces.Airflow.Z));
        if (!landed) SendPulses(LeftPull, RightPull);
    }

    /// <summary>
    /// Airflow relative to the wind in the canopy frame, the forces it gives, applied to the body. The variants fly
    /// this same step with their own setup and pulls.
    /// </summary>
    protected CanopyForces FlightStep(float left, float right, in CanopyFlight.Setup setup)
    {
        var body = rb!;
        var toLocal = Quaternion.Inverse(body.rotation);
        var v = Vector3.Transform(body.velocity, toLocal);
        var w = windArea is null ? Vector3.Zero : Vector3.Transform(windArea.direction * windArea.strength, toLocal);
        var forces = CanopyFlight.Compute(v - w, left, right, setup);
        CanopyFlight.Apply(body, forces);
        return forces;
    }

    protected CanopyFlight.Setup FlightSetup => new(currentPreset.TogglePullIntensity, currentPreset.LiftIntensity,
        currentPreset.DragIntensity, Center_Drag_Cutoff, lateralVelocityDampening, rb!.centerOfMass.Y + canopyHeight, canopyWidth);

    private Vector3 CentreOfMass => new(comHorizaontalOffset, comVerticalOffset, comForwardOffset);

    private Preset PresetFor(List<Preset> presets, int difficulty)
    {
        if (difficulty >= 0 && difficulty < presets.Count) return presets[difficulty];
        Engine.Log.Warning($"canopy difficulty {difficulty} has no preset; keeping the scene preset");
        return currentPreset;
    }

    private void ApplyCalibration()
    {
        var settings = Engine.Settings;
        if (SettingKeys.HasBeenCalibrated.Read(settings) != 1) return;
        if (rightToggle is not null) rightToggle.LocalPosition = new Vector3(0f, SettingKeys.RightToggleDefault.Y.Read(settings), 0f);
        if (leftToggle is not null) leftToggle.LocalPosition = new Vector3(0f, SettingKeys.LeftToggleDefault.Y.Read(settings), 0f);
        MaxDistancePref = SettingKeys.TogglePullLength.Read(settings);
    }

    // follows a pull at once and creeps back otherwise, so a still toggle alternates between y and y + the creep
    private float TrackPullPoint(Transform? toggle, float pullPoint)
    {
        if (toggle is null) return pullPoint;
        var y = toggle.LocalPosition.Y;
        return y < pullPoint ? y : pullPoint + toggleBackOptimizer;
    }

    private float PullValue(float pullPoint, Vector3 rest)
    {
        var d = Vector3.Distance(new Vector3(0f, pullPoint, 0f), rest);
        var n = MathF.Max(d / MaxDistancePref - toggleDeadZone, 0f);
        return toggleResistance.Evaluate(n);
    }

    private bool Released(string action) => Engine.Input.Action(action).WasReleasedThisFrame;

    private void SendPulses(float left, float right)
    {
        if (!SettingKeys.Vibration.Read(Engine.Settings)) return;
        CanopyFlight.SendPulses(leftHandXRController, rightHandXRController, left, right, Time.FixedDeltaTime);
    }
}
