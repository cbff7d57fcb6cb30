/*
 * Plays the shipped calibration scene through the desktop player, where G and H stand for the
 * grips and S pulls the toggles. Open and ConfirmRest bring the control to the pull step, and the
 * tests then check step timing, the refusal of a short pull and the record kept in the settings.
 * The last test starts in the stadium instead and checks that the rig's view is level again on
 * return to the menu.
 */
using Dropzone.Desktop.Input;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.UI;
using Dropzone.Testing;

namespace Dropzone.Tests.Game.calibration;

/// <summary>The real calibration scene at the desktop: the keys a player presses, the record that is kept.</summary>
public class CalibrationPlayerTests
{
    private static (Player Player, CalibrationsControl Control) Open()
    {
        // the gauges count frames: at the desktop's 90 a second they fill in 0.11 s, before a pull is down
        var player = ContentEngine.Open("Calibrations");
        // At this rate a 0.3 s hold lasts 27 frames, well over the ten or so that fill a gauge.
        player.FrameSeconds = 1f / 90f;
        return (player, player.Engine.FindFirst<CalibrationsControl>()!);
    }

    private static string MainText(Player p) => p.Engine.Find("CalibrationCanvas/MainText")!.GetComponent<Text>()!.text;

    /// <summary>
    /// Needs a control that has not yet passed step 2, and leaves it waiting at step 4 with no keys
    /// held.
    /// </summary>
    private static void ConfirmRest(Player p, CalibrationsControl c)
    {
        Assert.True(p.Until(() => c.CalibrationStep == 2, 20));
        p.Hold(Key.G, Key.H).Run(0.3);
        p.ReleaseAll();
        Assert.True(p.Until(() => c.CalibrationStep == 4, 20));
    }

    [Fact]
    public void Each_step_stays_long_enough_to_read_and_the_view_is_level()
    {
        var (player, control) = Open();
        player.Step();
        Assert.Equal(0f, player.Rig.Pitch);
        // Still step 0 after 2.5 s and step 1 within the next second, so the first text stays for
        // between 2.5 and 3.5 s.
        player.Run(2.5);
        Assert.Equal(0, control.CalibrationStep);
        Assert.True(player.Until(() => control.CalibrationStep == 1, 1));
        player.Run(2.5);
        Assert.Equal(1, control.CalibrationStep);
        Assert.Equal(0f, player.Rig.Pitch);
        // an empty gauge still shows as a disc, and the guides are pictures
        Assert.True(player.Engine.Find("CalibrationCanvas/GaugeLeft") is { ActiveInHierarchy: true });
        Assert.NotNull(player.Engine.Find("CalibrationCanvas/GuideRest")!.GetComponent<Image>()!.sprite);
        Assert.NotNull(player.Engine.Find("CalibrationCanvas/GuidePull")!.GetComponent<Image>()!.sprite);
    }

    [Theory]
    [InlineData(false, "grips held without a pull")]
    [InlineData(true, "pull and grips pressed together")]
    public void A_botched_pull_is_refused_and_the_full_pull_that_follows_is_kept(bool pullWithTheGrips, string what)
    {
        var (player, control) = Open();
        ConfirmRest(player, control);

        // Pressed together, the gauges fill before the toggles have travelled all the way, so the
        // pull measures too short, just as it does with no pull at all.
        if (pullWithTheGrips) player.Hold(Key.S, Key.G, Key.H);
        else player.Hold(Key.G, Key.H);
        player.Run(0.3);
        player.ReleaseAll();
        // A refused pull still passes through step 5; two frames later the control is back at 4
        // with the too-short text, ready for another try.
        Assert.True(player.Until(() => control.CalibrationStep == 5, 20), what);
        player.Frames(2);
        Assert.Equal(4, control.CalibrationStep);
        Assert.Equal(control.tooShortText, MainText(player));
        Assert.False(player.Engine.Settings.HasKey(SettingKeys.TogglePullLength.Key), $"{what} was stored");

        // S goes down 0.6 s ahead of the grips, so the toggles are at the end of their travel when
        // the pull is confirmed.
        player.Hold(Key.S).Run(0.6);
        player.Hold(Key.G, Key.H).Run(0.3);
        player.ReleaseAll();
        Assert.True(player.Until(() => control.CalibrationStep == 6, 20));
        // The record is 1.5 times the travel, so a travel of 0.6 would be kept as 0.9.
        Assert.Equal(player.Rig.Options.TogglePullTravel * 1.5f, SettingKeys.TogglePullLength.Read(player.Engine.Settings), 3);
        var status = player.Engine.Find("CalibrationCanvas/Status")!.GetComponent<Text>()!;
        Assert.Equal(CalibrationChecker.Calibrated, status.text);
    }

    [Fact]
    public void The_menu_comes_back_level_after_a_flight_spent_looking_down()
    {
        var settings = SettingsStore.InMemory();
        // Written before the engine opens, so the setting is in place when the level loads.
        SettingKeys.NotYourFirstTime.Write(settings, 1);
        var player = ContentEngine.Open("Stadium_Night", settings);
        var jump = new Jumper(player);
        player.Run(1);
        Assert.True(jump.WalkOut());
        // A positive vertical mouse movement tilts the view down, which the rig reports as a
        // positive pitch.
        player.Look(0, 400).Run(0.5);
        Assert.True(player.Rig.Pitch > 30f);
        player.Tap(Key.Escape);
        player.Run(0.2);
        Assert.True(player.Rig.Pitch > 30f, "the pause menu keeps the view");
        Assert.True(player.Click("PauseMenuCanvas/Canvas/MainMenu"));
        Assert.True(player.Until(() => player.Engine.Scenes.ActiveScene.Name == "BetaMenu", 30));
        // The rig gets one frame in the new scene before its angles are read; both must then be
        // exactly zero.
        player.Step();
        Assert.Equal((0f, 0f), (player.Rig.Pitch, player.Rig.Yaw));
        Assert.Equal(RigPhase.Menu, player.Phase);
    }
}
