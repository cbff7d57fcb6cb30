/*
 * Checks how scene and template JSON becomes live objects: loading, keeping and unloading scenes,
 * references between objects, events wired in data, templates with overrides, and the errors for
 * bad data. The components declared first are fixtures that the JSON names by type. Tests register
 * text under content paths and then load it. LoadNow builds the scene within the call and throws
 * on bad data, while LoadScene and LoadSceneAsync are carried out by stepping the engine, and a
 * failed load then goes to the log.
 */
using Dropzone.Platform;

namespace Dropzone.Tests.Platform.Core;

/// <summary>Keeps the newest copy: an older one found at wake is destroyed.</summary>
public sealed class NewestWins : Component
{
    public string id = "";

    protected override void OnWake()
    {
        // The search can return this component as well, so it must be skipped or the new copy
        // would destroy itself.
        foreach (var other in Engine.FindAll<NewestWins>())
            if (other != this) Engine.Destroy(other.SceneObject);
        // A kept object survives a single scene load, which is how this copy is still there to be
        // found when the next scene's copy wakes.
        Engine.Keep(SceneObject);
    }
}

/// <summary>Keeps the oldest copy: a later one destroys itself.</summary>
public sealed class OldestWins : Component
{
    public string id = "";

    protected override void OnWake()
    {
        // Returns before Keep, so a copy that has just been destroyed is not also marked to
        // outlive its scene.
        if (Engine.FindAll<OldestWins>().Any(o => o != this)) { Engine.Destroy(SceneObject); return; }
        Engine.Keep(SceneObject);
    }
}

/// <summary>
/// Offers one field for each shape that scene data can fill: references to an object, transform or
/// component, a list, a nested record, events, a template and plain numbers.
/// </summary>
public sealed class Holder : Component
{
    public SceneObject? target;
    public Transform? targetTransform;
    public Probe? probe;
    public List<Probe> probes = new();
    public Vector3Box box = new();
    public SceneEvent onFire = new();
    public SceneEvent<int> onNumber = new();
    public Template? prefab;
    public float speed;
    public int count;
    /// <summary>
    /// The attribute bars the field from scene data: an entry that sets it is refused as "state the
    /// game keeps".
    /// </summary>
    [RuntimeState] public bool armed;
    /// <summary>
    /// Shares its name with the key that selects the component type, so data can reach it only
    /// through the nested "fields" object.
    /// </summary>
    public string type = "";
}

/// <summary>
/// A plain class, not a component, filled from a nested JSON object; errors inside it are reported
/// with a dotted name such as "box.v".
/// </summary>
public sealed class Vector3Box
{
    public System.Numerics.Vector3 v;
    public string label = "";
}

public class SceneTests
{
    /// <summary>
    /// Registers each scene as scenes/{name}.json and lists the names in the project. Their order
    /// matters, since a scene can also be loaded by its index in that list.
    /// </summary>
    private static Engine WithScenes(params (string Name, string Objects)[] scenes)
    {
        var e = TestEngine.Create(new ProjectInfo(scenes.Select(s => s.Name)));
        foreach (var (name, objects) in scenes) e.Content.AddText($"scenes/{name}.json", TestEngine.SceneText(objects));
        return e;
    }

