/*
 * Carries the jumper from standing aboard through the fall to the open canopy. OnStart caches the
 * components and sets the aboard state. StartJump, reached from OnTriggerExit or at once when
 * there is no starting zone, hands the body to physics, and DeployCanopy runs the opening as a
 * routine. While grounded is set, OnFixedUpdate holds the body still and records its path;
 * StartJump takes the exit velocity from that path, so it must read it before clearing grounded.
 */
using System.Collections;
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>
/// The jumper's body: holds the jump state (<see cref="grounded"/>, <see cref="canopyDeployed"/>), performs the
/// exit and the deployment, and drives the body's sounds and the aircraft's fly-away.
/// </summary>
public class Pilot : Component
{
    private const float ExitPush = 30f;
    private const float FlyAwayStep = 0.25f;
    // the carrier's velocity is taken over this many physics steps, so a frame's uneven walking step averages out
    private const int CarrySteps = 5;

    public SceneObject? canopy;
    public Freefall? freefall;
    public Rigidbody? rb;
    public float forwardForce;
    public Rigidbody? canopyRB;
    public SmoothFollow? smoothfollow;
    [RuntimeState] public bool canopyDeployed;
    public float canopyDeploySlowDownTime = 5f;
    public float canopyDeploySlowDownMultiplier = 5f;
    public Transform? ripcordAnchor;
    public Transform? ripcordHandle;
    [RuntimeState] public bool grounded;
    public SceneObject? airplane;
    public AudioSource? windFreefallAudio;
    public AudioSource? windCanopy;
    public AudioSource? musicAudio;
    public AudioSource? parachuteAudio;
    public CharacterController? character;
    public SceneObject? collisionObject;
    public Transform? canvasAnchor;
    public Transform? startDirection;
    public bool hasStartingZone;
    public float cloudParticleAltitude;
    public bool flyPlane;
    public Transform? freefallRings;
    public SceneEvent StartFreefallJump = new();
    public SceneEvent CanopyDeploy = new();
    public Transform? player;

    private bool _waitingCanopyDeployment = true;
    /// <summary>
    /// Positions from the latest physics steps aboard, oldest first, at most CarrySteps + 1 of
    /// them, since six points span five steps.
    /// </summary>
    private readonly Queue<Vector3> _carrierTrail = new();

    /// <summary>True until <c>SetCanopyDeploy</c> has waited out its time after the deployment.</summary>
    public bool WaitingCanopyDeployment => _waitingCanopyDeployment;

    protected override void OnStart()
    {
        grounded = true;
        freefall = GetComponent<Freefall>();
        rb = GetComponent<Rigidbody>();
        smoothfollow = GetComponent<SmoothFollow>();
        character = GetComponent<CharacterController>();
        canopyRB = canopy?.GetComponent<Rigidbody>();
        if (Engine.FindFirst<RingRandomizer>() is { } rings) freefallRings = rings.Transform;
        if (smoothfollow is not null) smoothfollow.Enabled = false;
        // Must come before the block below: RetractCanopy switches gravity on, and a body still
        // aboard needs it off.
        RetractCanopy();
        if (rb is not null)
        {
            rb.useGravity = false;
            rb.velocity = Vector3.Zero;
        }
        // Comes last because the exit uses the components found above and overrides the grounded
        // and gravity values just set.
        if (!hasStartingZone) StartJump();
    }

    /// <summary>The exit. Not guarded: a second call repeats every step.</summary>
    public void StartJump()
    {
        FlyPlane();
        if (rb is not null)
        {
            rb.isKinematic = false;
            // the body leaves with the motion it had aboard: the aircraft's, the helicopter's, the walk off a roof;
            // a second call, in the air, leaves the fall as it is
            if (grounded) rb.velocity = CarrierVelocity();
        }
        StartFreefallJump.Invoke();
        // Jumped keeps PlaneController from reloading the scene when its countdown runs out.
        if (PlaneController.Live(Engine) is { } plane) plane.Jumped = true;
        else Engine.Log.Warning("No PlaneController in the scene: the exit goes on without setting Jumped");
        if (freefallRings is not null && Engine.FindWithTag("MainCamera") is { } head)
        {
            var p = freefallRings.Position;
            freefallRings.Position = new Vector3(head.Transform.Position.X, p.Y, head.Transform.Position.Z);
        }
        freefall?.StartJump();
        // From here OnFixedUpdate stops zeroing the velocity, and OnTriggerExit no longer starts a
        // jump.
        grounded = false;
        if (character is not null) character.Enabled = false;
        windFreefallAudio?.Play();
        if (startDirection is not null) rb?.AddForce(ExitPush * startDirection.Forward);
        if (rb is not null) rb.useGravity = true;
        player?.SetParent(null, true);
        Invoke(nameof(EnableColliders), 3f);
        Invoke(nameof(DisablePlane), 5f);
    }

    /// <summary>The deployment; <see cref="canopyDeployed"/> is set before this returns.</summary>
    public void DeployCanopy()
    {
        // The two routines end at different times: canopyDeployed is set at once,
        // WaitingCanopyDeployment clears only after canopyDeploySlowDownTime, 5 s by default.
        StartRoutine(nameof(DeployCanopyIEnumerator));
        StartRoutine(nameof(SetCanopyDeploy));
    }

