/*
 * Opens real content scenes and reads JumpPhases.Current from the engine, first at rest in several
 * scenes and then along one jump driven by Jumper.
 */
using Dropzone.Game;
using Dropzone.Testing;

namespace Dropzone.Tests.Game.state;

/// <summary>The jump phase the game publishes, read in the real scenes as the desktop reads it.</summary>
public class JumpPhasesTests
{
    [Theory]
    [InlineData("BetaMenu", JumpPhase.Menu)]
    [InlineData("Loading", JumpPhase.Menu)]
    [InlineData("Calibrations", JumpPhase.Canopy)]
    [InlineData("Stadium_Night", JumpPhase.Platform)]
    [InlineData("CanopySandbox", JumpPhase.Menu)]
    public void A_scene_opened_directly_starts_in_its_phase(string scene, JumpPhase expected)
    {
        var player = ContentEngine.Open(scene);
        // Half a second of running lets the scene's objects start before the phase is read.
        player.Run(0.5);
        Assert.Equal(expected, JumpPhases.Current(player.Engine));
    }

    [Fact]
    public void The_phase_follows_the_body_from_the_exit_to_the_canopy_and_the_pause_menu_covers_it()
    {
        var player = ContentEngine.Open("Stadium_Night");
        var engine = player.Engine;
        var jump = new Jumper(player);
        player.Run(1);
        // The driving steps are asserted too, so a jump that never left the platform fails here
        // and not as a wrong phase.
        Assert.True(jump.WalkOut());
        Assert.Equal(JumpPhase.Freefall, JumpPhases.Current(engine));
        Assert.NotNull(JumpPhases.RipcordHandle(engine));

        Assert.True(jump.PullRipcord());
        Assert.Equal(JumpPhase.Canopy, JumpPhases.Current(engine));
        // Set while the body is still under canopy, so Menu has to win over the phase beneath it.
        engine.FindFirst<PauseMenu>()!.paused = true;
        Assert.Equal(JumpPhase.Menu, JumpPhases.Current(engine));
    }
}