    [Fact]
    public void A_held_asynchronous_load_stops_at_0_9_and_completes_once_allowed()
    {
        var e = WithScenes(("Main", "[]"), ("Next", """[{"name": "Arrived"}]"""));
        e.Scenes.LoadNow("Main");
        var loaded = new List<string>();
        // Subscribed after Main has loaded, so the list records only what the asynchronous load
        // brings.
        e.Scenes.SceneLoaded += (s, _) => loaded.Add(s.Name);
        var op = e.Scenes.LoadSceneAsync("Next");
        // Must be set before the first step, or the load could finish before the test sees it
        // held.
        op.AllowSceneActivation = false;
        e.StepFrames(10);
        // While held, progress stays at 0.9 however many frames pass, and no object of the new
        // scene can be found yet.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Null(e.Find("Arrived"));
        // A second request for the pending scene returns the same operation instead of queuing
        // another.
        Assert.Same(op, e.Scenes.LoadSceneAsync("Next"));
        op.AllowSceneActivation = true;
        e.Step(TestEngine.Frame);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(e.Find("Arrived"));
        Assert.Equal(new[] { "Next" }, loaded);
        Assert.Equal("Next", e.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Repeated_requests_for_a_pending_load_are_one_load()
    {
        var e = WithScenes(("Main", "[]"), ("Next", """[{"name": "Arrived", "components": [{"type": "Probe"}]}]"""));
        e.Scenes.LoadNow("Main");
        var count = 0;
        e.Scenes.SceneLoaded += (_, _) => count++;
        e.Scenes.LoadScene("Next");
        e.Scenes.LoadScene("Next");
        e.Scenes.LoadSceneAsync("Next");
        e.Step(TestEngine.Frame);
        // The second frame would expose a repeated load, which would raise the count to 2.
        e.Step(TestEngine.Frame);
        Assert.Equal(1, count);
        Assert.Single(e.FindAll<Probe>());
    }

    [Fact]
    public void Additive_loads_keep_the_open_scene_and_unload_ends_only_theirs()
    {
        var e = WithScenes(("Main", """[{"name": "Base"}]"""), ("Extra", """[{"name": "Added"}]"""));
        e.Scenes.LoadNow("Main");
        // Index 1 is Extra, the second name given to WithScenes.
        e.Scenes.LoadScene(1, SceneLoadMode.Additive);
        e.Step(TestEngine.Frame);
        Assert.NotNull(e.Find("Base"));
        Assert.NotNull(e.Find("Added"));
        // An additive load adds objects but leaves the active scene as it was.
        Assert.Equal("Main", e.Scenes.ActiveScene.Name);
        e.Scenes.UnloadScene(e.Scenes.GetLoaded("Extra")!);
        e.Step(TestEngine.Frame);
        Assert.Null(e.Find("Added"));
        Assert.NotNull(e.Find("Base"));
    }

    [Fact]
    public void Newest_wins_and_oldest_wins_kept_singletons_across_a_scene_change()
    {
        var objects = """[{"name": "N", "components": [{"type": "NewestWins", "id": "{ID}"}]}, {"name": "O", "components": [{"type": "OldestWins", "id": "{ID}"}]}]""";
        // The same objects stand in both scenes and differ only in id, which tells afterwards
        // which copy survived.
        var e = WithScenes(("First", objects.Replace("{ID}", "first")), ("Second", objects.Replace("{ID}", "second")));
        e.Scenes.LoadNow("First");
        e.Step(TestEngine.Frame);
        e.Scenes.LoadScene("Second");
        // When Second loads, its NewestWins finds the kept "first" copy and destroys it, while its
        // OldestWins finds the older one and destroys itself. The extra frame lets those
        // destructions finish.
        e.StepFrames(2);
        Assert.Equal("second", Assert.Single(e.FindAll<NewestWins>()).id);
        Assert.Equal("first", Assert.Single(e.FindAll<OldestWins>()).id);
    }

    [Fact]
    public void References_may_point_forward_and_name_components_lists_and_records()
    {
        // H is listed before Later, so its references can resolve only once the objects after it
        // exist. The same {"ref": ...} form yields an object, a transform or a component,
        // depending on the type of the field.
        var e = TestEngine.FromScene("""
            [{"name": "H", "components": [{"type": "Holder", "target": {"ref": "Later/Child"}, "targetTransform": {"ref": "Later"},
               "probe": {"ref": "Later/Child"}, "probes": [{"ref": "Later/Child"}, {"ref": "Later"}],
               "box": {"v": [1, 2, 3], "label": "x"}, "speed": 2.5, "count": 3}]},
             {"name": "Later", "components": [{"type": "Probe"}], "children": [{"name": "Child", "components": [{"type": "Probe"}]}]}]
            """);
        var h = e.FindFirst<Holder>()!;
        Assert.Equal("Later/Child", h.target!.Path);
        Assert.Equal("Later", h.targetTransform!.Name);
        Assert.Equal("Child", h.probe!.Name);
        // The list keeps the order written in the data, not the hierarchy order, which would put
        // Later first.
        Assert.Equal(new[] { "Child", "Later" }, h.probes.Select(p => p.Name));
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), h.box.v);
        Assert.Equal(2.5f, h.speed);
    }

