/*
 * Tests the end of a jump: EndingMenu's delayed canvas, how it overrides a pause, the colour of
 * the ending card and the choice of ring course. EndGame starts a countdown in real time, and the
 * canvas appears in a later step once about three seconds have passed. The pause menu shares the
 * time scale and the master volume with the ending, so the tests check that both are back to
 * normal when the canvas shows. Scripted input stands in for the controllers.
 */
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Game.menus;

public class EndingMenuTests
{
    private const string Level = """
        [{"name": "PauseMenuCanvas", "components": [{"type": "PauseMenu", "pauseCanvas": {"ref": "PauseMenuCanvas/Canvas"}}],
          "children": [{"name": "Canvas", "active": false}]},
         {"name": "Ending", "components": [{"type": "EndingMenu", "endingCanvas": {"ref": "Ending/Canvas"},
           "pauseMenu": {"ref": "PauseMenuCanvas"}}], "children": [{"name": "Canvas", "active": false}]},
         {"name": "Glove", "tag": "LeftGlove"}]
        """;

    /// <summary>
    /// Two objects in the scene are named Canvas and both start inactive, so this one is reached
    /// through its parent's transform.
    /// </summary>
    private static SceneObject Canvas(Engine e) => e.Find("Ending")!.Transform.Find("Canvas")!.Object;

    [Fact]
    public void Canvas_shows_at_the_first_frame_after_the_real_time_delay_also_when_time_stands_still()
    {
        var e = TestEngine.FromScene(Level);
        e.Input.Source = new ScriptedInput();
        e.Step(0.5f);
        e.FindFirst<EndingMenu>()!.EndGame();
        // Set after EndGame, so the countdown has to run on with game time stopped. After 2.9 s
        // the canvas is still hidden; a further 0.2 s makes 3.1 s, past the delay, and it shows.
        e.Time.TimeScale = 0f;
        e.Step(2.9f);
        Assert.False(Canvas(e).ActiveSelf);
        e.Step(0.2f);
        Assert.True(Canvas(e).ActiveSelf);
        Assert.False(e.Find("PauseMenuCanvas") is { ActiveSelf: true });
        Assert.Null(e.Find("Glove"));
        // The ending itself puts the scale back to 1; the test left it at 0.
        Assert.Equal(1f, e.Time.TimeScale);
    }

    [Fact]
    public void An_ending_that_comes_while_paused_clears_the_pause()
    {
        var e = TestEngine.FromScene(Level);
        var input = new ScriptedInput();
        e.Input.Source = input;
        e.Step(0.01f);
        e.FindFirst<EndingMenu>()!.EndGame();
        // The pause comes after EndGame, while the countdown is already running. The zero time
        // scale checked below proves that the press really paused the game.
        input.Press(XrNode.LeftHand, ControllerButton.Menu);
        e.Step(0.01f);
        input.Release(XrNode.LeftHand, ControllerButton.Menu);
        Assert.Equal(0f, e.Time.TimeScale);

        e.Step(3.1f);
        Assert.True(Canvas(e).ActiveSelf);
        Assert.Equal(1f, e.Time.TimeScale);
        Assert.True(e.Audio.GetFloat(SettingKeys.MasterVolume.Key, out var db));
        Assert.Equal(0f, db);
        // The search includes inactive objects because the ending switches off the object that
        // carries the pause menu. Its paused flag must be cleared too, not just the time scale and
        // volume.
        Assert.False(e.FindFirst<PauseMenu>(includeInactive: true)!.paused);
    }

    // the card is drawn in the losing colour after a water landing, white after any other
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ending_card_shows_in_the_losing_colour_after_a_water_landing(bool water)
    {
        var e = TestEngine.FromScene("""
            [{"name": "Pilot", "components": [{"type": "Rigidbody", "isKinematic": true}, {"type": "Landing"}]},
             {"name": "Canvas", "components": [{"type": "Canvas"}], "children": [
               {"name": "Card", "components": [{"type": "RectTransform"}, {"type": "Image", "color": [1, 1, 1, 1]},
                 {"type": "EndingMenuColorist", "loserColor": [0.85, 0.15, 0.15, 1], "ourLanding": {"ref": "Pilot", "component": "Landing"}}]}]}]
            """);
        e.Step(0.02f);
        // Changed after the first step, so the card must pick up the landing's state while running
        // and not just at its start.
        e.FindFirst<Landing>()!.blackedOut = water;
        e.Step(0.02f);
        var shown = e.FindFirst<Dropzone.Platform.UI.Image>()!.EffectiveColor;
        Assert.Equal(water ? new Color(0.85f, 0.15f, 0.15f, 1f) : Color.White, shown);
    }

    [Fact]
    public void Without_EndGame_the_ending_never_shows()
    {
        var e = TestEngine.FromScene(Level);
        e.StepFrames(400);
        Assert.False(Canvas(e).ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_rings_chosen_the_ending_takes_the_tagged_ring_course(bool spawnRings)
    {
        // Both cases contain the tagged course and differ in the spawnRings flag alone, so a null
        // ringHolder in the second case comes from the player's choice and not from a missing
        // course.
        var e = TestEngine.FromScene($$"""
            [{"name": "StateHolder", "tag": "StateHolder", "components": [{"type": "StateHolder", "spawnRings": {{(spawnRings ? "true" : "false")}}}]},
             {"name": "Course", "tag": "RingHolder", "components": [{"type": "RingStateHolder2"}]},
             {"name": "Ending", "components": [{"type": "EndingMenu"}]}]
            """);
        e.StepFrames(2);
        var menu = e.FindFirst<EndingMenu>()!;
        Assert.Equal(spawnRings, menu.thereAreRings);
        Assert.Equal(spawnRings ? e.FindFirst<RingStateHolder2>() : null, menu.ringHolder);
    }
}
