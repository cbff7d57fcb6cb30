/*
 * Plays through the shipped main menu scene by clicking its buttons with scripted input, then
 * checks saved settings, panel texts and scene changes. One test takes a returning player through
 * jump type, level, difficulty and settings; the other takes a new player from the first-launch
 * prompt to calibration. What separates them is a setting that must be written before the scene
 * loads. Clicks address objects by their path in the scene, so renaming one there breaks these
 * tests.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.UI;

namespace Dropzone.Tests.Game.menus;

/// <summary>The real main menu, pressed with the right hand's ray as a player would.</summary>
public class BetaMenuContentTests
{
    [Fact]
    public void Choosing_the_base_jump_brings_up_a_dark_city_without_rings_and_the_settings_open_and_close()
    {
        var e = TestEngine.FromContent();
        var input = new ScriptedInput();
        e.Input.Source = input;
        input.SetPose(XrNode.Head, new Vector3(0f, 1.7f, 0f), Quaternion.Identity);
        // Marks the player as a returning one before the menu starts; the other test leaves this
        // unset and gets the first-launch prompt.
        e.Settings.SetInt("NotYourFirstTime", 1);
        e.Scenes.LoadNow("BetaMenu");
        e.StepFrames(5);

        e.ClickUi(input, "MenuCanvas/JumpType/BaseJump");
        Assert.Equal(4, e.Settings.GetInt("JumpTypeButton"));
        // The choice is saved at once, but the level panel follows later, so frames are run before
        // its texts are read.
        e.StepFrames(200);
        Assert.Equal(1, e.FindFirst<StateHolder>()!.SceneForSelecting);
        Assert.Equal("DarkCity", e.Find("LevelPanel/LevelName")!.GetComponent<Text>()!.text);
        Assert.Equal("Rings not available in scene", e.Find("LevelPanel/Rings/Caption")!.GetComponent<Text>()!.text);

        e.ClickUi(input, "MenuCanvas/BaseJumpMenu/Level8");
        Assert.Equal(8, e.Settings.GetInt("LastPlayedScene"));
        e.ClickUi(input, "MenuCanvas/Canopy/Advanced");
        Assert.Equal(2, e.FindFirst<GameControls>()!.Difficulty);

        e.ClickUi(input, "WindCanvas/Settings");
        Assert.NotNull(e.Find("SettingsCanvas"));
        Assert.Equal(0f, e.Settings.GetFloat("MasterVolume"));
        e.ClickUi(input, "SettingsCanvas/Close");
        // Find returning null here means the settings canvas is no longer showing, the reverse of
        // the check made after opening it.
        Assert.Null(e.Find("SettingsCanvas"));
        Assert.DoesNotContain(e.Log.Recent, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Saying_yes_to_the_first_launch_prompt_calibrates_and_leads_on_to_the_tutorial()
    {
        var e = TestEngine.FromContent();
        var input = new ScriptedInput();
        e.Input.Source = input;
        input.SetPose(XrNode.Head, new Vector3(0f, 1.7f, 0f), Quaternion.Identity);
        e.Scenes.LoadNow("BetaMenu");
        e.StepFrames(5);

        e.ClickUi(input, "FirstLaunch/Yes");
        // The scene change takes an unspecified number of frames, so the test waits for the
        // scene's name, up to 2000 frames, and fails if it does not come.
        Assert.True(e.StepUntil(() => e.Scenes.ActiveScene.Name == "Calibrations", 2000));
        e.StepFrames(2);
        // The calibration scene must already hold the number of the scene to load next, and no
        // AutoCalibration may exist in it, not even an inactive one.
        Assert.Equal(101, e.FindFirst<CalibrationsControl>()!.sceneForLoading);
        Assert.Empty(e.FindAll<AutoCalibration>(includeInactive: true));
    }
}
