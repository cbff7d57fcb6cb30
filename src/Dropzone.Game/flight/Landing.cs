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
    private const float FadeInRate = 0.05f;
    private const float FadeOutRate = 0.2f;
    private const float _rbSpeedThreshold = 0.25f;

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

    private Pilot? _pilot;
    private Rigidbody? _rb;
    private float _rbSpeed;
    private int layerGround;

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
        Transform.Position = safeSpot.Position;
        Transform.LocalEulerAngles = safeSpot.LocalEulerAngles;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.Tag != GroundTag) return;
        grounded = true;
        TutorialController.Instance?.EndTutorial();
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.SceneObject.Tag != GroundTag) return;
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
        if (landed && MathF.Abs(Signed(e.X)) <= LevelTolerance && MathF.Abs(Signed(e.Z)) <= LevelTolerance)
            endingMenu?.SetActive(true);

        if (blackedOut)
        {
            var c = Color.LerpUnclamped(BlockerColor(), Color.Clear, FadeInRate);
            SetBlockerColor(c);
            if (c.a <= 0.01f) endingMenu?.SetActive(true);
        }

        if (Engine.Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, rayCastdistance, 1 << layerGround, QueryTriggers.Collide))
        {
            Engine.Log.Info(hit.collider.Name);
            SlidePush();
            Engine.Log.Info("Applied force right before land");
            Engine.Log.Info("Ground");
        }

        if (_pilot is { canopyDeployed: true } && _rb is not null)
        {
            var speed = _rb.velocity.Length();
            if (speed > _rbSpeedThreshold) _rbSpeed = speed;
        }
    }

    // the body stops riding the canopy and slides on with the speed it came in at
    private void SlidePush()
    {
        var follow = GetComponent<FollowRotationAndPosition>();
        if (follow is not null) follow.Enabled = false;
        _rb?.AddForce(Transform.Forward * _rbSpeed * slideForce, ForceMode.Force);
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
