/*
 * Checks that the first-launch prompt appears only while no earlier launch is recorded in the
 * settings, and that accepting it leads to calibration by way of the loading scene. Loading the
 * menu twice on one engine plays the part of two launches, because the settings outlast the scene.
 */
using Dropzone.Game;

namespace Dropzone.Tests.Game.state;

public class FirstTimeCheckerTests
{
    private const string Menu = """
        [{"name": "StateHolder", "tag": "StateHolder", "components": [{"type": "StateHolder"}]},
         {"name": "visionblockersphere", "components": [{"type": "MeshRenderer", "sharedMaterials": [{"color": [0, 0, 0, 0]}]}]},
         {"name": "Prompt"},
         {"name": "Checker", "components": [
           {"type": "GoToLoadingScreen", "fadeSphere": {"ref": "visionblockersphere"}},
           {"type": "FirstTimeChecker", "topCanvas": {"ref": "Prompt"}}]}]
        """;

    /// <summary>
    /// Looks among the active scene's roots, so a hidden prompt is still found; Single throws if
    /// there is none or more than one.
    /// </summary>
    private static Dropzone.Platform.SceneObject Prompt(Dropzone.Platform.Engine e) =>
        e.Scenes.ActiveScene.Roots.Single(o => o.Name == "Prompt");

    [Fact]
    public void First_launch_shows_the_prompt_and_stores_the_key_at_once_so_the_next_launch_hides_it()
    {
        using var set = new SceneSet(("BetaMenu", Menu), ("Loading", "[]"));
        var e = set.Engine;
        set.Load("BetaMenu");
        e.Step(TestEngine.Frame);
        Assert.Equal(1, e.Settings.GetInt(SettingKeys.NotYourFirstTime.Key));
        Assert.True(Prompt(e).ActiveSelf);

        set.Load("BetaMenu");
        e.Step(TestEngine.Frame);
        Assert.False(Prompt(e).ActiveSelf);
    }

    [Fact]
    public void Yes_sends_the_first_launch_to_calibration_through_loading()
    {
        using var set = new SceneSet(("BetaMenu", Menu), ("Loading", "[]"));
        var e = set.Engine;
        set.Load("BetaMenu");
        e.Step(TestEngine.Frame);
        e.FindFirst<FirstTimeChecker>()!.Yeah();
        Assert.Equal(Destinations.Calibrations, e.FindFirst<StateHolder>()!.SceneForSelecting);
        // The destination is stored at once, but the change of scene takes some frames to come
        // through.
        e.StepFrames(20);
        Assert.Equal("Loading", set.ActiveScene);
    }
}
