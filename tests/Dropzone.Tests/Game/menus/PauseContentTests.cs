/*
 * Plays the game's own scenes through a simulated desktop player and checks when the pause menu
 * stops and restarts time. The scenes to test are found by searching the scene files for the pause
 * menu template, so a listed scene that includes it joins the focus theory without a change here.
 * The last theory starts from the main menu and follows each button to the scene it should end in.
 */
using Dropzone.Desktop.Input;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Testing;

namespace Dropzone.Tests.Game.menus;

/// <summary>The pause menu of the real scenes, driven from the desktop: Esc, the window's focus and the mouse.</summary>
public class PauseContentTests
{
    private static IEnumerable<string> PausingScenes()
    {
        var engine = ContentEngine.Create();
        // Existence is tested first, so a build list entry without a file is skipped instead of
        // being read.
        return engine.Scenes.BuildList.Where(scene => engine.Content.Exists(SceneManager.FileOf(scene))
            && engine.Content.ReadText(SceneManager.FileOf(scene)).Contains("templates/pause_menu.json"));
    }

    public static TheoryData<string> ScenesWithAPauseMenu() => new(PausingScenes());

    [Fact]
    public void Every_level_has_a_pause_menu()
    {
        var scenes = PausingScenes().ToHashSet();
        // Codes 0 to 10 are the levels. A code without a scene yields null, which is not in the
        // set and fails the assertion.
        for (var code = 0; code <= 10; code++) Assert.Contains(Destinations.SceneOf(code)!, scenes);
    }

    [Theory]
    [MemberData(nameof(ScenesWithAPauseMenu))]
    public void Losing_focus_pauses_and_getting_it_back_resumes_but_never_a_pause_the_player_chose(string scene)
    {
        var player = ContentEngine.Open(scene);
        var menu = player.Engine.FindFirst<PauseMenu>()!;
        player.Run(1);
        Assert.Equal(1f, player.Engine.Time.TimeScale);

        player.Focus(false).Step();
        // Time is read after the step that loses focus, so the following second of running must
        // add nothing to it.
        var frozen = player.Time;
        player.Run(1);
        Assert.True(menu.paused);
        Assert.Equal(frozen, player.Time);
        Assert.True(menu.pauseCanvas!.ActiveInHierarchy);
        Assert.Equal(RigPhase.Menu, player.Phase);
        player.Focus(true).Run(0.2);
        Assert.False(menu.paused);
        Assert.True(player.Time > frozen);

        // This pause comes from the player, so a full loss and return of focus must leave it
        // standing, unlike the one above.
        player.Tap(Key.Escape);
        player.Run(0.2);
        Assert.True(menu.paused);
        player.Focus(false).Run(0.5);
        player.Focus(true).Run(0.5);
        Assert.True(menu.paused, "getting focus back undid the player's own pause");
        Assert.Equal(0f, player.Engine.Time.TimeScale);
        Assert.DoesNotContain(player.Engine.Log.Recent, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("Resume", "Stadium_Night")]
    [InlineData("Replay", "Stadium_Night")]
    [InlineData("MainMenu", "BetaMenu")]
    public void The_pause_menu_resumes_replays_the_level_or_goes_back_to_the_main_menu(string button, string expected)
    {
        // through the menu, so the state holder knows the level
        var settings = SettingsStore.InMemory();
        // Written before the main menu opens; with this flag set, Start is expected to lead to
        // Stadium_Night.
        SettingKeys.NotYourFirstTime.Write(settings, 1);
        var player = ContentEngine.Open("BetaMenu", settings);
        player.Run(0.5);
        Assert.True(player.Click("MenuCanvas/Start"));
        Assert.True(player.Until(() => player.Engine.Scenes.ActiveScene.Name == "Stadium_Night", 30));
        player.Run(1);

        player.Tap(Key.Escape);
        player.Run(0.2);
        var menu = player.Engine.FindFirst<PauseMenu>()!;
        Assert.True(menu.paused);
        Assert.True(player.Click("PauseMenuCanvas/Canvas/" + button), $"no {button} button to click");
        // Resume stays in the level and passes through no loading scene, so it must return before
        // the waits below.
        if (button == "Resume")
        {
            player.Run(0.2);
            Assert.False(menu.paused);
            Assert.Equal(1f, player.Engine.Time.TimeScale);
            return;
        }
        // Waiting for Loading first is essential: the level's name already differs from Loading,
        // so the second wait would pass at once, and Replay, which ends where it began, would
        // succeed without reloading anything.
        Assert.True(player.Until(() => player.Engine.Scenes.ActiveScene.Name == "Loading", 5), "the button did not leave the level");
        Assert.True(player.Until(() => player.Engine.Scenes.ActiveScene.Name != "Loading", 30));
        Assert.Equal(expected, player.Engine.Scenes.ActiveScene.Name);
        Assert.DoesNotContain(player.Engine.Log.Recent, l => l.Level == LogLevel.Error);
    }
}
