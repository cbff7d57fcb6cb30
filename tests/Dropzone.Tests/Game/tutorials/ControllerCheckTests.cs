/*
 * Moves a trigger sphere between tagged targets to check ControllerCheck's two kinds of detection.
 * The isInside flag follows trigger enter and exit events for the tag set on the probe, while
 * CheckForController searches around the probe for a tag given by the caller. Build prepares the
 * scene, and MoveTo places the probe and steps frames so that physics can report the change.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Tests.Game.tutorials;

public class ControllerCheckTests
{
    // the probe moves by its transform like a tracked hand; the targets rest
    private const string Scene = """
        [{"name": "Probe", "scale": [5, 5, 5], "components": [
            {"type": "Rigidbody", "isKinematic": true, "useGravity": false},
            {"type": "SphereCollider", "isTrigger": true, "radius": 0.05},
            {"type": "ControllerCheck", "otherTag": "LeftTouchRef"}]},
         {"name": "TargetA", "tag": "LeftTouchRef", "position": [10, 0, 0], "components": [{"type": "SphereCollider", "radius": 0.1}]},
         {"name": "TargetB", "tag": "LeftTouchRef", "position": [10.2, 0, 0], "components": [{"type": "SphereCollider", "radius": 0.1}]},
         {"name": "Other", "tag": "RightTouchRef", "position": [-10, 0, 0], "components": [{"type": "SphereCollider", "radius": 0.1}]}]
        """;

    private static (Engine e, ControllerCheck probe) Build()
    {
        var e = TestEngine.FromScene(Scene);
        e.StepFrames(2, 0.02f);
        return (e, e.FindFirst<ControllerCheck>()!);
    }

    private static void MoveTo(Engine e, ControllerCheck probe, float x)
    {
        probe.Transform.Position = new Vector3(x, 0f, 0f);
        e.StepFrames(2, 0.02f);
    }

    [Fact]
    public void Inside_follows_enter_and_exit_of_the_tagged_collider_without_counting_overlaps()
    {
        var (e, probe) = Build();
        // Here the probe overlaps Other, whose tag is not the one it watches.
        MoveTo(e, probe, -10f);
        Assert.False(probe.isInside);

        // Scaled, the probe's radius is 5 x 0.05 = 0.25, so it touches a target of radius 0.1
        // within 0.35. At 10.1 it is 0.1 from both A and B; at 10.4 it is 0.4 from A but 0.2 from
        // B.
        MoveTo(e, probe, 10.1f);
        Assert.True(probe.isInside);

        // leaves A but still overlaps B: the flag drops anyway
        MoveTo(e, probe, 10.4f);
        Assert.False(probe.isInside);
    }

    /// <summary>
    /// The third row stands right on TargetA but asks for the other tag, so closeness alone is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(11.2f, "LeftTouchRef", true)]    // 0.9 from the nearer target's surface
    [InlineData(11.5f, "LeftTouchRef", false)]   // 1.2 away: the probe's scale of 5 does not widen the reach
    [InlineData(10f, "RightTouchRef", false)]
    [InlineData(-9.5f, "RightTouchRef", true)]
    public void CheckForController_looks_within_radius_one_for_the_tag(float x, string tag, bool found)
    {
        var (e, probe) = Build();
        MoveTo(e, probe, x);
        // The moves may have logged already, so only the lines added by the call are counted.
        var before = Collapsing(e);

        Assert.Equal(found, probe.CheckForController(tag));
        Assert.Equal(found ? 1 : 0, Collapsing(e) - before);
    }

    private static int Collapsing(Engine e) => e.Log.Recent.Count(l => l.Message == "Probe: is collapsing");
}
