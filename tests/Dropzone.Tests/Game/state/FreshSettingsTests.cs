/*
 * Plays the game's real scenes through simulated clicks to check that stored settings, their
 * defaults, the settings page, the mixer and the jump agree. The helpers open the settings page or
 * start a jump by loading the scene anew, so each reading comes from the settings and not from
 * leftover scene state. Tests that concern storage use a temporary folder or an in-memory store,
 * which keeps runs apart.
 */
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.UI;
using Dropzone.Testing;
using Dropzone.Tests.Platform;

namespace Dropzone.Tests.Game.state;

/// <summary>A settings folder as a new player has it: the page, the mixer and the flight agree from the first frame.</summary>
public class FreshSettingsTests
{
    private static bool Switch(Player p, string name) => p.Engine.Find("SettingsCanvas/" + name)!.GetComponent<Toggle>()!.isOn;

    /// <summary>
    /// Loads the stadium afresh each time, because the height is wanted as a new jump picks it up
    /// from the settings.
    /// </summary>
    private static float DeployHeightAtStart(Player p)
    {
        p.Engine.Scenes.LoadNow("Stadium_Night");
        p.Run(0.5);
        return p.Engine.FindFirst<Freefall>()!.deployAltitude;
    }

    private static void OpenSettingsPage(Player p)
    {
        p.Engine.Scenes.LoadNow("BetaMenu");
        p.Run(0.5);
        // The first-launch prompt is answered only when it is showing, so the helper works both on
        // a fresh store and on a used one.
        if (p.Engine.Find("FirstLaunch") is { ActiveInHierarchy: true }) Assert.True(p.Click("FirstLaunch/No"));
        Assert.True(p.Click("WindCanvas/Settings"), "no settings button");
        p.Run(0.2);
    }

    [Fact]
    public void A_fresh_install_and_a_factory_reset_jump_with_what_the_settings_page_shows()
    {
        using var folder = new TempFolder();
        var log = new Log(toConsole: false);
        // The temporary folder is new and nothing has been written to it, so the player starts on
        // defaults alone.
        var player = ContentEngine.Open("Stadium_Night", SettingsStore.OpenFile(folder.File("settings.json"), log));
        player.Run(0.5);
        // the automatic opening is on although the page was never opened
        Assert.Equal(800f, player.Engine.FindFirst<Freefall>()!.deployAltitude);

        OpenSettingsPage(player);
        Assert.Equal((true, true, false), (Switch(player, "AAD"), Switch(player, "Vibration"), Switch(player, "FOV")));
        Assert.True(player.Click("SettingsCanvas/AAD"));
        Assert.False(Switch(player, "AAD"));
        // switched off, nothing opens the canopy but the ripcord
        Assert.Equal(float.NegativeInfinity, DeployHeightAtStart(player));

        OpenSettingsPage(player);
        Assert.False(Switch(player, "AAD"));
        Assert.True(player.Click("SettingsCanvas/FactoryReset"));
        Assert.True(player.Until(() => player.Engine.Find("SettingsCanvas/Confirm/Panel") is { ActiveInHierarchy: true }, 2));
        // The confirm panel is given half a second after it appears before its button is clicked.
        player.Run(0.5);
        Assert.True(player.Click("SettingsCanvas/Confirm/Panel/Yes"));
        Assert.True(player.Until(() => player.Engine.Find("FirstLaunch") is { ActiveInHierarchy: true }, 5), "the reset did not start the menu again");
        // Back at 800 although the switch was turned off earlier, so the reset reached the stored
        // value and not just the page.
        Assert.Equal(800f, DeployHeightAtStart(player));
        OpenSettingsPage(player);
        Assert.Equal((true, true, false), (Switch(player, "AAD"), Switch(player, "Vibration"), Switch(player, "FOV")));
        Assert.DoesNotContain(player.Engine.Log.Recent, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("Intro")]
    [InlineData("Loading")]
    [InlineData("BetaMenu")]
    [InlineData("Calibrations")]
    [InlineData("Stadium_Night")]
    [InlineData("WindFarm")]
    public void Stored_volumes_are_heard_from_the_first_frame_of_a_run(string scene)
    {
        using var folder = new TempFolder();
        var log = new Log(toConsole: false);
        var before = SettingsStore.OpenFile(folder.File("settings.json"), log);
        SettingKeys.MasterVolume.Write(before, -12f);
        SettingKeys.MusicVolume.Write(before, -20f);
        SettingKeys.FXVolume.Write(before, -6f);
        // The values must be on disk before a second store opens the same file below.
        before.Flush();

        var player = ContentEngine.Open(scene, SettingsStore.OpenFile(folder.File("settings.json"), log));
        // A single step is all the time allowed, and each scene in the list is tried as the
        // starting one, so the volumes cannot depend on having passed through the menu.
        player.Step();
        Assert.Equal((-12f, -20f, -6f), (player.Engine.MixerDb("MasterVolume"), player.Engine.MixerDb("MusicVolume"), player.Engine.MixerDb("FXVolume")));
    }

    [Fact]
    public void A_factory_reset_brings_the_mixer_back_to_the_first_volumes()
    {
        var settings = SettingsStore.InMemory();
        // All three volumes start far from their defaults, so a channel the reset missed would
        // still read -30.
        SettingKeys.MasterVolume.Write(settings, -30f);
        SettingKeys.MusicVolume.Write(settings, -30f);
        SettingKeys.FXVolume.Write(settings, -30f);
        SettingKeys.NotYourFirstTime.Write(settings, 1);
        var player = ContentEngine.Open("BetaMenu", settings);
        player.Run(0.5);
        Assert.Equal(-30f, player.Engine.MixerDb("MusicVolume"));
        player.Engine.FindFirst<PlayPrefFactoryResetHandler>(includeInactive: true)!.FactoryResetPlayPrefs();
        // Read straight after the call, without a step: the reset has to reach the mixer itself,
        // not just the stored settings.
        Assert.Equal((0f, -0.03f, -0.03f), (player.Engine.MixerDb("MasterVolume"), player.Engine.MixerDb("MusicVolume"), player.Engine.MixerDb("FXVolume")));
        player.Run(0.5);
        // Checked again after half a second, in case something in the running scene puts an old
        // volume back.
        Assert.Equal(-0.03f, player.Engine.MixerDb("FXVolume"));
    }

    [Fact]
    public void Every_switch_on_the_settings_page_is_a_setting_the_game_reads_with_the_same_default()
    {
        var player = ContentEngine.Open("BetaMenu");
        // Inactive objects are included because the settings page is not open when the menu loads.
        var switches = player.Engine.FindAll<ToggleButton>(includeInactive: true);
        Assert.NotEmpty(switches);
        // A switch whose memory string has no setting yields null, which equals neither true nor
        // false, so an unknown name fails here just as a differing default does.
        foreach (var s in switches)
            Assert.Equal(SettingKeys.Switch(s.UniqueToggleMemoryString)?.DefaultOn, s.isDefaultOn);
    }
}
