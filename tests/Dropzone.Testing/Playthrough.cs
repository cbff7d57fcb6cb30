/*
 * Plays levels through simulated desktop input and turns each run into a result that tests can
 * check. Matrix lists the cases; Run writes the case's settings, builds the engine, loads the
 * scene and hooks a DescentWatch to the player's steps, so touchdown and opening height are
 * gathered while Jumper moves the body. Fly carries out the plan between leaving the platform and
 * coming down. The private helpers then read the final state of the scene. A step that fails is
 * written into the story and not thrown, so a result comes back for a failed jump too.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Dropzone.Game;
using Dropzone.Platform;

namespace Dropzone.Testing;

/// <summary>
/// Plays a level at the desktop from its start to its ending menu with one jump plan, and records what came of it:
/// where the body came down and on what, how the game judged it, where the body rests, and how long it all took.
/// </summary>
public static class Playthrough
{
    private const float PullHeight = 1000f;
    // from a building the pull comes this far below the roof: a short delay, before the automatic opening
    private const float RoofDelay = 30f;
    // the door must stand open and the body walk through it before the countdown restarts the level
    private const float WalkOutSeconds = 4f;

    /// <summary>
    /// Every level of the catalogue, with every jump type its menu offers, by every plan; the late exit once per level
    /// that offers the aircraft.
    /// </summary>
    public static IEnumerable<PlaythroughCase> Matrix()
    {
        // Codes are walked upward from 0 and the first one without a level ends the loop, so the
        // catalogue's codes must run without a gap.
        for (var code = 0; Level.OfCode(code) is not null; code++)
        {
            var scene = Destinations.SceneOf(code)!;
            foreach (var type in Enum.GetValues<JumpType>())
            {
                // A pair is kept only when Remap leaves the code as it is; a type that Remap sends
                // to another code is not a case of this level.
                if (MenuToggleManager.Remap(type, code) != code) continue;
                // The late exit waits on a plane's countdown, so it is yielded for Airplane alone;
                // the other types get every plan but that one.
                foreach (var plan in Enum.GetValues<JumpPlan>())
                    if (plan != JumpPlan.LateExitPullAtCue || type == JumpType.Airplane) yield return new PlaythroughCase(scene, type, plan);
            }
        }
    }

    /// <summary>Plays the case; gives up after <paramref name="limitSeconds"/> of game time.</summary>
    public static PlaythroughResult Run(PlaythroughCase c, double limitSeconds = 2400)
    {
        // The settings are filled before the engine is created from them. AAD is on for
        // NoPullAadOn only, so under the other plans an opening cannot be put down to it.
        var settings = SettingsStore.InMemory();
        SettingKeys.JumpTypeButton.Write(settings, (int)c.JumpType);
        SettingKeys.AAD.Write(settings, c.Plan == JumpPlan.NoPullAadOn);
        var player = new Player(ContentEngine.Create(settings));
        var engine = player.Engine;
        var errors = new List<string>();
        // Hooked up before the scene loads, so that errors logged during loading count as well.
        engine.Log.LineWritten += line => { if (line.Level == LogLevel.Error) errors.Add(line.Message); };
        // The wall clock takes in the scene load but not the engine's creation; game time is
        // counted from after the load.
        var clock = Stopwatch.StartNew();
        engine.Scenes.LoadNow(c.Scene);
        var start = player.Time;
        var jump = new Jumper(player);
        // Built after the load because the ground level and the crash cutoff are looked up in the
        // scene; without a LandingAudioDecider the cutoff is 15.
        var watch = new DescentWatch(jump, GroundLevel(engine), engine.FindFirst<LandingAudioDecider>()?.tooFastCutoff ?? 15f);
        player.Stepped += watch.Observe;
        var story = new StringBuilder();
        void Tell(string what) => story.Append(CultureInfo.InvariantCulture, $"[{player.Time - start:F1} s] {what} at {jump.Pilot?.Transform.Position}\n");

        Tell("level started");
        // Both stay zero when the body never leaves the platform.
        var exitHeight = 0f;
        var exitSeconds = 0.0;
        if (c.Plan == JumpPlan.LateExitPullAtCue) WaitOutTheCountdown(player);
        if (!jump.WalkOut(40)) Tell("never left the platform");
        else
        {
            exitHeight = watch.Height;
            exitSeconds = player.Time - start;
            Tell("left the platform");
            // Time spent before the exit comes off the limit: with 2,400 s and an exit at 30 s,
            // Fly gets 2,370 s.
            Fly(c, jump, exitHeight, limitSeconds - (player.Time - start), Tell);
            if (!jump.AwaitEnding(40)) Tell("no ending menu");
        }
        // The ending flag, the position and both times are taken before the extra second below.
        // Drift compares that position with the one after it, so moving the Run(1) call above
        // these reads would make drift zero.
        var ended = jump.EndingShown;
        var atEnd = jump.Pilot?.Transform.Position ?? default;
        Tell(ended ? "ending shown" : "gave up");
        if (jump.Landing is { } l)
            Tell($"landing armed {l.landing}, grounded {l.grounded}, landed {l.landed}, levelling {l.done}, body turned {l.Transform.LocalEulerAngles}");
        var game = player.Time - start;
        clock.Stop();
        player.Run(1);
        return new PlaythroughResult
        {
            EndingShown = ended,
            Expected = watch.Expected,
            Judged = Judge(engine, jump),
            Touchdown = watch.Touchdown,
            Target = jump.Target,
            RestGap = RestGap(jump),
            Drift = Vector3.Distance(atEnd, jump.Pilot?.Transform.Position ?? default),
            CanopyBelowBody = jump.Pilot is { canopyDeployed: true, canopy: { } canopy } pilot
                ? pilot.Transform.Position.Y - canopy.Transform.Position.Y
                : null,
            Wing = LandedWing(jump),
            ExitHeight = exitHeight,
            ExitSeconds = exitSeconds,
            OpeningHeight = watch.OpeningHeight,
            GameSeconds = game,
            WallSeconds = clock.Elapsed.TotalSeconds,
            Errors = errors,
            Story = story.ToString(),
        };
    }

    /// <summary>
    /// Each failed step is told and the next one is still tried, so the story shows how far the
    /// plan got. The no-pull plans only wait; the others pull, then steer for the target if there
    /// is one.
    /// </summary>
    private static void Fly(PlaythroughCase c, Jumper jump, float exitHeight, double seconds, Action<string> tell)
    {
        if (c.Plan is JumpPlan.NoPullAadOff or JumpPlan.NoPullAadOn)
        {
            jump.Player.Until(() => Down(jump), seconds);
            tell(Down(jump) ? "came down" : "still in the air");
            return;
        }
        if (c.Plan == JumpPlan.LateExitPullAtCue)
        {
            var freefall = jump.Pilot!.GetComponent<Freefall>()!;
            if (!jump.Player.Until(() => freefall.isHackieShown, 60)) tell("no ripcord cue");
        }
        else
        {
            // The lower of the two heights wins: an exit at 4,000 m pulls at 1,000 m, while a roof
            // at 200 m pulls at 170 m.
            var pullAt = MathF.Min(PullHeight, exitHeight - RoofDelay);
            if (!jump.FallTo(pullAt)) tell($"never fell to {pullAt:F0} m");
        }
        if (!jump.PullRipcord()) tell("the pull opened nothing");
        else tell("canopy out");
        if (jump.Target is not { } target) tell("no target to steer for");
        else if (!jump.FlyTo(target, seconds: seconds)) tell("no touchdown");
        else tell("touched down");
    }

    private static void WaitOutTheCountdown(Player player)
    {
        // One step runs before the plane is looked up. Without a live plane there is no countdown,
        // and the method returns at once.
        player.Step();
        if (PlaneController.Live(player.Engine) is { } plane) player.Until(() => plane.flyWaitTime < WalkOutSeconds, 300);
    }

    /// <summary>
    /// A shown ending or a missing pilot also counts as down, so the wait does not run to its limit
    /// when there is no body left to land.
    /// </summary>
    private static bool Down(Jumper jump) =>
        jump.Landing is { landed: true } or { blackedOut: true } || jump.EndingShown || jump.Pilot is null;

    private static Judgement? Judge(Engine engine, Jumper jump)
    {
        // The order decides: water comes before a crash, and a crash before a landing, since a
        // body marked as landed may also have crashed. Null means that none of them was recorded.
        if (jump.Landing is not { } landing) return null;
        if (landing.blackedOut) return Judgement.Water;
        if (engine.FindFirst<LandingAudioDecider>() is { crashed: true }) return Judgement.Crash;
        return landing.landed ? Judgement.Landing : null;
    }

    private static float? RestGap(Jumper jump)
    {
        // After a water landing the gap is measured to the safe spot. Otherwise it is unsigned, so
        // a body 0.2 m under the surface reads the same as one 0.2 m over it, and water below
        // gives null.
        if (jump.Landing is { blackedOut: true, safeSpot: { } safe } landing)
            return Vector3.Distance(landing.Transform.Position, safe.Position);
        return jump.SurfaceBelow() is { Water: false } s ? MathF.Abs(s.Distance) : null;
    }

    private static (float? Gap, float Ahead)? LandedWing(Jumper jump)
    {
        if (jump.Pilot is not { canopyDeployed: true, canopy: { ActiveInHierarchy: true } canopy } pilot) return null;
        if (canopy.GetComponent<CanopyCollapse>() is not { Collapsed: true, wing: { } wing }) return null;
        // Height is left out, so this is the level distance between wing and body, whatever the
        // direction.
        var ahead = Vector2.Distance(new Vector2(wing.Position.X, wing.Position.Z), new Vector2(pilot.Transform.Position.X, pilot.Transform.Position.Z));
        // The ray starts 3 m above the wing so that a surface level with the wing, or slightly
        // over it, is still met. Taking the 3 m off again gives the gap: a hit at 3.4 m is 0.4 m
        // below the wing, one at 2.9 m is 0.1 m above it.
        foreach (var hit in jump.Engine.Physics.RaycastAll(wing.Position + 3f * Vector3.UnitY, -Vector3.UnitY, 100f))
        {
            var c = hit.collider;
            // Triggers are passed over except water, whose surface counts as something to lie on;
            // the body's and the canopy's own colliders would otherwise be taken for the ground.
            if ((c.isTrigger && !c.CompareTag("Water")) || c.Transform.IsChildOf(pilot.Transform) || c.Transform.IsChildOf(canopy.Transform)) continue;
            return (hit.distance - 3f, ahead);
        }
        return (null, ahead);
    }

    private static float GroundLevel(Engine engine) => engine.FindWithTag("GroundLevel")?.Transform.Position.Y ?? 0f;
}
