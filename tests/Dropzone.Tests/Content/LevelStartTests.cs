/*
 * Loads real levels into a test engine and checks where the jumper starts and what counts as
 * leaving the platform. Every test goes through Start, which stores the jump type, loads the
 * scene, lets it settle and hands back the engine with its only Pilot. From there a test steps
 * frames and reads two things: the pilot's position against named scene objects, and the Jumped
 * flag of the live PlaneController. Time here is simulated, so it passes only when a test steps
 * the engine.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Content;

/// <summary>Where a level puts the jumper for the stored jump type, and that leaving the roof is the exit.</summary>
public class LevelStartTests
{
    /// <summary>
    /// Order matters: the input source and the stored jump type are set before the scene loads, so
    /// the level already finds them as it starts. The 45 frames then let it place the jumper, and
    /// they count toward any time a test measures afterwards.
    /// </summary>
    private static (Engine e, Pilot pilot) Start(string scene, int jumpType, ScriptedInput? input = null)
    {
        var e = TestEngine.FromContent();
        if (input is not null) e.Input.Source = input;
        e.Settings.SetInt("JumpTypeButton", jumpType);
        e.Scenes.LoadNow(scene);
        e.StepFrames(45);
        var pilots = e.FindAll<Pilot>().ToList();
        Assert.Single(pilots);
        return (e, pilots[0]);
    }

    [Theory]
    [InlineData("LibertyIsland", 1, true)]
    [InlineData("LibertyIsland", 3, true)]
    [InlineData("LibertyIsland", 4, false)]
    [InlineData("BrightCity2", 2, true)]
    [InlineData("BrightCity2", 4, false)]
    [InlineData("DarkCity", 4, false)]
    [InlineData("WindFarm", 4, false)]
    [InlineData("Beach", 1, true)]
    [InlineData("LibertyIsland_Night", 2, true)]
    public void The_jumper_waits_in_the_chosen_vehicle_or_on_the_roof(string scene, int jumpType, bool inVehicle)
    {
        var (e, pilot) = Start(scene, jumpType);
        var plane = PlaneController.Live(e);
        Assert.NotNull(plane);
        Assert.False(plane!.Jumped);
        var vehicle = e.Find("JumpVehicle");
        // A scene without a JumpVehicle counts as not in the cabin, so roof rows pass whether the
        // vehicle is absent or merely 10 m or more away.
        var inCabin = vehicle is not null && Vector3.Distance(vehicle.Transform.Position, pilot.Transform.Position) < 10f;
        Assert.Equal(inVehicle, inCabin);
        if (!inVehicle)
        {
            var roof = e.Find("BaseBuilding")!.Transform.Position;
            Assert.True(Vector3.Distance(roof, pilot.Transform.Position) < 12f, $"{scene}: the jumper is not on the roof");
        }
    }

    [Theory]
    [InlineData("DarkCity")]
    [InlineData("LibertyIsland")]
    public void Walking_off_the_roof_past_the_plank_is_the_exit(string scene)
    {
        var (e, pilot) = Start(scene, 4);
        // Standing still must not count as an exit, so Jumped is checked before the body is moved.
        e.StepFrames(400);
        Assert.False(PlaneController.Live(e)!.Jumped);
        var roof = e.Find("BaseBuilding")!.Transform.Position;
        // The offset is along the world's x axis, not the roof's own.
        pilot.Transform.Position = roof + new Vector3(17f, 0f, 0f);
        e.StepFrames(5);
        Assert.True(PlaneController.Live(e)!.Jumped);
        Assert.False(pilot.grounded);
    }

    [Theory]
    [InlineData("DarkCity", 4)]
    [InlineData("BrightCity2", 4)]
    [InlineData("WindFarm", 4)]
    public void A_newcomer_holding_the_stick_forward_walks_out_of_the_opened_elevator_and_off_the_plank(string scene, int jumpType)
    {
        var input = new ScriptedInput().SetPose(XrNode.Head, new Vector3(0f, 1.7f, 0f), Quaternion.Identity)
            .SetThumbstick(XrNode.LeftHand, Vector2.UnitY);
        var (e, pilot) = Start(scene, jumpType, input);
        var roof = e.Find("BaseBuilding")!.Transform;
        var door = e.Find("BaseBuilding/Car")!.Transform.Position;
        // walking from the first frame: the closed doors hold the jumper in the car until they open at 4 s
        StepSeconds(e, 3.4f);
        // Both points are taken into the roof's frame, where +x leads out of the car, so the check
        // holds however the building is turned in the level.
        Assert.True(roof.InverseTransformPoint(pilot.Transform.Position).X < roof.InverseTransformPoint(door).X,
            $"{scene}: the jumper left the car before the doors opened");
        var plane = PlaneController.Live(e)!;
        // Stepping one frame at a time stops the loop on the frame of the exit, so the position
        // read below is where the jumper left, not somewhere further down the fall.
        for (var t = 0f; t < 8f && !plane.Jumped; t += TestEngine.Frame) e.Step(TestEngine.Frame);
        Assert.True(plane.Jumped, $"{scene}: 8 s after the doors opened the jumper had not left the roof");
        var off = roof.InverseTransformPoint(pilot.Transform.Position);
        // For example, leaving at x 14, z 0.5 passes, while x 14, z 1 is off the side and fails.
        Assert.True(off.X > 13f && MathF.Abs(off.Z) < 0.8f, $"{scene}: the jumper left at {off}, not off the plank");
    }

    [Theory]
    [InlineData("DarkCity", 4)]
    [InlineData("BrightCity2", 4)]
    public void A_newcomer_has_ninety_seconds_on_the_roof_before_the_level_restarts(string scene, int jumpType)
    {
        var (e, pilot) = Start(scene, jumpType);
        StepSeconds(e, 89f);
        Assert.True(pilot.IsAlive, $"{scene}: the level restarted while the jumper was still looking for the way off");
        // The same object must still be there: a pilot created by a reload would be alive too, but
        // would fail here.
        Assert.Same(pilot, e.FindFirst<Pilot>());
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the asked time passes.
    /// </summary>
    private static void StepSeconds(Engine e, float seconds) => e.StepFrames((int)MathF.Ceiling(seconds / TestEngine.Frame));
}
