/*
 * Checks that searches by tag and by component type give current answers right after a change,
 * with no frame stepped in between. Each test changes tags, activation, components or objects and
 * repeats the search.
 */
using Dropzone.Platform;

namespace Dropzone.Tests.Platform.Core;

/// <summary>Searches answer from indexes kept between hierarchy changes; every change must show at once.</summary>
public class SearchTests
{
    [Fact]
    public void Tag_searches_follow_tag_changes_new_objects_destruction_and_activation()
    {
        var e = TestEngine.FromScene("""[{"name": "A", "tag": "Player"}, {"name": "B", "children": [{"name": "C", "tag": "Player"}]}]""");
        Assert.Equal("A", e.FindWithTag("Player")!.Name);
        Assert.Null(e.FindWithTag("StateHolder"));

        var holder = e.CreateObject("Holder");
        holder.Tag = "StateHolder";
        Assert.Same(holder, e.FindWithTag("StateHolder"));

        e.Find("A")!.Tag = "Untagged";
        // With A untagged, C is the next match, although it sits below B.
        Assert.Equal("C", e.FindWithTag("Player")!.Name);
        // C's own flag is unchanged; it drops out of the plain search because its parent is
        // inactive.
        e.Find("B")!.SetActive(false);
        Assert.Null(e.FindWithTag("Player"));
        Assert.Equal("C", e.FindWithTag("Player", includeInactive: true)!.Name);

        e.Destroy(holder);
        Assert.Null(e.FindWithTag("StateHolder"));
        Assert.Single(e.FindAllWithTag("Player", includeInactive: true));
    }

    [Fact]
    public void Type_searches_follow_added_and_destroyed_components_in_hierarchy_order()
    {
        var e = TestEngine.FromScene("""[{"name": "A", "children": [{"name": "A1", "components": [{"type": "Probe", "label": "a1"}]}]}, {"name": "B"}]""");
        Assert.Equal("a1", e.FindFirst<Probe>()!.label);
        var b = e.Find("B")!.AddComponent<Probe>();
        b.label = "b";
        Assert.Equal(new[] { "a1", "b" }, e.FindAll<Probe>().Select(p => p.label));

        // Destroys the component alone, so A1 stays in the hierarchy without a probe.
        e.Destroy(e.FindFirst<Probe>());
        Assert.Same(b, e.FindFirst<Probe>());
        e.Find("B")!.SetActive(false);
        // A search by base type also matches derived components. A and A1 are still active, so
        // null means that nothing on them counts as a Component.
        Assert.Null(e.FindFirst<Component>());
        Assert.Same(b, e.FindFirst<Component>(includeInactive: true));
    }

    [Fact]
    public void Walking_all_objects_while_objects_are_made_sees_the_objects_of_its_start()
    {
        var e = TestEngine.FromScene("""[{"name": "A", "tag": "Player"}, {"name": "B", "tag": "Player"}]""");
        var seen = new List<string>();
        foreach (var obj in e.AllObjects())
        {
            seen.Add(obj.Name);
            // Creating objects inside the loop must neither break the walk nor extend it, or A2
            // would be visited and yield A22.
            e.CreateObject(obj.Name + "2").Tag = "Player";
        }
        Assert.Equal(new[] { "A", "B" }, seen);
        // The new objects are missing only from the walk: A, B, A2 and B2 all carry the tag.
        Assert.Equal(4, e.FindAllWithTag("Player").Count);
    }
}