    public void RetractCanopy()
    {
        canopy?.SetActive(false);
        if (rb is not null) rb.useGravity = true;
        if (smoothfollow is not null) smoothfollow.Enabled = false;
        canopyDeployed = false;
        ripcordAnchor?.Object.SetActive(true);
        ripcordHandle?.Object.SetActive(true);
    }

    /// <summary>
    /// Without an airplane nothing starts, the wind fade included. The movement itself happens in
    /// OnFixedUpdate once flyPlane is set.
    /// </summary>
    public void FlyPlane()
    {
        if (airplane is null) return;
        StartRoutine(nameof(WindAudioLerp));
        flyPlane = true;
        // Detaches the parent from whatever carries it; the pilot stays attached to that parent.
        Transform.Parent?.SetParent(null, true);
    }

    public void EnableColliders()
    {
        if (GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.Enabled = true;
            capsule.isTrigger = false;
        }
        collisionObject?.SetActive(true);
    }

    public void DisablePlane() => airplane?.SetActive(false);

    public void PlayMusic()
    {
        Engine.Log.Info("Playing Music");
        if (musicAudio is not null && !musicAudio.isPlaying) musicAudio.Play();
    }

    protected override void OnFixedUpdate()
    {
        if (grounded && rb is not null) rb.velocity = Vector3.Zero;
        // The velocity is zeroed while aboard, so the carrier's motion shows only in the position,
        // which is recorded here.
        if (grounded) TrackCarrier();
        // The Count pattern covers both a missing freefall and an empty particle list before index
        // 0 is read.
        if (Transform.Position.Y < cloudParticleAltitude && freefall is { particles.Count: > 0 })
            freefall.particles[0]?.Stop();
        if (flyPlane && airplane is not null)
        {
            // along the world's forward axis, not the aircraft's own
            var step = FlyAwayStep * Vector3.UnitZ;
            airplane.Transform.Position -= step;
            // A body still aboard takes the same step and keeps its place by the aircraft; after
            // the exit only the aircraft moves.
            if (grounded) Transform.Position -= step;
        }
    }

    private void TrackCarrier()
    {
        _carrierTrail.Enqueue(Transform.Position);
        if (_carrierTrail.Count > CarrySteps + 1) _carrierTrail.Dequeue();
    }

    private Vector3 CarrierVelocity()
    {
        // One point spans no time and would make the divisor below zero.
        if (_carrierTrail.Count < 2) return Vector3.Zero;
        var first = _carrierTrail.Peek();
        // With six points and a 0.02 s step the span is 0.1 s, so 5 m from the oldest point gives
        // 50 m/s.
        return (Transform.Position - first) / ((_carrierTrail.Count - 1) * Time.FixedDeltaTime);
    }

    private IEnumerator WindAudioLerp()
    {
        if (windFreefallAudio is null) yield break;
        windFreefallAudio.volume = 0f;
        while (windFreefallAudio.volume < 1f)
        {
            // Added per frame, not per second: full volume takes about 200 frames, so the fade's
            // length follows the frame rate.
            windFreefallAudio.volume += 0.005f;
            yield return null;
        }
    }

    private IEnumerator SetCanopyDeploy()
    {
        yield return Wait.Seconds(canopyDeploySlowDownTime);
        _waitingCanopyDeployment = false;
    }

    /// <summary>
    /// The only yield is the last statement, so the whole opening runs in the routine's first step,
    /// which is how canopyDeployed is set before DeployCanopy returns.
    /// </summary>
    private IEnumerator DeployCanopyIEnumerator()
    {
        parachuteAudio?.Play();
        if (canopy is not null)
        {
            canopy.SetActive(true);
            if (freefall?.freefallAnchor is { } anchor) canopy.Transform.Position = anchor.Position;
            canopy.Transform.Rotation = Transform.Rotation;
        }
        // the canopy opens around a body still falling: it starts with the body's velocity and slows it as it inflates
        if (canopyRB is not null && rb is not null)
        {
            canopyRB.velocity = rb.velocity;
            canopyRB.angularVelocity = Vector3.Zero;
        }
        if (smoothfollow is not null) smoothfollow.Enabled = true;
        canopyDeployed = true;
        Invoke(nameof(PlayMusic), 1f);
        windFreefallAudio?.Stop();
        windCanopy?.Play();
        // Listeners find the canopy active and placed and canopyDeployed set, but the ripcord
        // still showing.
        CanopyDeploy.Invoke();
        ripcordAnchor?.Object.SetActive(false);
        ripcordHandle?.Object.SetActive(false);
        if (GetComponent<FollowRotationAndPosition>() is { } follow) follow.Enabled = true;
        if (rb is not null && canopyRB is not null) rb.angularDrag = canopyRB.angularDrag;
        if (freefall is not null)
            foreach (var p in freefall.particles)
                if (p is not null) p.gravityModifier = -0.1f;
        collisionObject?.SetActive(true);
        // Clears the trigger flag only; Enabled is set by EnableColliders, which StartJump
        // schedules for 3 s after the exit.
        if (GetComponent<CapsuleCollider>() is { } capsule) capsule.isTrigger = false;
        yield return null;
    }

    protected override void OnTriggerExit(Collider other)
    {
        // StartJump has no guard of its own, so the grounded test keeps a zone left in mid-air
        // from repeating the exit.
        if (grounded && other.SceneObject.CompareTag("StartingZone")) StartJump();
    }
}
