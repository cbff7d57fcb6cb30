/*
 * Checks the engine's service registry, which holds one value per type. TwoScenes gives each test
 * an engine with Main loaded and an empty Other to switch to. The tests then cover who wins a
 * slot, when it empties, and that two engines share nothing.
 */
using Dropzone.Platform;
using Dropzone.Tests.Platform.Core;

namespace Dropzone.Tests.Platform.Services;

public class ServiceRegistryTests
{
    private sealed class Cache
    {
        public int Hits;
    }

    private static Engine TwoScenes()
    {
        var e = TestEngine.Create();
        e.Content.AddText("scenes/Main.json", TestEngine.SceneText("""[{"name": "A", "components": [{"type": "Probe"}]}, {"name": "B", "components": [{"type": "Probe"}]}]"""));
        e.Content.AddText("scenes/Other.json", TestEngine.SceneText("[]"));
        e.Scenes.LoadNow("Main");
        return e;
    }

    [Fact]
    public void The_first_live_claim_wins_the_newest_set_wins_and_a_destroyed_holder_frees_the_slot()
    {
        var e = TwoScenes();
        var a = e.Find("A")!.GetComponent<Probe>()!;
        var b = e.Find("B")!.GetComponent<Probe>()!;

        Assert.True(e.Services.Claim(a));
        Assert.False(e.Services.Claim(b));
        Assert.Same(a, e.Services.Get<Probe>());

        // Set replaces a live holder, where Claim would have returned false.
        e.Services.Set(b);
        Assert.Same(b, e.Services.Get<Probe>());

        // The slot is read after one step, and it is empty rather than handed back to A, which has
        // to claim it again.
        e.Destroy(b.SceneObject);
        e.StepFrames(1);
        Assert.Null(e.Services.Get<Probe>());
        Assert.True(e.Services.Claim(a));
    }

    [Fact]
    public void A_scene_bound_value_leaves_with_its_scene_and_a_kept_one_stays()
    {
        var e = TwoScenes();
        // No lifetime is given here, so this value gets the default one, which ends with the
        // scene.
        var sceneCache = e.Services.GetOrAdd(() => new Cache());
        sceneCache.Hits = 3;
        var kept = e.Services.GetOrAdd(() => new List<string> { "kept" }, ServiceLifetime.Kept);
        // The factory's new Cache is not used while the slot is filled.
        Assert.Same(sceneCache, e.Services.GetOrAdd(() => new Cache()));

        e.Scenes.LoadNow("Other");

        Assert.Null(e.Services.Get<Cache>());
        Assert.Same(kept, e.Services.Get<List<string>>());
    }

    [Fact]
    public void Engines_side_by_side_have_their_own_slots()
    {
        var first = TwoScenes();
        var second = TwoScenes();
        first.Services.Set(new Cache { Hits = 1 });
        Assert.Null(second.Services.Get<Cache>());
        second.Services.Set(new Cache { Hits = 2 });
        Assert.Equal(1, first.Services.Get<Cache>()!.Hits);
    }
}
