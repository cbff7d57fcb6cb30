using System.Collections;
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Physics;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>
/// The touchdown on the jumper's body: once armed, the first contact with "ground" lands the jump; the body
/// levels out and the ending object shows. Also the water landing's red-black fade and the slide push.
/// </summary>
public sealed class Landing : Component
{
    public const string GroundTag = "ground";
    private const float LevelOutDelay = 3f;
    private const float LevelOutRate = 0.02f;
    private const float LevelTolerance = 0.1f;
    // seconds after the first touchdown by which a body still touching the ground ends the jump however it lies:
    // the wait and then levelling enough for 2% a frame to bring 90 degrees within the tolerance at 50 frames a second
    private const float EndAfter = 11f;
    // a body whose jump has ended comes to rest this long after: a slide has run out by then, and a body that
    // touched a roof's edge level and tumbled on does not roll about under the ending menu
    private const float RestAfter = 2.5f;
    private const float RestingSpeed = 0.2f;
    private const float FadeInRate = 0.05f;
    private const float FadeOutRate = 0.2f;
    private const float _rbSpeedThreshold = 0.25f;
    private const float RayLift = 0.5f;

    public SceneObject? endingMenu;
    public SceneObject? visionBlocker;
    public Transform? safeSpot;
    public float slideForce = 250f;
    public float rayCastdistance = 0.5f;

    public bool landing;
    [RuntimeState] public bool grounded;
    [RuntimeState] public bool landed;
    [RuntimeState] public bool done;
    [RuntimeState] public bool blackedOut;
    public double landingTime;

    /// <summary>Whether this frame's ground ray found the ground under the body.</summary>
    public bool GroundBelow { get; private set; }

    private Pilot? _pilot;
    private Rigidbody? _rb;
    private float _rbSpeed;
    private int layerGround;
    private double? _firstTouchdown;
    private bool _endedOnGround;
    private double? _endedAt;

    protected override void OnStart()
    {
        blackedOut = false;
        landing = false;
        grounded = false;
        landed = false;
        done = false;
        _rb = GetComponent<Rigidbody>();
        _pilot = GetComponent<Pilot>();
        layerGround = Engine.Project.LayerIndex("Ground");
    }

    /// <summary>Arms the touchdown detection.</summary>
    public void Landed() => landing = true;

    public void LandedInWater()
    {
        SetBlockerColor(new Color(1f, 0f, 0f, 1f));
        GetComponent<CanopyRide>()?.Settle();
        StartRoutine(VisionFade());
    }

    public IEnumerator VisionFade()
    {
        var black = new Color(0f, 0f, 0f, 1f);
        while (!NearlyEqual(BlockerColor(), black))
        {
            SetBlockerColor(Color.LerpUnclamped(BlockerColor(), black, FadeOutRate));
            yield return null;
        }
        blackedOut = true;
        if (safeSpot is null) yield break;
        // the body stands on the shore from now on: a canopy follower would pull it back into the water next
        // frame, and a body left to the simulation would touch down on the shore as if it had landed there
        StopFollowing();
        StopFalling();
        HoldBody();
        Transform.Position = safeSpot.Position;
        Transform.LocalEulerAngles = safeSpot.LocalEulerAngles;
    }

