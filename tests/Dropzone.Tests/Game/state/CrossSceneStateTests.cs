/*
 * Checks which instance survives when a scene holding a persistent object is loaded again: the
 * newest StateHolder, but the oldest GameControls. Scenes are registered as text under their
 * names, loaded on demand and stepped two frames before the survivors are counted.
 * GameControls.Instance depends on the current engine, so the last test switches engines between
 * reads.
 */
using Dropzone.Game;
using Dropzone.Platform;

namespace Dropzone.Tests.Game.state;

public class CrossSceneStateTests
{
    /// <summary>
    /// Registers each scene's name in the project and its text under the matching path. The tags
    /// used by the menu objects are declared here too.
    /// </summary>
    private static Engine WithScenes(params (string Name, string Objects)[] scenes)
    {
        var e = TestEngine.Create(new ProjectInfo(scenes.Select(s => s.Name), tags: ["Untagged", "StateHolder", "GameControl"]));
        foreach (var (name, objects) in scenes) e.Content.AddText($"scenes/{name}.json", TestEngine.SceneText(objects));
        return e;
    }

    private const string Menu = """
        [{"name": "StateHolder", "tag": "StateHolder", "components": [{"type": "StateHolder", "windPower": 0.2}]},
         {"name": "GameControls", "tag": "GameControl", "components": [{"type": "GameControls", "presets": [{"AngularDrag": 1}]}]}]
        """;

    [Fact]
    public void The_newest_state_holder_wins_and_starts_at_code_0()
    {
        var e = WithScenes(("Menu", Menu), ("Level", "[]"));
        e.Scenes.LoadNow("Menu");
        e.StepFrames(2);
        var first = e.FindFirst<StateHolder>()!;
        // These values differ from the scene data, so they reveal later whether the old holder or
        // a new one is being read.
        first.SceneForSelecting = 3;
        first.windPower = 0.7f;

        e.Scenes.LoadNow("Level");
        e.StepFrames(2);
        // A scene without a holder of its own leaves the earlier one alive with its values.
        Assert.Same(first, e.FindFirst<StateHolder>());
        Assert.Equal(0.7f, first.windPower);

        e.Scenes.LoadNow("Menu");
        e.StepFrames(2);
        var holders = e.FindAll<StateHolder>();
        Assert.Single(holders);
        Assert.NotSame(first, holders[0]);
        // The older holder is gone, and the new one carries 0 and the scene's 0.2 instead of the
        // changed 3 and 0.7.
        Assert.False(first.IsAlive);
        Assert.Equal(0, holders[0].SceneForSelecting);
        Assert.Equal(0.2f, holders[0].windPower);
    }

    [Fact]
    public void The_oldest_game_controls_wins_across_scene_loads()
    {
        var e = WithScenes(("Menu", Menu), ("Level", "[]"));
        e.Scenes.LoadNow("Menu");
        e.StepFrames(2);
        var first = GameControls.Instance;
        first.SetDifficulty(2);

        e.Scenes.LoadNow("Menu");
        e.StepFrames(2);
        Assert.Single(e.FindAll<GameControls>());
        // The second copy from the menu is the one removed, so the chosen difficulty outlives the
        // reload.
        Assert.Same(first, GameControls.Instance);
        Assert.Equal(2, GameControls.Instance.Difficulty);
    }

    [Fact]
    public void Asking_with_none_around_creates_an_object_named_after_the_type()
    {
        var e = WithScenes(("Level", "[]"));
        e.Scenes.LoadNow("Level");
        var made = GameControls.Instance;
        Assert.Equal("GameControls", made.SceneObject.Name);
        // The created object has no scene data behind it, so its presets are null.
        Assert.Null(made.Presets);
        Assert.Same(made, GameControls.Instance);
    }

    [Fact]
    public void Engines_side_by_side_keep_their_own_instance()
    {
        var a = WithScenes(("Level", "[]"));
        var b = WithScenes(("Level", "[]"));
        a.Scenes.LoadNow("Level");
        b.Scenes.LoadNow("Level");
        a.MakeCurrent();
        var fromA = GameControls.Instance;
        // Instance answers for whichever engine was made current last, so it must be read before
        // switching.
        b.MakeCurrent();
        Assert.NotSame(fromA, GameControls.Instance);
    }
}
