/*
 * Checks that the jump type saved in the settings decides which vehicle is shown, by loading a
 * scene whose three vehicles all start inactive and looking at them after one frame.
 */
using Dropzone.Platform;

namespace Dropzone.Tests.Game.flight;

public class JumpTypeManagerTests
{
    [Theory]
    [InlineData(null, "Airplane")]
    [InlineData(1, "Airplane")]
    [InlineData(2, "Helicopter")]
    [InlineData(3, "Balloon")]
    [InlineData(4, "")]
    public void The_stored_jump_type_shows_its_vehicle(int? stored, string shown)
    {
        // A null case leaves the setting unwritten and expects the behaviour of type 1, in the log
        // line as well. Type 4 matches no vehicle, so all three must stay hidden.
        var e = TestEngine.Create();
        if (stored is { } v) e.Settings.SetInt("JumpTypeButton", v);
        e.Scenes.LoadNow(TestEngine.SceneText("""
            [{"name": "Vehicles", "components": [{"type": "JumpTypeManager", "Airplane": {"ref": "Vehicles/Airplane"},
               "Helicopter": {"ref": "Vehicles/Helicopter"}, "Balloon": {"ref": "Vehicles/Balloon"}}],
              "children": [{"name": "Airplane", "active": false}, {"name": "Helicopter", "active": false}, {"name": "Balloon", "active": false}]}]
            """), "Main");
        e.StepFrames(1);
        foreach (var name in new[] { "Airplane", "Helicopter", "Balloon" })
            Assert.Equal(name == shown, e.Find("Vehicles")!.Transform.Find(name)!.Object.ActiveSelf);
        Assert.Contains(e.Log.Recent, l => l.Message == "Jump Type is : " + (stored ?? 1));
    }
}
