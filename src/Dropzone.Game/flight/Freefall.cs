using System.Collections;
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Input;
using Dropzone.Platform.Physics;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>
/// The fall: sets and ramps global gravity, turns hand positions and rolls into forces and a spin, shows the
/// ripcord cue, lets either hand pull the ripcord, deploys automatically below a height, and stops the clouds.
/// Works only between the exit and the deployment.
/// </summary>
public class Freefall : Component
{
    private const float GravityStepGrowth = 0.02f;
    private const float turningMaxSpeedUpThresholdValue = 0.25f;
    private const float turningStopThresholdValue = 0.01f;
    private const float GrabDistance = 0.08f;
    private const float PullDistance = 0.5f;
    private const float CloudStopAltitude = 1000f;

    public Pilot? pilot;
    public SceneObject? canopy;
    public Transform? leftHand;
    public Transform? rightHand;
    public float cameraPositionOffsetInZDirection = -0.1f;
    public Transform? headset;
    public SceneObject? hackieObject;
    public Transform? hackieAnchor;
    public Transform? hackieHandle;
    public Transform? freefallAnchor;
    public float startfallGravityValue = -25f;
    public float maxFallGravityValue = -55f;
    public float freeFallOptimizerValue = 0.1f;
    /// <summary>
    /// Air drag on the falling body, per metre: a deceleration of this times the speed squared against the motion,
    /// in place of the body's own linear drag from the exit to the deployment. 0 leaves the body's drag alone.
    /// </summary>
    public float airDrag;
    public List<ParticleSystem?> particles = new();
    public Rigidbody? rb;
    public Vector3 movement;
    public Vector3 rotationDifference;
    public float leftHandDistanceZ, rightHandDistanceZ, leftHandDistanceX, rightHandDistanceX;
    public float MaxDistancePref;
    public float horizontalMoveSpeed;
    public float forwardMoveSpeed;
    public float backwardMoveSpeed;
    public float turnSpeed;
    public float leftHandSpeedUpMultiplier;
    public float rightHandSpeedUpMultiplier;
    public float turnSpeedUpMultiplier = 0.01f;
    public float turningSlowDownMultiplier = 0.1f;
    public float movementYOffset = 0.25f;
    public float headsetRotationSpeed;
    public float maxVelocity;
    public float spinDeadZone;
    public float horizontalDeadZone;
    public float forwardDeadZone;
    public bool ripcordGrabbedLeft;
    public bool ripcordGrabbedRight;
    public bool debugGUI;
    [RuntimeState] public bool isHackieShown;
    public float deployAltitude;
    public float showHackieAltitude = 4500f;
    public AudioSource? hackieCue;
    public bool isTutorialScene;
    public int AADPreferance;
    public int FOVPreferance;
    public SceneObject? FOV;
    public InputAction? leftHandInteractionSelectAction;
    public InputAction? rightHandInteractionSelectAction;
    [RuntimeState] public bool isFreeFallStarted;

    private float _horizontalMoveSpeed;
    private float _forwardMoveSpeed;
    private float _backwardMoveSpeed;
    private float? _bodyDrag;

    protected override void OnStart()
    {
        StartRoutine(nameof(SmoothGravityArrenger));
        rb = GetComponent<Rigidbody>();
        _horizontalMoveSpeed = horizontalMoveSpeed;
        _forwardMoveSpeed = forwardMoveSpeed;
        _backwardMoveSpeed = backwardMoveSpeed;
        horizontalMoveSpeed = forwardMoveSpeed = backwardMoveSpeed = 0f;
        ReadPreferences();
        MaxDistancePref = 2f;
    }

    /// <summary>Called by the body at the exit.</summary>
    public void StartJump()
    {
        isFreeFallStarted = true;
        if (freefallAnchor is not null && headset is not null)
            freefallAnchor.LocalRotation = MathUtil.Euler(0f, headset.LocalEulerAngles.Y, 0f);
        StartRoutine(nameof(SetBackMoveSpeeds));
        // a real body's drag grows with the square of its speed: a linear drag reaches terminal speed too soon
        if (airDrag > 0f && rb is not null && _bodyDrag is null)
        {
            _bodyDrag = rb.drag;
            rb.drag = 0f;
        }
        if (leftHand?.Object.GetComponent<ContinuousMove>() is { } move) move.Enabled = false;
        if (rightHand?.Object.GetComponent<ContinuousTurn>() is { } turn) turn.Enabled = false;
    }