    [Fact]
    public void A_field_named_like_an_entry_key_is_set_through_fields()
    {
        // The outer "type" picks the component and the one inside "fields" sets the field. Both
        // ways of setting fields can be mixed in one entry, as "count" shows.
        var e = TestEngine.FromScene("""[{"name": "H", "components": [{"type": "Holder", "fields": {"type": "Filled"}, "count": 2}]}]""");
        var h = e.FindFirst<Holder>()!;
        Assert.Equal("Filled", h.type);
        Assert.Equal(2, h.count);
    }

    [Fact]
    public void Events_call_data_listeners_first_then_code_listeners_and_skip_destroyed_targets()
    {
        var e = TestEngine.FromScene("""
            [{"name": "H", "components": [{"type": "Holder",
                "onFire": [{"target": "P", "component": "Probe", "operation": "Count"}, {"target": "Q", "component": "Probe", "operation": "Add", "argument": 5}],
                "onNumber": [{"target": "P", "component": "Probe", "operation": "Add", "dynamic": true}]}]},
             {"name": "P", "components": [{"type": "Probe"}]}, {"name": "Q", "components": [{"type": "Probe"}]}]
            """);
        var h = e.FindFirst<Holder>()!;
        var p = e.Find("P")!.GetComponent<Probe>()!;
        var q = e.Find("Q")!.GetComponent<Probe>()!;
        var order = new List<string>();
        h.onFire.AddListener(() => order.Add($"code after p={p.calls}"));
        h.onFire.Invoke();
        Assert.Equal(1, p.calls);
        Assert.Equal(5, q.calls);
        // The code listener already sees p at 1, so the listeners from data ran before it.
        Assert.Equal(new[] { "code after p=1" }, order);
        h.onNumber.Invoke(7);
        // "dynamic" passes on the value given to Invoke, so 7 is added to the earlier 1.
        Assert.Equal(8, p.calls);
        e.Destroy(q.SceneObject);
        h.onFire.Invoke();
        // The destroyed target is skipped without an exception; had Add run again, the count would
        // be 10.
        Assert.Equal(5, q.calls);
    }

    [Fact]
    public void Templates_are_instanced_with_overrides_in_data_and_named_clone_by_code()
    {
        var e = TestEngine.Create();
        // Inner refers to the root by its template name, "Ring". Each instance must bind this to
        // its own root, even though that root is renamed to "First" or "Ring(Clone)".
        e.Content.AddText("templates/ring.json", """
            {"version": 1, "object": {"name": "Ring", "components": [{"type": "Probe", "label": "outer"}],
              "children": [{"name": "Inner", "components": [{"type": "Probe", "label": "inner"}, {"type": "Holder", "target": {"ref": "Ring"}}]}]}}
            """);
        // Overrides are keyed by child object, then component type, then field, and apply to this
        // instance alone.
        e.Scenes.LoadNow(TestEngine.SceneText("""
            [{"template": "templates/ring.json", "name": "First", "position": [0, 5, 0],
              "overrides": {"Inner": {"Probe": {"label": "changed"}}}},
             {"name": "Spawner", "components": [{"type": "Holder", "prefab": {"asset": "templates/ring.json"}, "target": {"ref": "First/Inner"}}]}]
            """), "Main");
        var first = e.Find("First")!;
        Assert.Equal(5f, first.Transform.Position.Y);
        Assert.Equal("changed", e.Find("First/Inner")!.GetComponent<Probe>()!.label);
        Assert.Same(first, e.Find("First/Inner")!.GetComponent<Holder>()!.target);
        var spawner = e.Find("Spawner")!.GetComponent<Holder>()!;
        Assert.Equal("Inner", spawner.target!.Name);

        var clone = e.Instantiate(spawner.prefab!, new System.Numerics.Vector3(1, 0, 0), null);
        Assert.Equal("Ring(Clone)", clone.Name);
        Assert.Same(clone, clone.Transform.Find("Inner")!.Object.GetComponent<Holder>()!.target);
        // The clone made by code has the template's own label, untouched by the override on First.
        Assert.Equal("inner", clone.Transform.Find("Inner")!.Object.GetComponent<Probe>()!.label);
        // No frame has been stepped since, so the wake ran inside Instantiate.
        Assert.Contains("outer:wake", clone.GetComponent<Probe>()!.Journal);
    }

