/*
 * Plays a stadium jump through scripted head, hand and stick input and compares the game time that
 * passed with the wall time it took. Run repeats OneJump, which builds a new engine each time,
 * walks the pilot off the platform, waits for the pull cue, grips the handle and throws it until
 * the canopy deploys. Each stage waits on the game's own state, so the inputs have to come in this
 * order.
 */
using System.Diagnostics;
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Bench;

/// <summary>A whole headless jump in the night stadium, from level start to the canopy opening.</summary>
public sealed class JumpBench : IBenchCommand
{
    private const float Frame = 1f / 90f;

    public string Name => "jump";
    public string Description => "real-time factor of a headless Stadium_Night jump from level start to deployment";

    public int Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3;
        for (var i = 0; i < runs; i++)
        {
            var (gameSeconds, wallSeconds, frames) = OneJump();
            Console.WriteLine(NumberFormat.Format(
                "jump {0}: {1:F1} game s in {2:F2} wall s over {3} frames, real-time factor {4:F1}",
                i + 1, gameSeconds, wallSeconds, frames, gameSeconds / wallSeconds));
        }
        return 0;
    }

    private static (double Game, double Wall, int Frames) OneJump()
    {
        var engine = new Engine(new EngineOptions
        {
            ContentRoot = ContentRoot(),
            Settings = SettingsStore.InMemory(),
            Assemblies = new[] { GameAssembly.Assembly },
        });
        var input = new ScriptedInput();
        engine.Input.Source = input;
        input.SetPose(XrNode.Head, new Vector3(0f, 1.7f, 0f))
            .SetPose(XrNode.LeftHand, new Vector3(-0.25f, 1.25f, 0.2f))
            .SetPose(XrNode.RightHand, new Vector3(0.25f, 1.25f, 0.2f));

        // Wall time includes loading the scene, but not building the engine; game time starts
        // after the load.
        var clock = Stopwatch.StartNew();
        engine.Scenes.LoadNow("Stadium_Night");
        var start = engine.Time.Time;
        var pilot = engine.FindFirst<Pilot>()!;
        var freefall = engine.FindFirst<Freefall>()!;
        var frames = 0;
        // Frames are counted over the whole jump, so the limits in the loops below are totals:
        // 2000 is about 22 s of game time, 6000 about 67 s and 8000 about 89 s. They keep a stage
        // whose cue does not come from looping forever.
        void Step() { engine.Step(Frame); frames++; }

        for (var i = 0; i < 90; i++) Step();
        // The stick is held forward until the pilot leaves the ground, then centred for the fall.
        input.SetThumbstick(XrNode.LeftHand, new Vector2(0f, 1f));
        while (pilot.grounded && frames < 2000) Step();
        input.SetThumbstick(XrNode.LeftHand, Vector2.Zero);
        // fall past the cue, then pull
        while (!freefall.isHackieShown && frames < 6000) Step();
        // Hand poses are relative to the pilot, so the handle's world position is converted first.
        var anchor = pilot.Transform.InverseTransformPoint(freefall.hackieAnchor!.Position);
        input.SetPose(XrNode.RightHand, anchor);
        Step();
        // The grip closes one frame after the hand arrives and gets a frame of its own before the
        // hand moves off.
        input.Press(XrNode.RightHand, ControllerButton.Grip);
        Step();
        input.MoveTo(XrNode.RightHand, anchor + new Vector3(0.3f, 0.5f, 0.3f), 20);
        while (!pilot.canopyDeployed && frames < 8000) Step();
        clock.Stop();
        return (engine.Time.Time - start, clock.Elapsed.TotalSeconds, frames);
    }

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "content", "project.json"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content/project.json not found above the bench folder");
    }
}
