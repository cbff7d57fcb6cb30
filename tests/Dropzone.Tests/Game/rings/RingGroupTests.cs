/*
 * Tests two components that reveal a group of rings over time. TutorialRings hides its rings, and
 * on ActivateRings leaves its parent and shows them one by one; FadeInRings brings a list of
 * sprites from transparent black to white and then switches itself off. Both tests step a small
 * scene by counted frames and check the state just before and after each expected change.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Game.rings;

public class RingGroupTests
{
    /// <summary>
    /// Looks an object up by its full path and throws if there is none. It has to find hidden rings
    /// too, and the path follows the hierarchy: "Carrier/Group/B" becomes "Group/B" once the group
    /// has left its parent.
    /// </summary>
    private static SceneObject Object(Engine e, string path) => e.AllObjects().First(o => o.Path == path);

    [Fact]
    public void Released_tutorial_rings_sit_on_the_parents_origin_stay_behind_and_show_one_after_another()
    {
        // The list names B before A, the reverse of their order as children, so B appearing first
        // shows that the list decides the order.
        var e = TestEngine.FromScene("""
            [{"name": "Carrier", "position": [10, 100, 0], "children": [
              {"name": "Group", "position": [3, -20, 5], "components": [{"type": "TutorialRings", "ringActivationTime": 1,
                "childRings": [{"ref": "Carrier/Group/B", "component": "RingMachine2D"}, {"ref": "Carrier/Group/A", "component": "RingMachine2D"}]}],
               "children": [
                {"name": "A", "components": [{"type": "RingMachine2D"}]},
                {"name": "B", "components": [{"type": "RingMachine2D"}]}]}]}]
            """);
        e.StepFrames(1, TestEngine.Frame);
        Assert.False(Object(e, "Carrier/Group/A").ActiveSelf);
        Assert.False(Object(e, "Carrier/Group/B").ActiveSelf);

        var group = Object(e, "Carrier/Group");
        group.GetComponent<TutorialRings>()!.ActivateRings();
        Assert.Null(group.Transform.Parent);
        // The group stood at (13, 80, 5), its offset added to the carrier. On release that offset
        // is dropped and it takes the carrier's own position.
        Assert.Equal(new Vector3(10, 100, 0), group.Transform.Position);

        // Moving the carrier shows that the group no longer follows it. With one second per ring,
        // B is still hidden after 85 frames and shown by 95, and A is shown by 185.
        e.Find("Carrier")!.Transform.Position = new Vector3(0, 50, 0);
        e.StepFrames(85, TestEngine.Frame);
        Assert.False(Object(e, "Group/B").ActiveSelf);
        e.StepFrames(10, TestEngine.Frame);
        Assert.True(Object(e, "Group/B").ActiveSelf);
        Assert.False(Object(e, "Group/A").ActiveSelf);
        e.StepFrames(90, TestEngine.Frame);
        Assert.True(Object(e, "Group/A").ActiveSelf);
        Assert.Equal(new Vector3(10, 100, 0), group.Transform.Position);

        // released again (a scene event fired twice), the group stays where it was left
        group.GetComponent<TutorialRings>()!.ActivateRings();
        e.StepFrames(1, TestEngine.Frame);
        Assert.Equal(new Vector3(10, 100, 0), group.Transform.Position);
    }

    [Fact]
    public void Fade_in_keeps_the_scene_sprites_first_adds_the_childrens_and_stops_when_the_first_is_white()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Lead", "components": [{"type": "SpriteRenderer", "color": [1, 1, 1, 1]}]},
             {"name": "Fade", "components": [{"type": "FadeInRings", "lerpSpeed": 50,
               "rings": [{"ref": "Lead", "component": "SpriteRenderer"}]}], "children": [
               {"name": "S1", "components": [{"type": "SpriteRenderer", "color": [1, 1, 1, 1]}]},
               {"name": "Bare"},
               {"name": "S2", "components": [{"type": "SpriteRenderer", "color": [1, 1, 1, 1]}]}]}]
            """);
        e.StepFrames(1, TestEngine.Frame);
        var fade = e.Find("Fade")!.GetComponent<FadeInRings>()!;
        var sprites = fade.rings.Select(s => s!.SceneObject.Name).ToArray();
        // Lead comes from the scene's own list and stays first; S1 and S2 are added from the
        // children, and Bare, having no sprite, adds no entry.
        Assert.Equal(new[] { "Lead", "S1", "S2" }, sprites);

        // started black and transparent, the first frame closed half of the way to white
        Assert.All(fade.rings, s => Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), s!.color));
        // Each frame closes half of the remaining gap, so 0.5 becomes 0.5 + 0.5 * 0.5 = 0.75.
        e.StepFrames(1, TestEngine.Frame);
        Assert.All(fade.rings, s => Assert.Equal(new Color(0.75f, 0.75f, 0.75f, 0.75f), s!.color));

        // After 42 frames in all the gap is 1/2^42, too small to show in a float near 1, so the
        // fade has ended. The colour set on S2 next would be pulled back to white if it were still
        // running.
        e.StepFrames(40, TestEngine.Frame);
        Assert.False(fade.Enabled);
        var s2 = e.Find("Fade/S2")!.GetComponent<SpriteRenderer>()!;
        s2.color = new Color(0.2f, 0.2f, 0.2f, 0.2f);
        e.StepFrames(5, TestEngine.Frame);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 0.2f), s2.color);
    }
}
