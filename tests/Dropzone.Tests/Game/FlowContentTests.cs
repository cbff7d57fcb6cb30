/*
 * Loads the shipped menu, loading scene and level templates into a test engine and steps frames to
 * show that they run without logging an error. It checks that content and code fit together, so a
 * renamed object or component in the content can fail here.
 */
using Dropzone.Game;
using Dropzone.Platform;

namespace Dropzone.Tests.Game;

public class FlowContentTests
{
    [Theory]
    [InlineData("BetaMenu")]
    [InlineData("Loading")]
    public void Scene_loads_and_runs_without_an_error_line(string scene)
    {
        var e = TestEngine.FromContent();
        e.Scenes.LoadNow(scene);
        e.StepFrames(30);
        Assert.DoesNotContain(e.Log.Recent, l => l.Level == LogLevel.Error);
        Assert.NotNull(e.Find("visionblockersphere"));
    }

    [Fact]
    public void Menu_start_button_fades_to_loading_with_the_night_stadium_as_destination()
    {
        var e = TestEngine.FromContent();
        e.Scenes.LoadNow("BetaMenu");
        e.StepFrames(3);
        var start = e.Find("MenuCanvas/Start")!.GetComponent<Dropzone.Platform.UI.Button>()!;
        start.onClick.Invoke();
        Assert.True(e.StepUntil(() => e.Scenes.ActiveScene.Name == "Loading", 40));
        // Read only once Loading is active, so a holder must exist in that scene and carry
        // destination 0, the night stadium.
        Assert.Equal(0, e.FindFirst<StateHolder>()!.SceneForSelecting);
    }

    [Theory]
    [InlineData("pause_menu")]
    [InlineData("ending_menu")]
    [InlineData("landing_arming")]
    [InlineData("water_area")]
    [InlineData("landing_sounds")]
    public void Level_template_builds_beside_a_jumper_and_runs_without_an_error_line(string template)
    {
        var e = TestEngine.FromContent();
        e.Scenes.LoadNow(TestEngine.SceneText($$"""
            [{"name": "Pilot", "tag": "Player", "components": [{"type": "Rigidbody", "isKinematic": true}, {"type": "Landing"}],
              "children": [{"name": "visionblockersphere"}]},
             {"template": "templates/landing_sounds.json"},
             {"template": "templates/{{template}}.json"}]
            """), "Level");
        e.StepFrames(30);
        Assert.DoesNotContain(e.Log.Recent, l => l.Level == LogLevel.Error);
    }
}
