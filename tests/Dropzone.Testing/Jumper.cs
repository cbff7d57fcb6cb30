using System.Numerics;
using Dropzone.Desktop.Input;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.Physics;

namespace Dropzone.Testing;

/// <summary>
/// The steps of one jump as a player at the desktop takes them, with the keys of docs/controls.md: walk out (W),
/// fall, pull (R), steer the canopy (A / D) toward a point and flare (S) near the ground. Each step returns
/// whether it got where it was going within its game-time limit.
/// </summary>
public sealed class Jumper
{
    public const string WaterTag = "Water";
    private const float RayLift = 1f;

    public Jumper(Player player) { Player = player; }

    public Player Player { get; }

    public Engine Engine => Player.Engine;

    public Pilot? Pilot => Engine.FindFirst<Pilot>();

    public Landing? Landing => Pilot?.GetComponent<Landing>();

    /// <summary>The landing target's centre, when the level has one.</summary>
    public Vector3? Target => Engine.FindWithTag("Finish Line")?.Transform.Position;

    /// <summary>Whether the ending menu's buttons are up.</summary>
    public bool EndingShown => Engine.FindAll<EndingMenu>().Any(m => m.endingCanvas is { ActiveInHierarchy: true });

    /// <summary>Metres from the body down to the first solid surface or water under it, or null over nothing.</summary>
    public float? HeightAboveSurface() => SurfaceBelow()?.Distance;

    /// <summary>
    /// The first thing under the body that stops a fall: a solid collider, or a water area (a trigger tagged
    /// "Water"), with its distance; null over nothing.
    /// </summary>
    public (float Distance, Collider Collider, bool Water)? SurfaceBelow()
    {
        if (Pilot is not { } pilot) return null;
        // cast from above the feet, so that feet pressed into the ground still find it (the distance is then negative)
        var from = pilot.Transform.Position + RayLift * Vector3.UnitY;
        foreach (var hit in Engine.Physics.RaycastAll(from, -Vector3.UnitY, 20000f))
        {
            var water = hit.collider.CompareTag(WaterTag);
            if ((hit.collider.isTrigger && !water) || hit.collider.Transform.IsChildOf(pilot.Transform)) continue;
            return (hit.distance - RayLift, hit.collider, water);
        }
        return null;
    }

    /// <summary>Walks ahead (W) until the body has left the platform.</summary>
    public bool WalkOut(double seconds = 30)
    {
        // the body is on board once its start has run
        Player.Until(() => Pilot is { grounded: true }, 1);
        Player.Hold(Key.W);
        var left = Player.Until(() => Pilot is { grounded: false }, seconds);
        Player.Release(Key.W);
        return left;
    }

    /// <summary>Falls hands off until the body is this far above the surface below.</summary>
    public bool FallTo(float metres, double seconds = 240) =>
        Player.Until(() => HeightAboveSurface() is { } h && h <= metres || Pilot is not { canopyDeployed: false }, seconds)
        && Pilot is { canopyDeployed: false };

    /// <summary>
    /// One steering decision in freefall (W/A/S/D in the view's heading): the keys that bring the body over a point
    /// below by the time it falls to the point's height, holding none within <paramref name="deadBand"/> metres.
    /// </summary>
    public void SteerToward(Vector3 point, float deadBand = 1.5f)
    {
        Player.Release(Key.W, Key.A, Key.S, Key.D);
        if (Pilot?.GetComponent<Rigidbody>() is not { } body || Engine.Render.MainCamera is not { } eye) return;
        var heading = eye.Transform.Forward with { Y = 0f };
        if (heading.LengthSquared() < 1e-6f) return;
        heading = Vector3.Normalize(heading);
        var right = new Vector3(heading.Z, 0f, -heading.X);
        var v = body.velocity;
        var fallTime = v.Y < -1f ? MathF.Max(0f, (body.Transform.Position.Y - point.Y) / -v.Y) : 0f;
        var miss = point - (body.Transform.Position + v with { Y = 0f } * fallTime);
        var ahead = Vector3.Dot(miss, heading);
        var side = Vector3.Dot(miss, right);
        if (ahead > deadBand) Player.Hold(Key.W);
        else if (ahead < -deadBand) Player.Hold(Key.S);
        if (side > deadBand) Player.Hold(Key.D);
        else if (side < -deadBand) Player.Hold(Key.A);
    }

    /// <summary>Reaches for the handle and pulls it (R); true once the canopy is out.</summary>
    public bool PullRipcord(double seconds = 5)
    {
        Player.Tap(Key.R);
        return Player.Until(() => Pilot is { canopyDeployed: true }, seconds);
    }

    /// <summary>
    /// Flies the canopy toward a point with the toggles, a turn held while the heading is more than
    /// <paramref name="deadBand"/> degrees off, and flares (S) below <paramref name="flareHeight"/> until touchdown.
    /// </summary>
    public bool FlyTo(Vector3 point, float flareHeight = 4f, double seconds = 1200, float deadBand = 12f)
    {
        bool Down() => Landing is { landed: true } || Landing is { blackedOut: true } || EndingShown || Pilot is null;
        var frames = (int)Math.Ceiling(seconds / Player.FrameSeconds);
        for (var i = 0; i < frames && !Down(); i++)
        {
            if (i % 5 == 0) Steer(point, flareHeight, deadBand);
            Player.Step();
        }
        Player.Release(Key.A, Key.D, Key.S);
        return Down();
    }

    /// <summary>Waits for the ending menu's buttons.</summary>
    public bool AwaitEnding(double seconds = 30) => Player.Until(() => EndingShown, seconds);

    private void Steer(Vector3 point, float flareHeight, float deadBand)
    {
        if (Pilot?.canopy is not { } canopy) return;
        if (HeightAboveSurface() is { } h && h < flareHeight)
        {
            Player.Release(Key.A, Key.D).Hold(Key.S);
            return;
        }
        var forward = canopy.Transform.Forward;
        var to = point - canopy.Transform.Position;
        var off = DeltaAngle(Degrees(forward.X, forward.Z), Degrees(to.X, to.Z));
        // close overhead the bearing swings wildly: fly straight rather than circle the point
        var near = new Vector2(to.X, to.Z).Length() < 15f;
        Player.Release(Key.A, Key.D, Key.S);
        if (near || MathF.Abs(off) < deadBand) return;
        Player.Hold(off > 0f ? Key.D : Key.A);
    }

    private static float Degrees(float x, float z) => MathF.Atan2(x, z) * 180f / MathF.PI;

    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
