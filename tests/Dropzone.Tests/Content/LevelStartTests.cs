using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;

namespace Dropzone.Tests.Content;

/// <summary>Where a level puts the jumper for the stored jump type, and that leaving the roof is the exit.</summary>
public class LevelStartTests
{
    private static (Engine e, Pilot pilot) Start(string scene, int jumpType)
    {
        var e = TestEngine.FromContent();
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
        e.StepFrames(400);
        Assert.False(PlaneController.Live(e)!.Jumped);
        var roof = e.Find("BaseBuilding")!.Transform.Position;
        pilot.Transform.Position = roof + new Vector3(17f, 0f, 0f);
        e.StepFrames(5);
        Assert.True(PlaneController.Live(e)!.Jumped);
        Assert.False(pilot.grounded);
    }
}