    private void ReadPreferences()
    {
        var aad = SettingKeys.AAD.Read(Engine.Settings);
        var fov = SettingKeys.FOV.Read(Engine.Settings);
        AADPreferance = OnOffSetting.Encode(aad);
        FOVPreferance = OnOffSetting.Encode(fov);
        // off means never: at height 0 it would open the canopy under a body that has struck the ground
        if (!aad) deployAltitude = float.NegativeInfinity;
        // a scene without a helmet is only worth a warning when the player asked for one
        if (FOV is not null) FOV.SetActive(fov);
        else if (fov) Engine.Log.Warning("FOV Helmet is null!");
    }

    private bool Flying => pilot is { grounded: false, canopyDeployed: false };

    private Vector3 ReferencePoint =>
        headset is null ? Transform.Position : headset.Position - cameraPositionOffsetInZDirection * headset.Forward;

    protected override void OnFixedUpdate()
    {
        if (!Flying)
        {
            RestoreBodyDrag();
            return;
        }
        ApplyAirDrag();
        if (leftHand is null || rightHand is null) return;
        var reference = ReferencePoint;
        // the parent's quaternion y is used as degrees: at most a one-degree turn
        var turnDegrees = Transform.Parent?.Rotation.Y ?? 0f;
        var turn = MathUtil.AngleAxis(turnDegrees, Vector3.UnitY);
        var left = UnitOrZero(Vector3.Transform(reference - leftHand.Position, turn));
        var right = UnitOrZero(Vector3.Transform(reference - rightHand.Position, turn));
        movement.X = left.X + right.X;
        movement.Z = left.Z + right.Z;
        movement.Y = SpinValue(movement.Y, leftHand.LocalEulerAngles.Z, rightHand.LocalEulerAngles.Z);
        ApplyForces();
    }

    /// <summary>One physics step of the spin value from the two hands' rolls (degrees, 0 to 360).</summary>
    internal float SpinValue(float current, float leftRoll, float rightRoll)
    {
        float e = 0f, f = 0f;
        var leftRolled = IsRolled(leftRoll);
        if (!leftRolled) leftHandSpeedUpMultiplier = 0f;
        else
        {
            if (leftHandSpeedUpMultiplier < turningMaxSpeedUpThresholdValue) leftHandSpeedUpMultiplier += turnSpeedUpMultiplier;
            e = leftRoll < 60f
                ? MathF.Min(60f / leftRoll + leftHandSpeedUpMultiplier, 6f)
                : (leftRoll - 300f) / 10f + leftHandSpeedUpMultiplier;
        }
        var rightRolled = IsRolled(rightRoll);
        if (!rightRolled) rightHandSpeedUpMultiplier = 0f;
        else
        {
            if (rightHandSpeedUpMultiplier < turningMaxSpeedUpThresholdValue) rightHandSpeedUpMultiplier += turnSpeedUpMultiplier;
            f = rightRoll < 60f
                ? (60f - rightRoll) / 10f + rightHandSpeedUpMultiplier
                : (rightRoll - 300f) / 10f + rightHandSpeedUpMultiplier;
        }
        if (rightRolled && !leftRolled) return f / 10f + movementYOffset;
        if (leftRolled && !rightRolled) return -e / 10f - movementYOffset;
        // two tests in turn: a value just above the threshold can settle short of zero
        if (current > turningStopThresholdValue) current -= turningSlowDownMultiplier;
        if (current < -turningStopThresholdValue) current += turningSlowDownMultiplier;
        return current;
    }

    private static bool IsRolled(float roll) => (roll > 1f && roll < 60f) || (roll > 300f && roll < 360f);

    private static Vector3 UnitOrZero(Vector3 v)
    {
        var length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }

    private void ApplyAirDrag()
    {
        if (airDrag <= 0f || rb is null) return;
        var v = rb.velocity;
        rb.AddForce(-airDrag * v.Length() * v, ForceMode.Acceleration);
    }

    // under the canopy, and on the ground after it, the body has its own drag again
    private void RestoreBodyDrag()
    {
        if (_bodyDrag is not { } drag || pilot is not { canopyDeployed: true } || rb is null) return;
        rb.drag = drag;
        _bodyDrag = null;
    }

