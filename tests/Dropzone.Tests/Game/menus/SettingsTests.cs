/*
 * Covers the options pages: volume sliders, stored toggles, frame rate, factory reset and the
 * first-launch flag. Build creates the engine, lets the test fill the settings, loads the scene
 * and runs one frame, in that order, because the components read the stored values as they start.
 * Tests then change a control or call a handler and compare the settings, the mixer and the
 * controls.
 */
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Tests.Game.menus;

public class SettingsTests
{
    private const string Audio = """
        [{"name": "Options", "components": [{"type": "AudioOptionsController",
            "masterSlider": {"ref": "Master", "component": "Slider"}, "musicSlider": {"ref": "Music", "component": "Slider"},
            "fxSlider": {"ref": "Fx", "component": "Slider"}}]},
         {"name": "Master", "components": [{"type": "Slider"}]}, {"name": "Music", "components": [{"type": "Slider"}]},
         {"name": "Fx", "components": [{"type": "Slider"}]}]
        """;

    private static Engine Build(string objects, Action<SettingsStore>? stored = null)
    {
        var e = TestEngine.Create();
        // Has to run before LoadNow; values stored later would miss the components' first reading.
        stored?.Invoke(e.Settings);
        e.Scenes.LoadNow(TestEngine.SceneText(objects), "Main");
        e.StepFrames(1);
        return e;
    }

