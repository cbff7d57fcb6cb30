using System.Collections;
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>
/// The open canopy's flight model: toggle pulls through a resistance curve, gravity lowered by the pull, lift and drag
/// from the airflow relative to the wind at fixed points of the canopy, a centre brake, lateral damping and haptics;
/// it opens from the body's speed over a few seconds, and the pilot below it damps its pitching.
/// </summary>
public class CanopyControl : CanopyModel
{
    private const float ResetRoutineTime = 3f;

    public Preset currentPreset = new();
    public float toggleBackOptimizer = 0.1f;
    public AnimationCurve toggleResistance = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float comHorizaontalOffset;
    public string leftHandInteractionSelectAction = "LeftHand/Select";
    public string rightHandInteractionSelectAction = "RightHand/Select";
    public float leftHandMaxPullPoint = 100f;
    public float rightHandMaxPullPoint = 100f;
    /// <summary>Seconds the canopy takes to inflate after it is shown; 0 opens it fully at once.</summary>
    public float openingSeconds;
    /// <summary>While inflating, the canopy's aerodynamic load is held to this many g, as a slider holds it; 0 for no hold.</summary>
    public float openingLoadLimit;
    /// <summary>Angular drag added while the canopy inflates, running out over the opening time.</summary>
    public float openingAngularDrag;
    /// <summary>
    /// Torque per rad/s against the canopy's pitching, about its own x axis: the jumper swinging below the wing damps
    /// it. 0 for none.
    /// </summary>
    public float pitchDamping;
    /// <summary>Amplitude (0 to 1) and seconds of the pulse both hands feel as the canopy opens, and as it lands.</summary>
    public float openingPulse;
    public float openingPulseSeconds;
    public float touchdownPulse;
    public float touchdownPulseSeconds;
    public float constantForwardSpeed;
    public float constantDownSpeed;
    public float steeringForce;
    public float slowDownForce;

    private float _openedAt;

    public override void Landed()
    {
        Engine.Log.Info("landed fired");
        base.Landed();
        Pulse(touchdownPulse, touchdownPulseSeconds);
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

    protected override float TogglePullIntensity => currentPreset.TogglePullIntensity;
    protected override float LiftIntensity => currentPreset.LiftIntensity;
    protected override float DragIntensity => currentPreset.DragIntensity;
    protected override float AngularDrag => currentPreset.AngularDrag;

    protected override Vector3 CentreOfMass => new(comHorizaontalOffset, comVerticalOffset, comForwardOffset);

    // the fabric still filling damps the canopy's swings, less and less as it opens
    protected override float StepAngularDrag => base.StepAngularDrag +
        (openingSeconds <= 0f ? 0f : openingAngularDrag * MathUtil.Clamp01(1f - (Time.Time - _openedAt) / openingSeconds));

    protected override void SetUp()
    {
        _openedAt = Time.Time;
        leftHandXRController = ControllerNamed("LeftHand Controller") ?? leftHandXRController;
        rightHandXRController = ControllerNamed("RightHand Controller") ?? rightHandXRController;
        if (GameControls.Instance.Presets is { } presets) currentPreset = PresetFor(presets, GameControls.Instance.Difficulty);
        Pulse(openingPulse, openingPulseSeconds);
    }

    // the centre of mass is set again at every step, so its offsets take effect while flying
    protected override void BeginStep() => rb!.centerOfMass = CentreOfMass;

    protected override (float Left, float Right) ReadPulls()
    {
        leftHandMaxPullPoint = TrackPullPoint(leftToggle, leftHandMaxPullPoint);
        if (Released(leftHandInteractionSelectAction)) StartRoutine(ResetLeftToggle(0f, ResetRoutineTime));
        rightHandMaxPullPoint = TrackPullPoint(rightToggle, rightHandMaxPullPoint);
        if (Released(rightHandInteractionSelectAction)) StartRoutine(ResetRightToggle(0f, ResetRoutineTime));
        return (PullValue(leftHandMaxPullPoint, initLeftHand), PullValue(rightHandMaxPullPoint, initRightHand));
    }

    // a canopy still inflating carries a share of its load that grows with the square of the time, and never more
    // than the load limit lets through
    protected override CanopyForces Shape(in CanopyForces forces)
    {
        if (openingSeconds <= 0f) return forces;
        var t = (Time.Time - _openedAt) / openingSeconds;
        if (t >= 1f) return forces;
        var share = t <= 0f ? 0f : t * t;
        var limit = openingLoadLimit * rb!.mass * -CanopyFlight.GravityPerMass;
        var load = forces.Total().Length() * share;
        if (openingLoadLimit > 0f && load > limit) share *= limit / load;
        return forces.Scaled(share);
    }

    protected override void EndStep()
    {
        if (pitchDamping <= 0f) return;
        var body = rb!;
        var pitchRate = Vector3.Transform(body.angularVelocity, Quaternion.Inverse(body.rotation)).X;
        body.AddRelativeTorque(new Vector3(-pitchDamping * pitchRate, 0f, 0f));
    }

    protected override Vector3 CalibratedRest(PointSetting stored) => new(0f, stored.Y.Read(Engine.Settings), 0f);

    protected override void SendPulses(float left, float right)
    {
        if (Vibrates) base.SendPulses(left, right);
    }

    private bool Vibrates => SettingKeys.Vibration.Read(Engine.Settings);

    private void Pulse(float amplitude, float seconds)
    {
        if (amplitude <= 0f || !Vibrates) return;
        leftHandXRController?.SendHapticImpulse(amplitude, seconds);
        rightHandXRController?.SendHapticImpulse(amplitude, seconds);
    }

    private Preset PresetFor(List<Preset> presets, int difficulty)
    {
        if (difficulty >= 0 && difficulty < presets.Count) return presets[difficulty];
        Engine.Log.Warning($"canopy difficulty {difficulty} has no preset; keeping the scene preset");
        return currentPreset;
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
        // a toggle held above its rest brakes no more than one at rest: only a pull down counts
        var d = Vector3.Distance(new Vector3(0f, MathF.Min(pullPoint, rest.Y), 0f), rest);
        var n = MathF.Max(d / MaxDistancePref - toggleDeadZone, 0f);
        return toggleResistance.Evaluate(n);
    }

    private bool Released(string action) => Engine.Input.Action(action).WasReleasedThisFrame;
}
