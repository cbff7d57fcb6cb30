/*
 * Opens real scenes and checks what a player would see: whether captions contrast enough with what
 * lies behind them, and whether chosen buttons stand out. Open stores settings, opens a scene and
 * lets it run for a while. AssertReadable then collects from Unreadable every caption below the
 * minimum contrast, using Behind to find the image each one is drawn on.
 */
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.UI;
using Dropzone.Testing;

namespace Dropzone.Tests.Game.menus;

/// <summary>The real menus as drawn: captions that read, and the player's choices plain to see.</summary>
public class MenuLookTests
{
    private static Player Open(string scene, int jumpType = 1, int lastPlayed = 0)
    {
        var settings = SettingsStore.InMemory();
        SettingKeys.NotYourFirstTime.Write(settings, 1);
        SettingKeys.JumpTypeButton.Write(settings, jumpType);
        SettingKeys.LastPlayedScene.Write(settings, lastPlayed);
        var player = ContentEngine.Open(scene, settings);
        // The scene needs time to settle before colours are measured, because they are taken as
        // they are at that moment.
        player.Run(1.5);
        return player;
    }

    // the nearest mostly opaque image behind the caption: its own button or panel
    private static Image? Behind(Text text)
    {
        // The search starts at the parent and passes over images less than half opaque, since
        // those let whatever is behind them show through.
        for (var t = text.Transform.Parent; t is not null; t = t.Parent)
            if (t.Object.GetComponent<Image>() is { } image && image.EffectiveColor.a >= 0.5f) return image;
        return null;
    }

    /// <summary>
    /// Empty texts, texts less than half opaque and texts with no solid image behind them are left
    /// out, so a caption over the open scene is not measured. A text outside any control still
    /// counts, as a missing Selectable also satisfies the last condition. Effective colours are
    /// compared, and each failure reports path, text, ratio and both colours.
    /// </summary>
    private static IEnumerable<string> Unreadable(Engine e) =>
        from text in e.FindAll<Text>()
        // a control switched off may read dimmer: that is how it shows it cannot be used
        where text.text.Trim().Length > 0 && text.EffectiveColor.a >= 0.5f && Behind(text) is not null
            && text.GetComponentInParent<Selectable>() is not { interactable: false }
        let background = Behind(text)!.EffectiveColor
        let contrast = ReadableText.Contrast(text.EffectiveColor, background)
        where contrast < ReadableText.MinimumContrast
        select $"{text.SceneObject.Path} \"{text.text}\": {contrast:0.0}:1 text {text.color}/{text.EffectiveColor} on {background}";

    private static void AssertReadable(Engine e)
    {
        var faults = Unreadable(e).ToList();
        // All failing captions are listed in one message, so a single run shows everything that
        // needs a new colour.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("BetaMenu", 1)]
    [InlineData("BetaMenu", 2)]
    [InlineData("BetaMenu", 3)]
    [InlineData("BetaMenu", 4)]
    [InlineData("Loading", 1)]
    [InlineData("Calibrations", 1)]
    public void Every_caption_reads_at_four_and_a_half_to_one_against_its_button_or_panel(string scene, int jumpType)
    {
        var player = Open(scene, jumpType);
        AssertReadable(player.Engine);
    }

    [Fact]
    public void The_settings_page_and_the_pause_menu_read_too()
    {
        var menu = Open("BetaMenu");
        Assert.True(menu.Click("WindCanvas/Settings"));
        menu.Run(0.5);
        AssertReadable(menu.Engine);

        var level = Open("Stadium_Night");
        level.Tap(Dropzone.Platform.Input.Key.Escape);
        level.Run(0.2);
        // Confirms that the pause menu is really open; otherwise the contrast check could pass
        // without having measured its captions.
        Assert.True(level.Engine.Find("PauseMenuCanvas/Canvas")!.ActiveInHierarchy);
        AssertReadable(level.Engine);
    }

    [Fact]
    public void The_chosen_jump_type_difficulty_and_level_stand_out_from_the_others()
    {
        var player = Open("BetaMenu", jumpType: 4, lastPlayed: 9);
        var manager = player.Engine.FindFirst<MenuToggleManager>()!;
        Color ColourOf(string path) => player.Engine.Find("MenuCanvas/" + path)!.GetComponent<Image>()!.color;

        Assert.Equal(manager.chosenColor, ColourOf("JumpType/BaseJump"));
        Assert.Equal(manager.notChosenColor, ColourOf("JumpType/Airplane"));
        // No difficulty was stored, so the beginner is the choice the menu makes by itself.
        Assert.Equal(manager.chosenColor, ColourOf("Canopy/Beginner"));
        var mark = player.Engine.Find("MenuCanvas/BaseJumpMenu/Level9")!.GetComponent<LevelButtonMark>()!;
        // The colours come from the mark on Level9, and the test expects the other level buttons
        // to use the same pair.
        Assert.Equal(mark.chosenColor, ColourOf("BaseJumpMenu/Level9"));
        Assert.Equal(mark.notChosenColor, ColourOf("BaseJumpMenu/Level1"));
        // the chosen buttons differ from the rest as plainly as text from its background
        Assert.True(ReadableText.Contrast(manager.chosenColor, manager.notChosenColor) >= ReadableText.MinimumContrast);
        Assert.True(ReadableText.Contrast(mark.chosenColor, mark.notChosenColor) >= ReadableText.MinimumContrast);

        // Picking another level must move the mark: Level4 gains the chosen colour and Level9
        // loses it.
        Assert.True(player.Click("MenuCanvas/BaseJumpMenu/Level4"));
        player.Step();
        Assert.Equal(mark.notChosenColor, ColourOf("BaseJumpMenu/Level9"));
        Assert.Equal(mark.chosenColor, ColourOf("BaseJumpMenu/Level4"));
    }
}