    private void ApplyForces()
    {
        if (rb is null) return;
        if (movement.Z > forwardDeadZone) rb.AddForce(new Vector3(0f, 0f, movement.Z * forwardMoveSpeed));
        else if (movement.Z < -forwardDeadZone) rb.AddForce(new Vector3(0f, 0f, movement.Z * backwardMoveSpeed));
        if (MathF.Abs(movement.X) > horizontalDeadZone) rb.AddForce(new Vector3(movement.X * horizontalMoveSpeed, 0f, 0f));
        // the world up axis given as a torque in the body's own axes
        if (MathF.Abs(movement.Y) > spinDeadZone) rb.AddRelativeTorque(Transform.Up * movement.Y * turnSpeed);
    }

    protected override void OnUpdate()
    {
        if (!Flying || pilot is null) return;
        var height = Transform.Position.Y;
        if (!isTutorialScene && !isHackieShown && height < showHackieAltitude)
        {
            hackieCue?.Play();
            hackieObject?.SetActive(true);
            isHackieShown = true;
        }
        if (height < deployAltitude) pilot.DeployCanopy();
        if (!pilot.canopyDeployed && height < CloudStopAltitude)
            foreach (var p in particles) p?.Stop();
        UpdateRipcord();
    }

    private void UpdateRipcord()
    {
        if (pilot is null || hackieAnchor is null) return;
        if (leftHand is not null && leftHandInteractionSelectAction is { WasPressedThisFrame: true } && Vector3.Distance(leftHand.Position, hackieAnchor.Position) < GrabDistance)
            ripcordGrabbedLeft = true;
        if (leftHandInteractionSelectAction is { IsPressed: true } && leftHand is not null)
        {
            Engine.Log.Info("leftHandInteractionSelectAction.action.WasPerformedThisFrame()");
            if (hackieHandle is not null) hackieHandle.Position = leftHand.Position;
            if (ripcordGrabbedLeft && !pilot.canopyDeployed && Vector3.Distance(leftHand.Position, hackieAnchor.Position) > PullDistance)
                pilot.DeployCanopy();
        }
        else ripcordGrabbedLeft = false;

        if (rightHand is not null && rightHandInteractionSelectAction is { WasPressedThisFrame: true } && Vector3.Distance(rightHand.Position, hackieAnchor.Position) < GrabDistance)
            ripcordGrabbedRight = true;
        if (rightHandInteractionSelectAction is { IsPressed: true } && rightHand is not null)
        {
            if (ripcordGrabbedRight)
            {
                if (hackieHandle is not null) hackieHandle.Position = rightHand.Position;
                if (!pilot.canopyDeployed && Vector3.Distance(rightHand.Position, hackieAnchor.Position) > PullDistance)
                    pilot.DeployCanopy();
            }
        }
        else ripcordGrabbedRight = false;

        if (!ripcordGrabbedLeft && !ripcordGrabbedRight && hackieHandle is not null) hackieHandle.Position = hackieAnchor.Position;
    }

    private IEnumerator SmoothGravityArrenger()
    {
        if (PlaneController.Live(Engine) is null) yield break;
        Engine.Physics.Gravity = new Vector3(0f, startfallGravityValue, 0f);
        yield return Wait.Until(() => PlaneController.Live(Engine) is { Jumped: true });
        // the ramp reads the gravity in force, so a value written in between is ramped from there
        while (Engine.Physics.Gravity.Y > maxFallGravityValue)
        {
            var g = Engine.Physics.Gravity;
            Engine.Physics.Gravity = g with { Y = g.Y - freeFallOptimizerValue };
            freeFallOptimizerValue += GravityStepGrowth;
            yield return Wait.FixedStep;
        }
    }

    private IEnumerator SetBackMoveSpeeds()
    {
        yield return Wait.Seconds(1f);
        horizontalMoveSpeed = _horizontalMoveSpeed;
        forwardMoveSpeed = _forwardMoveSpeed;
        backwardMoveSpeed = _backwardMoveSpeed;
    }

    protected override void OnGui(Gui gui)
    {
        if (!debugGUI) return;
        var black = new Color(0f, 0f, 0f, 1f);
        gui.Label(new ScreenRect(10, 10, 300, 100), NumberFormat.Format("Pilot velocity: {0}", rb?.velocity ?? Vector3.Zero), black);
        gui.Label(new ScreenRect(10, 30, 300, 100), "Forward Force: " + NumberFormat.Invariant(movement.Z * forwardMoveSpeed), black);
        gui.Label(new ScreenRect(10, 50, 300, 100), "Lateral Force: " + NumberFormat.Invariant(movement.X * horizontalMoveSpeed), black);
        gui.Label(new ScreenRect(10, 70, 300, 100), "Spin Force: " + NumberFormat.Invariant(movement.Y * turnSpeed), black);
    }
}