    /// <summary>
    /// Ends the fall for good: the body's hands no longer steer or spin it, and no ripcord (nor the automatic
    /// opening) opens a canopy; the handle and its cue go away. For a body on the ground, or under a lost canopy.
    /// </summary>
    public void StopFalling()
    {
        if (GetComponent<Freefall>() is { } fall) fall.Enabled = false;
        _pilot?.ripcordAnchor?.Object.SetActive(false);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.Tag == GroundTag) Touch();
    }

    private void Touch()
    {
        grounded = true;
        TutorialController.Instance?.EndTutorial();
    }

    protected override void OnCollisionExit(Collision collision)
    {
        // once the jump has ended on the ground the body lies still there, however the simulation lets go of it
        if (collision.SceneObject.Tag != GroundTag || _endedOnGround) return;
        grounded = false;
        TutorialController.Instance?.EndTutorial();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != GroundTag || grounded) return;
        SlidePush();
    }

    protected override void OnUpdate()
    {
        if (landed) Engine.Log.Info("Landed");
        if (grounded) Engine.Log.Info("Grounded");
        if (done) Engine.Log.Info("Done");

        if (landing && grounded)
        {
            landing = false;
            landed = true;
            landingTime = Time.TimeAsDouble;
            _firstTouchdown ??= landingTime;
            // a body that met a wall or a roof edge rather than the ground under it would hang there on the canopy
            StopFollowing();
            StopFalling();
        }
        if (!grounded)
        {
            if (landed)
            {
                landing = true;
                landed = false;
            }
            landingTime = Time.TimeAsDouble;
        }

        if ((landed && Time.TimeAsDouble - landingTime >= LevelOutDelay) || done)
        {
            done = true;
            LevelOut();
        }

        var e = Transform.LocalEulerAngles;
        var level = MathF.Abs(Signed(e.X)) <= LevelTolerance && MathF.Abs(Signed(e.Z)) <= LevelTolerance;
        // a body held tilted (leaning on a wall) or rolling on (off a crash) still ends the jump on the ground
        var longDown = grounded && Time.TimeAsDouble - _firstTouchdown >= EndAfter;
        if (landed && level) EndOnTheGround(hold: false);
        else if (longDown) EndOnTheGround(hold: true);

        if (blackedOut)
        {
            var c = Color.LerpUnclamped(BlockerColor(), Color.Clear, FadeInRate);
            SetBlockerColor(c);
            if (c.a <= 0.01f) endingMenu?.SetActive(true);
        }

        // cast from a little above the feet: a body the canopy carried below the ground's top within one frame
        // still finds it, and stops following the canopy into it
        var from = Transform.Position + RayLift * Vector3.UnitY;
        GroundBelow = Engine.Physics.Raycast(from, -Vector3.UnitY, out var hit, rayCastdistance + RayLift, 1 << layerGround, QueryTriggers.Collide);
        if (GroundBelow)
        {
            Engine.Log.Info(hit.collider.Name);
            SlidePush();
            Engine.Log.Info("Applied force right before land");
            Engine.Log.Info("Ground");
        }
        // once it is back on the ground, not in mid-tumble
        if (GroundBelow && Time.TimeAsDouble - _endedAt >= RestAfter) HoldBody();
        // a body that bounced off the ground and settled back onto it too gently for a new contact lies on it all the
        // same: without this an armed landing that bounced could wait for ever
        if (landing && !grounded && GroundBelow && _rb is { } body && body.velocity.LengthSquared() < RestingSpeed * RestingSpeed) Touch();

        if (_pilot is { canopyDeployed: true } && _rb is not null)
        {
            var speed = _rb.velocity.Length();
            if (speed > _rbSpeedThreshold) _rbSpeed = speed;
        }
    }

    // the jump is over; a body that would roll or lean on for ever is held where it lies under the ending menu
    private void EndOnTheGround(bool hold)
    {
        endingMenu?.SetActive(true);
        _endedOnGround = true;
        _endedAt ??= Time.TimeAsDouble;
        if (hold) HoldBody();
    }

    private void HoldBody()
    {
        if (_rb is null || _rb.isKinematic) return;
        _rb.velocity = Vector3.Zero;
        _rb.angularVelocity = Vector3.Zero;
        _rb.isKinematic = true;
    }

    // the body stops riding the canopy and slides on with the speed it came in at; without a canopy (one that
    // collapsed, or none) there is no glide to carry on, and a push of the last glide's speed would roll the body
    // along the ground for ever
    private void SlidePush()
    {
        StopFollowing();
        if (_pilot is { canopyDeployed: false }) return;
        _rb?.AddForce(Transform.Forward * _rbSpeed * slideForce, ForceMode.Force);
    }

    private void StopFollowing()
    {
        var follow = GetComponent<FollowRotationAndPosition>();
        if (follow is not null) follow.Enabled = false;
    }

    private void LevelOut()
    {
        var e = Transform.LocalEulerAngles;
        var x = e.X - LevelOutRate * Signed(e.X);
        var z = e.Z - LevelOutRate * Signed(e.Z);
        Transform.LocalEulerAngles = new Vector3(x, e.Y, z);
    }

    /// <summary>An angle as its signed equivalent in (-180, 180].</summary>
    private static float Signed(float degrees)
    {
        var a = degrees % 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return a;
    }

    private static bool NearlyEqual(Color a, Color b)
    {
        var d = a - b;
        return d.r * d.r + d.g * d.g + d.b * d.b + d.a * d.a < 1e-10f;
    }

    private Material? BlockerMaterial() => visionBlocker?.GetComponent<MeshRenderer>()?.material;

    private Color BlockerColor() => BlockerMaterial()?.color ?? Color.Clear;

    private void SetBlockerColor(Color c)
    {
        var m = BlockerMaterial();
        if (m is not null) m.color = c;
    }
}
