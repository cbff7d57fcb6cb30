/*
 * Plays the real BetaMenu scene through a Player, from stored settings to the scene that finally
 * loads. Menu writes the settings and opens the scene, the tests click buttons by their path and
 * let time run, Shown reads the level panel and Loads waits for the scene change.
 */
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.UI;
using Dropzone.Testing;

namespace Dropzone.Tests.Game.menus;

/// <summary>The real main menu: the level a player picks, at any moment, is the level that loads.</summary>
public class LevelPickTests
{
    private static Player Menu(int jumpType, int lastPlayed)
    {
        // The settings are complete before the scene opens, since the menu reads the jump type and
        // last level as it starts.
        var settings = SettingsStore.InMemory();
        SettingKeys.NotYourFirstTime.Write(settings, 1);
        SettingKeys.JumpTypeButton.Write(settings, jumpType);
        SettingKeys.LastPlayedScene.Write(settings, lastPlayed);
        return ContentEngine.Open("BetaMenu", settings);
    }

    private static string Shown(Player p) => p.Engine.Find("LevelPanel/LevelName")!.GetComponent<Text>()!.text;

    private static bool Loads(Player p, string scene) =>
        p.Until(() => p.Engine.Scenes.ActiveScene.Name == scene || p.Engine.Scenes.ActiveScene.Name is not ("BetaMenu" or "Loading"), 30)
        && p.Engine.Scenes.ActiveScene.Name == scene;

    [Theory]
    [InlineData(4, 8, "Wind Farm")]
    [InlineData(4, 0, "DarkCity")]
    [InlineData(1, 9, "Stadium")]
    [InlineData(3, 5, "Night Beach")]
    public void The_level_panel_shows_the_remembered_level_from_the_first_frame(int jumpType, int lastPlayed, string shown)
    {
        var player = Menu(jumpType, lastPlayed);
        player.Step();
        Assert.Equal(shown, Shown(player));
    }

    [Fact]
    public void Levels_picked_within_two_seconds_of_opening_the_menu_and_of_a_jump_type_click_stand()
    {
        var player = Menu(1, 0);
        player.Run(0.2);
        Assert.True(player.Click("MenuCanvas/AirplaneMenu/Level3"));
        // Three seconds outlast the two-second delay, so a late re-selection would have replaced
        // Beach by now.
        player.Run(3);
        Assert.Equal("Beach", Shown(player));

        Assert.True(player.Click("MenuCanvas/JumpType/BaseJump"));
        player.Step();
        // Beach is level 3, which the base jump cannot use, so the click moves the choice to level
        // 1, DarkCity.
        Assert.Equal("DarkCity", Shown(player));
        Assert.True(player.Click("MenuCanvas/BaseJumpMenu/Level9"));
        player.Run(3);
        Assert.Equal("Bright City 1", Shown(player));
        Assert.True(player.Click("MenuCanvas/Start"));
        Assert.True(Loads(player, "BrightCity1"), $"loaded {player.Engine.Scenes.ActiveScene.Name}");
    }

    [Fact]
    public void Start_pressed_at_once_with_the_base_jump_stored_goes_to_the_remembered_building()
    {
        var player = Menu(4, 8);
        // One step only, so Start is pressed while the opening re-selections can still be waiting.
        player.Step();
        Assert.True(player.Click("MenuCanvas/Start"));
        Assert.True(Loads(player, "WindFarm"), $"loaded {player.Engine.Scenes.ActiveScene.Name}");
        Assert.DoesNotContain(player.Engine.Log.Recent, l => l.Level == LogLevel.Error);
    }
}
