/*
 * Plays one stadium jump from the cabin to the main menu, with a desktop player and a Jumper
 * driving the same engine. The stages are strictly ordered, because each needs the state the one
 * before it leaves: out of the door, down to 1,000 m, canopy open, touchdown, ending menu. The rig
 * phase is checked along the way and goes from Platform to Canopy to Menu.
 */
using Dropzone.Desktop.Input;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Testing;

namespace Dropzone.Tests.Game;

/// <summary>The headless player at the desktop: the real stadium jump with nothing but keys and the mouse.</summary>
public class DesktopPlayerTests
{
    [Fact]
    public void A_stadium_jump_flown_with_the_keys_reaches_the_ending_menu()
    {
        var player = ContentEngine.Open("Stadium_Night");
        var jump = new Jumper(player);
        player.Run(1);
        Assert.Equal(RigPhase.Platform, player.Phase);

        Assert.True(jump.WalkOut(), "W never took the body out of the door");
        Assert.True(jump.FallTo(1000f), $"no fall to 1,000 m: {jump.HeightAboveSurface()}");
        Assert.True(jump.PullRipcord(), "R did not open the canopy");
        Assert.Equal(RigPhase.Canopy, player.Phase);
        Assert.True(jump.FlyTo(jump.Target ?? default), $"no touchdown: body at {jump.Pilot!.Transform.Position}");
        Assert.True(jump.AwaitEnding(), "the ending menu never showed");
        Assert.Equal(RigPhase.Menu, player.Phase);

        Assert.True(player.Click("EndingMenu/Canvas/MainMenu"), "no main-menu button to click");
        Assert.True(player.Until(() => player.Engine.Scenes.ActiveScene.Name == "BetaMenu", 30), "the main menu never opened");
        // Read after the last stage, so an error line from anywhere in the jump fails the test
        // while the log still holds it.
        Assert.DoesNotContain(player.Engine.Log.Recent, l => l.Level == LogLevel.Error);
    }
}
