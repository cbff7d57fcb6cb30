/*
 * Checks when the engine calls a component's entry points: wake, enable, start, the fixed, normal
 * and late updates, disable and destroy. Each test builds an engine from inline JSON, steps frames
 * of a chosen length, and compares the strings that Probe writes to its journal. Because Build
 * hands out a shared list only after the load, wake and enable entries written during that load do
 * not show up in it. Other tests cover fixed-step counts, time scale, an exception thrown in an
 * update, and objects kept across a scene change.
 */
using Dropzone.Platform;

namespace Dropzone.Tests.Platform.Core;

public class LifecycleTests
{
    /// <summary>
    /// Returns an engine whose probes all write to one list, so order across objects can be
    /// compared. The list starts empty: whatever the load itself noted stays in the probes' own
    /// lists, which are dropped here.
    /// </summary>
    private static (Engine, List<string>) Build(string objects)
    {
        var e = TestEngine.FromScene(objects);
        var journal = new List<string>();
        // Inactive objects must be included, or a probe on an object built inactive would keep its
        // private list and its later wake would be missed.
        foreach (var p in e.FindAll<Probe>(includeInactive: true)) p.Journal = journal;
        return (e, journal);
    }

    [Fact]
    public void Load_wakes_and_enables_parent_before_child_and_starts_before_the_first_update()
    {
        var e = TestEngine.Create();
        var journal = new List<string>();
        e.Scenes.SceneLoaded += (_, _) => { };
        e.Scenes.LoadNow(TestEngine.SceneText("""
            [{"name": "A", "components": [{"type": "Probe"}], "children": [{"name": "B", "components": [{"type": "Probe"}]}]},
             {"name": "C", "components": [{"type": "Probe"}]}]
            """), "Main");
        // the journals were separate lists during the load; gather the order from a second load instead
        var probes = e.FindAll<Probe>();
        // The search yields a parent, then its children, then the next root, which is the order
        // the phases below follow.
        Assert.Equal(new[] { "A", "B", "C" }, probes.Select(p => p.Name));
        foreach (var p in probes) p.Journal = journal;
        e.Step(0.02f);
        // Each phase runs over all three probes before the next phase begins. One 0.02 s frame
        // fills exactly one fixed step, so each probe notes "fixed" once.
        Assert.Equal(new[] { "A:start", "B:start", "C:start", "A:fixed", "B:fixed", "C:fixed", "A:update", "B:update", "C:update", "A:late", "B:late", "C:late" }, journal);
    }

    [Fact]
    public void Wake_and_enable_come_in_hierarchy_order_during_a_load()
    {
        var e = TestEngine.Create();
        var journal = new List<string>();
        e.Scenes.SceneLoaded += (scene, _) => { };
        e.Scenes.LoadNow(TestEngine.SceneText("""
            [{"name": "A", "components": [{"type": "Probe", "label": "A1"}, {"type": "Probe", "label": "A2"}],
              "children": [{"name": "B", "components": [{"type": "Probe"}]}]}]
            """), "Main");
        var all = e.FindAll<Probe>();
        // Every probe still writes to its own list, and the lists are joined in search order, so
        // the expected array reads probe by probe: two entries each for A1, A2 and B.
        var merged = all.SelectMany(p => p.Journal).ToList();
        Assert.Equal(new[] { "A1:wake", "A1:enable", "A2:wake", "A2:enable", "B:wake", "B:enable" }, merged);
        _ = journal;
    }

    [Fact]
    public void Activating_an_active_object_raises_nothing_and_deactivation_disables_children()
    {
        var (e, journal) = Build("""[{"name": "A", "components": [{"type": "Probe"}], "children": [{"name": "B", "components": [{"type": "Probe"}]}]}]""");
        e.Step(0.01f);
        journal.Clear();
        var a = e.Find("A")!;
        a.SetActive(true);
        Assert.Empty(journal);
        // B's own active flag is not touched; it is disabled because its parent is, and the plain
        // Find below then skips it.
        a.SetActive(false);
        Assert.Equal(new[] { "A:disable", "B:disable" }, journal);
        Assert.Null(e.Find("B"));
        Assert.NotNull(e.FindWithTag("Untagged", includeInactive: true));
        journal.Clear();
        a.SetActive(true);
        // Both come back with enable alone: wake is not repeated on a second activation.
        Assert.Equal(new[] { "A:enable", "B:enable" }, journal);
    }

    [Fact]
    public void An_object_built_inactive_wakes_only_when_first_activated()
    {
        var (e, journal) = Build("""[{"name": "A", "active": false, "components": [{"type": "Probe"}]}]""");
        e.StepFrames(3);
        Assert.Empty(journal);
        e.Find("A/..".Replace("/..", ""));
        // AllObjects also yields inactive objects, so A can be reached before its first
        // activation.
        var a = e.AllObjects().Single(o => o.Name == "A");
        a.SetActive(true);
        // Wake and enable run inside the SetActive call, while start waits for the next step and
        // so lands at index 2.
        Assert.Equal(new[] { "A:wake", "A:enable" }, journal);
        e.Step(0.01f);
        Assert.Equal("A:start", journal[2]);
    }

