using System.Globalization;
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.Physics;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>
/// The shared flight step of the canopy models (airflow to angles of attack, lift and drag, and their points), and the
/// opening, haptics and read-outs they all do alike.
/// </summary>
public static class CanopyFlight
{
    private const float LiftCap = 700f;
    private const float TinyLength = 0.00001f;
    internal const float GravityPerMass = -9.81f;
    private static readonly Vector3 DeployTurn = new(30f, -20f, 0f);
    private const float StartupDragSeconds = 1.5f;
    private const float StartupDragRate = 10f;
    private const float MaxPulse = 0.8f;

    /// <summary>The scalings and geometry one model flies with.</summary>
    public readonly record struct Setup(float TogglePullIntensity, float LiftIntensity, float DragIntensity,
        float CentreDragCutoff, float LateralVelocityDampening, float ForceHeight, float CanopyWidth);

    /// <summary>Lift coefficient of an angle of attack in degrees.</summary>
    public static float C_L(float angle_of_attack) =>
        angle_of_attack >= 15f ? 1f : MathF.Max(0.4f + 0.04f * angle_of_attack, 0f);

    /// <summary>Drag coefficient of an angle of attack in degrees.</summary>
    public static float C_D(float angle_of_attack)
    {
        var a = angle_of_attack + 3f;
        return MathF.Min(0.02f + 0.005f * a + 0.0006f * a * a, 0.3f);
    }

    /// <summary>Global gravity's share for a mean pull m: all of it unpulled, half at the most.</summary>
    public static float GravityFactor(float meanPull) => MathUtil.Clamp(1f - meanPull, 0.5f, 1f);

    /// <summary>The forces of one step from the airflow (velocity minus wind) in the canopy frame and the two pull values.</summary>
    public static CanopyForces Compute(Vector3 airflow, float left, float right, in Setup setup)
    {
        var (ax, ay, az) = (airflow.X, airflow.Y, airflow.Z);
        var plane = new Vector3(0f, ay, az);
        var s = plane.Length();
        var theta = FlightPathAngle(ay, az, s);

        var alphaL = theta - 9f + 2f * left * right;
        var lift = MathUtil.Clamp(s * s * C_L(alphaL) * setup.LiftIntensity, 0f, LiftCap);
        var liftDir = UnitOrZero(new Vector3(0f, az, -ay));
        var dragDir = UnitOrZero(plane);
        var alphaD = alphaL + 2f * left * right + 0.3f;
        var drag = s * s * C_D(alphaD) * setup.DragIntensity;

        var h = setup.ForceHeight;
        var half = setup.CanopyWidth / 2f;
        var t = setup.TogglePullIntensity;
        var mean = (left + right) / 2f;
        var brake = left > setup.CentreDragCutoff && right > setup.CentreDragCutoff;

        return new CanopyForces
        {
            Airflow = airflow,
            Airspeed = s,
            FlightPathAngle = theta,
            LiftAngleOfAttack = alphaL,
            DragAngleOfAttack = alphaD,
            LiftMagnitude = lift,
            DragMagnitude = drag,
            LiftDirection = liftDir,
            DragDirection = dragDir,
            RightLift = new(0.5f * lift * liftDir, new Vector3(half, h, 0f)),
            LeftLift = new(0.5f * lift * liftDir, new Vector3(-half, h, 0f)),
            RightDrag = new(-0.5f * (1f + t * right * right) * drag * dragDir, new Vector3(half, h / 3f, 0f)),
            LeftDrag = new(-0.5f * (1f + t * left * left) * drag * dragDir, new Vector3(-half, h / 3f, 0f)),
            CentreBrake = new(-2f * t * mean * mean * drag * dragDir, Vector3.Zero, brake),
            LateralDamping = new(new Vector3(-ax * setup.LateralVelocityDampening, 0f, 0f), Vector3.Zero),
        };
    }

    /// <summary>Applies the step's forces to the body: vectors through its full transform, points at their world position.</summary>
    public static void Apply(Rigidbody body, in CanopyForces forces)
    {
        var t = body.Transform;
        foreach (var f in forces.InOrder())
        {
            if (!f.Applied) continue;
            body.AddForceAtPosition(t.TransformVector(f.Force), body.position + t.TransformVector(f.Point));
        }
    }

    /// <summary>
    /// The opening every model does at set-up: its angular drag and centre of mass, the deploy turn, global gravity for
    /// its mass, no linear drag of its own, then <paramref name="launch"/>, then its inertia. Returns the full gravity.
    /// </summary>
    internal static float Open(Rigidbody body, float angularDrag, Vector3 centreOfMass, Vector3 inertia, Action<Rigidbody>? launch = null)
    {
        body.angularDrag = angularDrag;
        body.centerOfMass = centreOfMass;
        body.Transform.Rotate(DeployTurn, Space.Self);
        var gravityMagnitude = body.mass * GravityPerMass;
        body.Engine.Physics.Gravity = new Vector3(0f, gravityMagnitude, 0f);
        body.drag = 0f;
        launch?.Invoke(body);
        body.Engine.Log.Info("Start Position: " + Format(body.position));
        body.inertiaTensor = inertia;
        body.Engine.Log.Info("IT: " + Format(body.inertiaTensor));
        return gravityMagnitude;
    }

    /// <summary>The angular drag at a time since start: extra drag that runs out over the first 1.5 s steadies the opening.</summary>
    internal static float StartupAngularDrag(float angularDrag, float time) =>
        angularDrag + MathF.Max(0f, (StartupDragSeconds - time) * StartupDragRate);

    /// <summary>Each hand buzzes with a tenth of its pull, 0.8 at the most, for one step.</summary>
    internal static void SendPulses(XrController? leftHand, XrController? rightHand, float left, float right, float step)
    {
        leftHand?.SendHapticImpulse(MathUtil.Clamp(left / 10f, 0f, MaxPulse), step);
        rightHand?.SendHapticImpulse(MathUtil.Clamp(right / 10f, 0f, MaxPulse), step);
    }

    /// <summary>The first active controller on an object of that name.</summary>
    internal static XrController? ControllerNamed(Engine engine, string name)
    {
        foreach (var c in engine.FindAll<XrController>())
            if (c.IsActiveAndEnabled && c.SceneObject.Name == name) return c;
        return null;
    }

    internal static void Show(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }

    internal static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Format(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");

    // the one-argument arctangent of the quotient: flying backwards reads as flying forwards, a vertical flow as ±90
    private static float FlightPathAngle(float ay, float az, float airspeed)
    {
        if (!(airspeed > 0f)) return 0f;
        if (az == 0f) return ay > 0f ? -90f : 90f;
        return -MathF.Atan(ay / az) * (180f / MathF.PI);
    }

    private static Vector3 UnitOrZero(Vector3 v)
    {
        var length = v.Length();
        return length > TinyLength ? v / length : Vector3.Zero;
    }
}