    private static Slider SliderOf(Engine e, string name) => e.Find(name)!.GetComponent<Slider>()!;

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, -80f)]
    public void Slider_to_decibels_is_twenty_log_ten_and_silence_at_zero(float slider, float db) =>
        Assert.Equal(db, AudioOptionsController.SliderToDecibels(slider), 3);

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501187f)]
    [InlineData(-0.03f, 0.996552f)]
    [InlineData(-80f, 0.0001f)]
    public void Decibels_to_slider_is_the_inverse(float db, float slider) =>
        Assert.Equal(slider, AudioOptionsController.DecibelsToSlider(db), 5);

    [Fact]
    public void First_opening_writes_the_default_volumes_and_the_mixer_follows_the_sliders()
    {
        var e = Build(Audio);
        Assert.Equal((0f, -0.03f, -0.03f), (e.Settings.GetFloat("MasterVolume"), e.Settings.GetFloat("MusicVolume"), e.Settings.GetFloat("FXVolume")));
        Assert.Equal(0.99655f, SliderOf(e, "Music").value, 4);
        SliderOf(e, "Master").value = 0.5f;
        e.StepFrames(1);
        Assert.Equal(-6.0206f, e.MixerDb("MasterVolume"), 3);
        // Moving a slider reaches the mixer in the next frame but leaves the settings alone; they
        // keep the old 0 until ApplyChanges.
        Assert.Equal(0f, e.Settings.GetFloat("MasterVolume"));
    }

    [Fact]
    public void Stored_volumes_set_the_sliders_and_absent_ones_read_the_first_defaults()
    {
        var e = Build(Audio, s => s.SetFloat("MasterVolume", -6f));
        Assert.Equal(0.501f, SliderOf(e, "Master").value, 3);
        // The absent key still reads as -0.03 dB, which is 0.99655 on the slider, but with a
        // master volume already stored the default is not written back.
        Assert.Equal(0.99655f, SliderOf(e, "Fx").value, 4);
        Assert.False(e.Settings.HasKey("FXVolume"));
    }

    [Fact]
    public void A_slider_at_zero_applies_silence_and_discarding_brings_it_back_near_zero()
    {
        var e = Build(Audio);
        var options = e.FindFirst<AudioOptionsController>()!;
        SliderOf(e, "Fx").value = 0f;
        options.ApplyChanges();
        Assert.Equal(-80f, e.Settings.GetFloat("FXVolume"));
        SliderOf(e, "Fx").value = 0.7f;
        // The 0.7 was never applied, so discarding reloads the stored -80, which becomes 0.0001 on
        // the slider. The next frame turns that back into -80 dB for the mixer.
        options.DiscardChanges();
        Assert.Equal(0.0001f, SliderOf(e, "Fx").value, 6);
        e.StepFrames(1);
        Assert.Equal(-80f, e.MixerDb("FXVolume"), 2);
    }

    /// <summary>
    /// The doubled dollar sign makes {{ }} the placeholder, so single braces stay plain JSON. Off
    /// is activated by EventOFF, which makes its active state a record of whether that event ran.
    /// </summary>
    private static string Toggle(bool defaultOn, string onEvent = "[]", string key = "AAD") => $$"""
        [{"name": "Aad", "components": [{"type": "Toggle"}, {"type": "ToggleButton", "UniqueToggleMemoryString": "{{key}}",
            "isDefaultOn": {{(defaultOn ? "true" : "false")}}, "EventON": {{onEvent}},
            "EventOFF": [{"target": "Off", "component": "SceneObject", "operation": "SetActive", "argument": true}]}]},
         {"name": "Off", "active": false}]
        """;

    // the table's default wins over the scene's, so the page cannot show a state the game does not use
    [Theory]
    [InlineData("AAD", null, false, true, 2)]
    [InlineData("Vibration", null, false, true, 2)]
    [InlineData("FOV", null, true, false, 1)]
    [InlineData("FOV", 2, false, true, 2)]
    [InlineData("AAD", 1, true, false, 1)]
    [InlineData("FOV", 7, true, false, 1)]
    [InlineData("AAD", 0, false, true, 2)]
    [InlineData("Unlisted", null, true, true, 2)]
    [InlineData("Unlisted", 1, true, false, 1)]
    public void Stored_toggles_read_two_as_on_one_as_off_and_anything_else_as_the_default(string key, int? stored, bool sceneDefault, bool on, int written)
    {
        // A null writes nothing, so the key is absent, whereas 0 and 7 are present but unusable;
        // both cases fall back to the default. For FOV with 7 the table says off, so 1 is written
        // and EventOFF runs although the scene says on.
        var e = Build(Toggle(sceneDefault, key: key), s => { if (stored is { } v) s.SetInt(key, v); });
        Assert.Equal(on, e.FindFirst<Toggle>()!.isOn);
        Assert.Equal(written, e.Settings.GetInt(key));
        Assert.Equal(!on, e.AllObjects().Single(o => o.Name == "Off").ActiveSelf);
        // A key missing from the table uses the scene's default and logs a warning, even when a
        // valid value is stored, as in the last row.
        Assert.Equal(key == "Unlisted", e.Log.Recent.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("\"Unlisted\"")));
    }

    [Fact]
    public void A_change_stores_the_new_state_and_a_listener_turning_the_toggle_off_also_brings_the_off_event()
    {
        // The ON event switches off the very toggle that raised it, so the stored value must end
        // as 1, the off state, and not as the 2 of the change being handled.
        var e = Build(Toggle(false, """[{"target": "Aad", "component": "Toggle", "operation": "SetIsOnWithoutNotify", "argument": false}]"""));
        var toggle = e.FindFirst<Toggle>()!;
        var button = e.FindFirst<ToggleButton>()!;
        toggle.SetIsOnWithoutNotify(true);
        button.OnValueChangeToggle();
        Assert.False(toggle.isOn);
        Assert.Equal(1, e.Settings.GetInt("AAD"));
    }

    [Fact]
    public void Frame_rate_is_set_to_ninety_whatever_the_scene_says()
    {
        var e = TestEngine.Create();
        // Neither this 30 nor the scene's 60 may survive, so the 90 has to come from the
        // component.
        e.TargetFrameRate = 30;
        e.Scenes.LoadNow(TestEngine.SceneText("""[{"name": "Vr", "components": [{"type": "VR_Settings", "maxFrameRate": 60}]}]"""), "Main");
        e.StepFrames(1);
        Assert.Equal(90, e.TargetFrameRate);
    }

    [Fact]
    public void Factory_reset_forgets_every_key_and_opens_the_main_menu_by_build_index()
    {
        var e = TestEngine.FromContent();
        e.Scenes.LoadNow("BetaMenu");
        e.StepFrames(3);
        e.Settings.SetInt("HasBeenCalibrated", 1);
        e.Settings.SetFloat("MasterVolume", -12f);
        // The scene has the same name before and after the reset, so a different MenuToggleManager
        // instance is what proves that it was loaded again.
        var menu = e.FindFirst<MenuToggleManager>();
        e.FindFirst<PlayPrefFactoryResetHandler>(includeInactive: true)!.FactoryResetPlayPrefs();
        Assert.Empty(e.Settings.Keys);
        e.StepFrames(2);
        Assert.Equal("BetaMenu", e.Scenes.ActiveScene.Name);
        Assert.NotSame(menu, e.FindFirst<MenuToggleManager>());
        Assert.False(e.Settings.HasKey("HasBeenCalibrated"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Resetting_the_first_launch_flag_deletes_it_and_says_so(bool present)
    {
        var e = Build("""
            [{"name": "Reset", "components": [{"type": "ResetFirstTimeFlag"}], "children": [{"name": "Label", "components": [{"type": "Text", "text": "Reset"}]}]}]
            """, s => { if (present) s.SetInt("NotYourFirstTime", 1); });
        // The scene gives no reference to the label, which is a child of the component's object.
        // The message is the same whether or not the key existed.
        e.FindFirst<ResetFirstTimeFlag>()!.ResetThatFlag();
        Assert.False(e.Settings.HasKey("NotYourFirstTime"));
        Assert.Equal("Flag Deleted!", e.Find("Reset/Label")!.GetComponent<Text>()!.text);
    }
}