    [Fact]
    public void A_bare_name_in_a_template_finds_an_object_built_beside_it_at_any_depth()
    {
        var e = TestEngine.Create();
        // "Body" exists neither in the template nor as a root of the scene, so the lookup has to
        // search below the object beside it and find Rig/Body.
        e.Content.AddText("templates/piece.json", """
            {"version": 1, "object": {"name": "Piece", "components": [{"type": "Holder", "target": {"ref": "Body"}}]}}
            """);
        e.Scenes.LoadNow(TestEngine.SceneText("""
            [{"name": "Rig", "children": [{"name": "Body", "components": [{"type": "Probe"}]}]},
             {"template": "templates/piece.json"}]
            """), "Main");
        Assert.Same(e.Find("Rig/Body"), e.Find("Piece")!.GetComponent<Holder>()!.target);
    }

    /// <summary>
    /// Each case gives the objects, then the expected object path, field and part of the message. A
    /// fault inside a field is named more closely, as in "box.v" or "onFire[0]". A refused child
    /// template is reported on its parent, here A. The path templates/../../../etc/hostname begins
    /// with a normal folder but climbs above the content root, so checking only its start would not
    /// be enough.
    /// </summary>
    [Theory]
    [InlineData("""[{"name": "A", "components": [{"type": "Nope"}]}]""", "A", "type", "unknown component type 'Nope'")]
    [InlineData("""[{"name": "A", "children": [{"name": "B", "components": [{"type": "Holder", "sped": 1}]}]}]""", "A/B", "sped", "has no field 'sped'")]
    [InlineData("""[{"name": "A", "components": [{"type": "Holder", "target": {"ref": "Missing/Thing"}}]}]""", "A", "target", "no object at 'Missing/Thing'")]
    [InlineData("""[{"name": "A", "components": [{"type": "Holder", "speed": "fast"}]}]""", "A", "speed", "expected a number")]
    [InlineData("""[{"name": "A", "components": [{"type": "Holder", "probe": {"ref": "A"}}]}]""", "A", "probe", "has no Probe")]
    [InlineData("""[{"name": "A", "components": [{"type": "Holder", "box": {"v": [1, 2]}}]}]""", "A", "box.v", "expected 3 numbers")]
    [InlineData("""[{"name": "A", "layer": "Nowhere"}]""", "A", "layer", "layer 'Nowhere'")]
    [InlineData("""[{"name": "A", "children": [{"name": "B", "components": [{"type": "Holder", "armed": true}]}]}]""", "A/B", "armed", "Holder.armed is state the game keeps")]
    [InlineData("""[{"name": "A", "components": [{"type": "Holder", "prefab": {"asset": "templates/../../../etc/hostname"}}]}]""", "A", "prefab", "leaves the content folder")]
    [InlineData("""[{"name": "A", "children": [{"template": "../secret.json"}]}]""", "A", "template", "leaves the content folder")]
    [InlineData("""[{"name": "A", "colour": 1}]""", "A", "colour", "unknown key")]
    [InlineData("""[{"name": "A", "components": [{"type": "Holder", "onFire": [{"target": "A", "component": "Probe", "operation": "Count"}]}]}]""", "A", "onFire[0]", "has no Probe")]
    [InlineData("""[{"name": "A", "components": [{"type": "Holder", "onFire": [{"target": "A", "component": "Holder", "operation": "Fly"}]}]}]""", "A", "onFire[0]", "no operation 'Fly'")]
    public void Bad_scene_data_names_the_file_the_object_path_and_the_field(string objects, string path, string field, string problem)
    {
        var e = TestEngine.Create();
        e.Content.AddText("scenes/Main.json", TestEngine.SceneText(objects));
        var error = Assert.Throws<SceneDataException>(() => e.Scenes.LoadNow("Main"));
        // File, path and field are separate properties of the exception, so a caller need not
        // parse the message.
        Assert.Equal("scenes/Main.json", error.File);
        Assert.Equal(path, error.ObjectPath);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Message);
        Assert.Contains("scenes/Main.json", error.Message);
    }

    [Fact]
    public void A_load_of_broken_data_during_play_logs_the_error_and_keeps_the_open_scene()
    {
        var e = WithScenes(("Main", """[{"name": "Base"}]"""), ("Broken", """[{"name": "X", "components": [{"type": "Nope"}]}]"""));
        e.Scenes.LoadNow("Main");
        var op = e.Scenes.LoadSceneAsync("Broken");
        e.StepFrames(2);
        // A failed load still counts as done; Error is what tells it from a successful one. Main
        // stays open and active because the broken scene never replaces it.
        Assert.True(op.IsDone);
        Assert.NotNull(op.Error);
        Assert.Contains(e.Log.Recent, l => l.Level == LogLevel.Error && l.Message.Contains("scenes/Broken.json"));
        Assert.NotNull(e.Find("Base"));
        Assert.Equal("Main", e.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The first case has a.json include itself; the second goes through b.json and back. The chain
    /// begins with the file that the scene names and ends with the repeated one.
    /// </summary>
    [Theory]
    [InlineData("templates/a.json", "templates/a.json -> templates/a.json")]
    [InlineData("templates/b.json", "templates/a.json -> templates/b.json -> templates/a.json")]
    public void A_template_that_includes_itself_is_refused_naming_the_files_and_the_game_stays(string aIncludes, string chain)
    {
        var e = WithScenes(("Main", """[{"name": "Base"}]"""), ("Looped", """[{"template": "templates/a.json"}]"""));
        // With three dollar signs only triple braces insert a value, so the single and double
        // braces of the JSON stay literal.
        e.Content.AddText("templates/a.json", $$$"""{"version": 1, "object": {"name": "A", "children": [{"template": "{{{aIncludes}}}"}]}}""");
        e.Content.AddText("templates/b.json", """{"version": 1, "object": {"name": "B", "children": [{"template": "templates/a.json"}]}}""");
        var error = Assert.Throws<SceneDataException>(() => e.Scenes.LoadNow("Looped"));
        Assert.Contains("includes itself: " + chain, error.Message);
        Assert.Equal("template", error.Field);

        // The same loop is now met while a scene is open: the error is logged, not thrown, and
        // Base survives.
        e.Scenes.LoadNow("Main");
        var op = e.Scenes.LoadSceneAsync("Looped");
        e.StepFrames(2);
        Assert.Contains(e.Log.Recent, l => l.Level == LogLevel.Error && l.Message.Contains("includes itself"));
        Assert.NotNull(e.Find("Base"));
    }

    [Fact]
    public void Component_types_sharing_a_short_name_are_reported_and_the_first_is_kept()
    {
        var log = new Log(toConsole: false);
        // Both closed types have the short name "Twin`1", so the second clashes with the first.
        // The first in the array wins the lookup, and the clash is logged as one warning.
        var types = new TypeRegistry(new[] { typeof(Twin<int>), typeof(Twin<string>) }, log);
        Assert.Equal(typeof(Twin<int>), types.FindComponent("Twin`1"));
        var warning = Assert.Single(log.Recent, l => l.Level == LogLevel.Warning);
        Assert.Contains("share the name 'Twin`1'", warning.Message);
    }

    /// <summary>Closed generic types share a short name without clashing in any assembly's own list.</summary>
    public sealed class Twin<T> : Component { }

    [Fact]
    public void Invalid_json_reports_the_line()
    {
        var e = TestEngine.Create();
        // The line break puts the missing value on the second line, which the message has to name.
        e.Content.AddText("scenes/Main.json", "{\"version\": 1,\n \"objects\": [ {\"name\": } ]}");
        var error = Assert.Throws<SceneDataException>(() => e.Scenes.LoadNow("Main"));
        Assert.Contains("line 2", error.Message);
    }
}
