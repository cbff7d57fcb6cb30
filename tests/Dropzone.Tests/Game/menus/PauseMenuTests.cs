/*
 * Checks pausing in small scenes driven by scripted controller input and focus changes. Build
 * attaches the input and runs one frame; the tests then step by chosen seconds and read the paused
 * flag, the time scale and the master volume in the mixer. Most use a scene with both PauseMenu
 * and HeadsetChecker, while one leaves the menu out to show that the focus handler can stop the
 * clock itself.
 */
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Game.menus;

public class PauseMenuTests
{
    /// <summary>
    /// Canvas starts inactive, so finding it active after a tap shows that pausing opened it.
    /// </summary>
    private const string Level = """
        [{"name": "PauseMenuCanvas", "components": [{"type": "PauseMenu", "pauseCanvas": {"ref": "PauseMenuCanvas/Canvas"}}],
          "children": [{"name": "Canvas", "active": false}]},
         {"name": "Checker", "tag": "HeadsetChecker", "components": [{"type": "HeadsetChecker"}]}]
        """;

    private static (Engine e, ScriptedInput input, PauseMenu menu) Build()
    {
        var e = TestEngine.FromScene(Level);
        var input = new ScriptedInput();
        e.Input.Source = input;
        // The input source is in place before the first frame, so the components never start
        // against another one.
        e.Step(TestEngine.Frame);
        return (e, input, e.FindFirst<PauseMenu>()!);
    }

    private static void Tap(Engine e, ScriptedInput input, float frameSeconds)
    {
        input.Press(XrNode.LeftHand, ControllerButton.Menu);
        e.Step(frameSeconds);
        // The release is not stepped here and reaches the game with the caller's next Step. Two
        // taps therefore need a step between them, or the button would seem to be held down.
        input.Release(XrNode.LeftHand, ControllerButton.Menu);
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.15f, false)]
    public void A_second_press_counts_only_after_a_tenth_of_a_second_of_real_time(float gap, bool pausedAfter)
    {
        var (e, input, menu) = Build();
        Tap(e, input, 0.01f);
        Assert.True(menu.paused);
        Assert.Equal(0f, e.Time.TimeScale);
        Assert.Equal(PauseMenu.MutedDb, e.MixerDb(SettingKeys.MasterVolume.Key));
        Assert.True(e.Scenes.ActiveScene.Roots[0].Transform.Find("Canvas")!.Object.ActiveSelf);

        // The second press lands gap seconds after the first: for 0.15 that is 0.14 here plus 0.01
        // in Tap. The time scale is 0 meanwhile, so the delay has to be measured in real time or
        // it would never run out.
        e.Step(gap - 0.01f);
        Tap(e, input, 0.01f);
        Assert.Equal(pausedAfter, menu.paused);
        e.Step(0.01f);
        Assert.Equal(pausedAfter ? 0f : 1f, e.Time.TimeScale);
    }

    [Fact]
    public void Unpausing_applies_the_master_volume_stored_meanwhile()
    {
        var (e, input, menu) = Build();
        Tap(e, input, 0.01f);
        e.Settings.SetFloat(SettingKeys.MasterVolume.Key, -12f);
        e.Step(0.2f);
        // The new volume is in the settings, but the mixer stays muted while paused; the stored
        // -12 is read when the menu unpauses.
        Assert.Equal(PauseMenu.MutedDb, e.MixerDb(SettingKeys.MasterVolume.Key));
        Tap(e, input, 0.01f);
        Assert.Equal(-12f, e.MixerDb(SettingKeys.MasterVolume.Key));
    }

    [Fact]
    public void Focus_loss_pauses_and_regaining_it_resumes_through_the_menu()
    {
        var (e, input, menu) = Build();
        input.SetFocus(false);
        e.Step(0.01f);
        Assert.True(menu.paused);
        Assert.Equal(0f, e.Time.TimeScale);
        Assert.Equal(PauseMenu.MutedDb, e.MixerDb(SettingKeys.MasterVolume.Key));

        input.SetFocus(true);
        e.Step(0.01f);
        Assert.False(menu.paused);
        Assert.Equal(1f, e.Time.TimeScale);
        // Nothing has stored a master volume in this test, so the mixer returns to 0 dB.
        Assert.Equal(0f, e.MixerDb(SettingKeys.MasterVolume.Key));
    }

    [Fact]
    public void Without_a_pause_menu_the_focus_handler_stops_the_clock_and_mutes_until_focus_comes_back()
    {
        var e = TestEngine.FromScene("""[{"name": "Checker", "tag": "HeadsetChecker", "components": [{"type": "HeadsetChecker"}]}]""");
        var input = new ScriptedInput();
        e.Input.Source = input;
        // Stored before the first frame and different from 0, so the last assertion can tell a
        // restored setting from a plain reset to full volume.
        e.Settings.SetFloat(SettingKeys.MasterVolume.Key, -6f);
        e.Step(TestEngine.Frame);
        input.SetFocus(false);
        e.Step(0.01f);
        Assert.Equal((0f, PauseMenu.MutedDb), (e.Time.TimeScale, e.MixerDb(SettingKeys.MasterVolume.Key)));
        input.SetFocus(true);
        e.Step(0.01f);
        Assert.Equal((1f, -6f), (e.Time.TimeScale, e.MixerDb(SettingKeys.MasterVolume.Key)));
    }

    [Fact]
    public void Finished_menu_ignores_the_button_and_runs_at_the_default_time_scale()
    {
        var (e, input, menu) = Build();
        // Called while unpaused; the tap that follows would otherwise pause, as it does in the
        // tests above.
        menu.Finished();
        Tap(e, input, 0.01f);
        Assert.False(menu.paused);
        Assert.Equal(1f, e.Time.TimeScale);
    }

    [Fact]
    public void Headset_checker_keeps_only_the_newest_of_several_copies()
    {
        // The two old objects carry the tag but no component, so their removal must come from the
        // checker on New. That one also moves into the engine's kept scene.
        var e = TestEngine.FromScene("""
            [{"name": "Old1", "tag": "HeadsetChecker"}, {"name": "Old2", "tag": "HeadsetChecker"},
             {"name": "New", "tag": "HeadsetChecker", "components": [{"type": "HeadsetChecker"}]}]
            """);
        e.Step(TestEngine.Frame);
        e.Step(TestEngine.Frame);
        Assert.Equal(new[] { "New" }, e.FindAllWithTag(HeadsetChecker.CheckerTag, includeInactive: true).Select(o => o.Name));
        Assert.Same(e.KeptScene, e.Find("New")!.Scene);
    }
}