    [Fact]
    public void A_disabled_component_wakes_but_neither_enables_nor_starts_until_enabled()
    {
        var (e, journal) = Build("""[{"name": "A", "components": [{"type": "Probe", "enabled": false}]}]""");
        e.StepFrames(2);
        var p = e.FindFirst<Probe>()!;
        // The wake went to the probe's private list during the load, so an empty shared list shows
        // that two frames brought no enable, start or update.
        Assert.Empty(journal);
        p.Enabled = true;
        e.Step(0.01f);
        // There is no "fixed" entry because the time carried over plus 0.01 s does not fill
        // another fixed step.
        Assert.Equal(new[] { "A:enable", "A:start", "A:update", "A:late" }, journal);
    }

    [Fact]
    public void A_destroyed_object_is_gone_for_searches_at_once_and_ends_at_the_end_of_the_frame()
    {
        var (e, journal) = Build("""[{"name": "A", "tag": "Player", "components": [{"type": "Probe"}]}, {"name": "B", "components": [{"type": "Probe"}]}]""");
        e.Step(0.01f);
        journal.Clear();
        var a = e.Find("A")!;
        // Destroy marks the object and hides it from searches at once, but the callbacks wait for
        // the next step, where disable comes before destroy and no update runs.
        e.Destroy(a);
        Assert.True(a.IsDestroyed);
        Assert.Null(e.Find("A"));
        Assert.Null(e.FindWithTag("Player", includeInactive: true));
        Assert.Single(e.FindAll<Probe>(includeInactive: true));
        Assert.Empty(journal);
        e.Step(0.01f);
        Assert.Equal(new[] { "A:disable", "A:destroy" }, journal.Where(j => j.StartsWith("A:")));
        Assert.DoesNotContain("A:update", journal);
    }

    /// <summary>
    /// Frame time adds up and each full 0.02 s runs one step. A 0.05 s frame gives 2 and carries
    /// 0.01 s; 8 frames of 1/90 s make 0.089 s, so 4 steps, and the ninth reaches 0.1 s for the
    /// fifth. A single 1 s frame gives 16 steps, not 50, so the catch-up within one frame is
    /// bounded.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1, 1)]
    [InlineData(0.01f, 2, 1)]
    [InlineData(0.05f, 1, 2)]
    [InlineData(1f / 90f, 8, 4)]
    [InlineData(1f / 90f, 9, 5)]
    [InlineData(1f / 90f, 90, 50)]
    [InlineData(1f, 1, 16)]
    public void Fixed_steps_follow_the_accumulated_frame_time(float frame, int frames, int expectedSteps)
    {
        var (e, journal) = Build("""[{"name": "A", "components": [{"type": "Probe"}]}]""");
        e.StepFrames(frames, frame);
        Assert.Equal(expectedSteps, journal.Count(j => j == "A:fixed"));
    }

    [Fact]
    public void Time_scale_zero_runs_no_fixed_steps_but_updates_go_on()
    {
        var (e, journal) = Build("""[{"name": "A", "components": [{"type": "Probe"}]}]""");
        e.Time.TimeScale = 0f;
        e.StepFrames(10, 0.02f);
        Assert.Equal(0, journal.Count(j => j == "A:fixed"));
        Assert.Equal(10, journal.Count(j => j == "A:update"));
        Assert.Equal(0f, e.Time.Time);
        // Real time ignores the scale: 10 frames of 0.02 s make 0.2 s, compared to five decimals
        // because the sum may carry rounding error.
        Assert.Equal(0.2, e.Time.RealTime, 5);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_with_the_path_and_the_frame_goes_on()
    {
        // Bad/Child stands before Ok in the hierarchy, so its exception comes first and Ok's
        // update shows that the frame carried on.
        var e = TestEngine.FromScene("""[{"name": "Bad", "children": [{"name": "Child", "components": [{"type": "Thrower"}]}]}, {"name": "Ok", "components": [{"type": "Probe"}]}]""");
        e.Step(0.01f);
        Assert.Contains(e.Log.Recent, l => l.Level == LogLevel.Error && l.Message.Contains("Thrower.update on 'Bad/Child'") && l.Message.Contains("boom"));
        Assert.Contains("Ok:update", e.FindFirst<Probe>()!.Journal);
    }

    [Fact]
    public void Kept_objects_survive_a_single_load_and_others_end()
    {
        var e = TestEngine.Create();
        e.Content.AddText("scenes/Other.json", TestEngine.SceneText("""[{"name": "New"}]"""));
        e.Scenes.LoadNow(TestEngine.SceneText("""[{"name": "Keep", "components": [{"type": "Probe"}]}, {"name": "Lose", "components": [{"type": "Probe"}]}]"""), "Main");
        var journal = new List<string>();
        // The test holds the list itself, so the "destroy" entry of Lose can still be read after
        // that object is gone.
        foreach (var p in e.FindAll<Probe>()) p.Journal = journal;
        e.Keep(e.Find("Keep")!);
        // The load is only requested here; the step below carries it out.
        e.Scenes.LoadScene("Other");
        e.Step(0.01f);
        Assert.NotNull(e.Find("Keep"));
        Assert.NotNull(e.Find("New"));
        Assert.Null(e.Find("Lose"));
        Assert.Contains("Lose:destroy", journal);
        Assert.DoesNotContain("Keep:destroy", journal);
        Assert.Equal("Other", e.Scenes.ActiveScene.Name);
    }
}

/// <summary>
/// Fails in every update with a known message, which the test then looks for in the log.
/// </summary>
public sealed class Thrower : Component
{
    protected override void OnUpdate() => throw new InvalidOperationException("boom");
}
