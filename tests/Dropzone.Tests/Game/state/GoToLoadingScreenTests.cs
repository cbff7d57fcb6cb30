/*
 * Steps small two-scene sets by hand to pin how GoToLoadingScreen leaves a level. GoToLoad fades
 * the sphere's material to opaque and hands over to the Loading scene, while Replay puts a scene
 * code back into the StateHolder. Level builds the usual pair of scenes, and since each test steps
 * the engine itself, timing is counted in frames.
 */
using Dropzone.Game;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Game.state;

public class GoToLoadingScreenTests
{
    private static SceneSet Level(string extra = "") => new(
        ("Level", $$$"""[{{{SceneSet.Blocker}}}, {"name": "Leave", "components": [{"type": "GoToLoadingScreen", "fadeSphere": {"ref": "visionblockersphere"}}]}{{{extra}}}]"""),
        ("Loading", "[]"));

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Fade_reaches_opaque_on_the_twentieth_frame_and_then_asks_for_loading_even_when_paused(float timeScale)
    {
        using var set = Level();
        var e = set.Engine;
        set.Load("Level");
        e.Time.TimeScale = timeScale;
        var material = e.Find("visionblockersphere")!.GetComponent<MeshRenderer>()!.material;
        e.FindFirst<GoToLoadingScreen>()!.GoToLoad();

        // Twenty equal steps would be 0.05 each; frame 20 has to bring both the full alpha and the
        // scene change.
        e.StepFrames(19);
        Assert.True(material.color.a < 1f);
        Assert.Equal("Level", set.ActiveScene);
        e.StepFrames(1);
        Assert.Equal(1f, material.color.a);
        Assert.Equal("Loading", set.ActiveScene);
    }

    [Theory]
    [InlineData("""{"name": "Bare"}""")]
    [InlineData(null)]
    public void Without_a_vision_blocker_to_fade_the_button_still_leaves_at_once(string? blocker)
    {
        // The null row leaves fadeSphere out altogether; the Bare row points it at an object that
        // has no renderer.
        var sphere = blocker is null ? "" : """, "fadeSphere": {"ref": "Bare"}""";
        using var set = new SceneSet(
            ("Level", $$$"""[{{{blocker ?? """{"name": "Other"}"""}}}, {"name": "Leave", "components": [{"type": "GoToLoadingScreen"{{{sphere}}}}]}]"""),
            ("Loading", "[]"));
        set.Load("Level");
        set.Engine.FindFirst<GoToLoadingScreen>()!.GoToLoad();
        set.Engine.StepFrames(1);
        Assert.Equal("Loading", set.ActiveScene);
    }

    [Fact]
    public void Replay_writes_back_the_code_the_level_was_entered_with()
    {
        using var set = Level();
        var e = set.Engine;
        set.Load("Loading");
        var holder = e.CreateObject("StateHolder");
        holder.Tag = "StateHolder";
        var state = holder.AddComponent<StateHolder>();
        e.Step(TestEngine.Frame);
        state.SceneForSelecting = 3;
        set.Load("Level");
        e.Step(TestEngine.Frame);

        // The code is changed after entry, so a 3 can only come from what was remembered when
        // Level opened.
        state.SceneForSelecting = 7;
        e.FindFirst<GoToLoadingScreen>()!.Replay();
        Assert.Equal(3, state.SceneForSelecting);
    }
}
