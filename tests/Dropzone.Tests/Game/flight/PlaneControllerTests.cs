/*
 * Checks the flight of a PlaneController, its countdown to a scene reload and its handling of
 * duplicates or of a missing aircraft. The reload tests need scenes that can be loaded again by
 * name, so Level writes a small project into a temporary folder and records the physics step at
 * which a scene unloads. The flight tests use scenes given as text and step the engine by hand.
 * The countdown runs in scaled time and ends in a reload only while Jumped is false.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Tests.Platform;

namespace Dropzone.Tests.Game.flight;

public class PlaneControllerTests
{
    private const string Scene = """
        {"version": 1, "objects": [
          {"name": "Counter", "components": [{"type": "FixedStepCounter"}]},
          {"name": "Plane", "position": [0, 3000, 0], "components": [{"type": "PlaneController", "endPoint": [0, 3000, 3000]}]}
        ]}
        """;

    /// <summary>
    /// The handler keeps the counter of the first loaded scene, so the list holds the number of
    /// physics steps that scene lived through. The folder must outlive the engine's use of it,
    /// because a reload reads the scene file again.
    /// </summary>
    private static (Engine Engine, List<int> ReloadSteps) Level(TempFolder folder)
    {
        Directory.CreateDirectory(folder.File("scenes"));
        File.WriteAllText(folder.File("project.json"), """{"version": 1, "buildList": ["Intro", "Jump", "Extra"], "fixedStep": 0.02}""");
        File.WriteAllText(folder.File("scenes", "Jump.json"), Scene);
        var engine = TestEngine.Create(contentRoot: folder.Path);
        var reloads = new List<int>();
        engine.Scenes.LoadNow("Jump");
        var counter = engine.FindFirst<FixedStepCounter>()!;
        engine.Scenes.SceneUnloaded += _ => reloads.Add(counter.Steps);
        return (engine, reloads);
    }

    [Fact]
    public void The_countdown_reloads_the_scene_at_step_1500_when_nobody_jumps()
    {
        using var folder = new TempFolder();
        var (engine, reloads) = Level(folder);
        // The countdown starts at 30 s, and 30 / 0.02 gives the expected 1500 steps. The limit of
        // 1600 ends the loop if no reload comes.
        for (var i = 0; i < 1600 && reloads.Count == 0; i++) engine.Step(0.02f);
        Assert.Equal(new[] { 1500 }, reloads);
        Assert.Equal("Jump", engine.Scenes.ActiveScene.Name);
        // A value of 30 again shows that the plane found here is a fresh one from the reloaded
        // scene, not the one whose countdown ran out.
        Assert.Equal(30f, engine.FindFirst<PlaneController>()!.flyWaitTime);
    }

    [Fact]
    public void The_countdown_reloads_the_active_scene()
    {
        using var folder = new TempFolder();
        var (engine, reloads) = Level(folder);
        File.WriteAllText(folder.File("scenes", "Extra.json"), """{"version": 1, "objects": [{"name": "Prop"}]}""");
        var extra = engine.Scenes.LoadNow("Extra", SceneLoadMode.Additive);
        // The plane lives in Jump while Extra is active. Reloading the active scene therefore
        // leaves Extra alone, and the plane goes with Jump.
        engine.Scenes.SetActiveScene(extra);
        for (var i = 0; i < 1600 && reloads.Count == 0; i++) engine.Step(0.02f);
        engine.Step(0.02f);
        Assert.Equal("Extra", engine.Scenes.ActiveScene.Name);
        Assert.Null(engine.FindFirst<PlaneController>());
    }

    [Fact]
    public void A_player_who_has_jumped_is_never_reloaded()
    {
        using var folder = new TempFolder();
        var (engine, reloads) = Level(folder);
        engine.Step(0.02f);
        engine.FindFirst<PlaneController>()!.Jumped = true;
        // 2500 steps of 0.02 s are 50 s, well past the 30 s countdown. The countdown keeps falling
        // below zero, to about 30 - 50 = -20, yet no reload may follow.
        for (var i = 0; i < 2500; i++) engine.Step(0.02f);
        Assert.Empty(reloads);
        Assert.True(engine.FindFirst<PlaneController>()!.flyWaitTime < -15f);
    }

    [Fact]
    public void The_reload_brings_the_level_back_at_normal_speed()
    {
        using var folder = new TempFolder();
        var (engine, reloads) = Level(folder);
        engine.Time.TimeScale = 0.5f;
        // At half speed a 0.02 s step advances scaled time by 0.01 s, so the 30 s countdown needs
        // about 3000 steps; the limit leaves room for that.
        for (var i = 0; i < 4000 && reloads.Count == 0; i++) engine.Step(0.02f);
        Assert.Single(reloads);
        Assert.Equal(1f, engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(0f, 3000f, 0f)]        // end point equal to the start
    [InlineData(0f, -3000f, 0f)]       // opposite the start, through the origin
    [InlineData(100f, 3000f, 3000f)]
    public void The_flight_stays_finite_and_ends_at_its_end_point(float x, float y, float z)
    {
        var e = TestEngine.FromScene($$"""
            [{"name": "Plane", "position": [0, 3000, 0],
              "components": [{"type": "PlaneController", "flySpeed": 3000, "endPoint": [{{x}}, {{y}}, {{z}}]}]}]
            """);
        var plane = e.FindFirst<PlaneController>()!;
        // The longest path is 6000 units, which takes 2 s at speed 3000, so 150 steps (3 s) cover
        // each case. Checking at every step catches a NaN or infinity in mid-flight, such as a
        // zero distance could bring in by division.
        for (var i = 0; i < 150; i++)
        {
            e.Step(0.02f);
            var p = plane.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"step {i}: {p}");
        }
        Assert.True(Vector3.Distance(new Vector3(x, y, z), plane.Transform.Position) < 0.5f);
    }

    [Fact]
    public void The_flight_pauses_once_its_fraction_reaches_the_seconds_left()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Plane", "components": [{"type": "PlaneController", "flyWaitTime": 2, "flySpeed": 300, "endPoint": [0, 0, 300]}]}]
            """);
        var plane = e.FindFirst<PlaneController>()!;
        // These steps cover 1.5 s, half a second beyond the meeting point, so a fraction still
        // rising at its rate of 300 / 300 per second would leave the range.
        for (var i = 0; i < 75; i++) e.Step(0.02f);
        // one unit of fraction a second: it meets the falling countdown near 1 s and waits there
        Assert.InRange(plane.elapsedTime, 0.95f, 1.05f);
    }

    [Fact]
    public void A_second_controller_destroys_its_own_object()
    {
        var e = TestEngine.FromScene("""
            [{"name": "First", "components": [{"type": "PlaneController"}, {"type": "PlaneAudioManager"}]},
             {"name": "Second", "components": [{"type": "PlaneController"}, {"type": "PlaneAudioManager"}]}]
            """);
        // The frame lets both objects start and the duplicate's destruction take effect before the
        // scene is searched.
        e.StepFrames(1);
        Assert.Equal("First", PlaneController.Live(e)!.Name);
        Assert.Equal("First", PlaneAudioManager.Live(e)!.Name);
        Assert.Null(e.Find("Second"));
    }

    [Fact]
    public void An_exit_without_an_aircraft_warns_and_goes_on()
    {
        // Without a plane there is no Jumped flag to set; the exit must log a warning and still
        // free the body and start the fall.
        var f = JumpFixture.Create(withPlane: false);
        f.Frames(3);
        Assert.Contains(f.Engine.Log.Recent, l => l.Level == LogLevel.Warning && l.Message.Contains("PlaneController"));
        Assert.False(f.Pilot.grounded);
        Assert.True(f.Freefall.isFreeFallStarted);
        Assert.True(f.Pilot.rb!.useGravity);
    }
}
