using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.Physics;

namespace Dropzone.Tests.Game.flight;

public class RiserTests
{
    // a kinematic canopy, so its attach points keep their axes; a riser at height 2 with a grab box of half-size 0.2, its clip 0.5 above it, a tension of 100 per unit of pull;
    // the other side's riser has one attach point that this riser pushes up by 5
    private static (Engine E, ScriptedInput Input, Riser Riser, Rigidbody Canopy) Rig(string points = """[{"ref": "Canopy/A1"}, {"ref": "Canopy/A2"}]""", string applied = "[]", float clipRoll = 0f)
    {
        var e = TestEngine.FromScene($$$"""
            [
              {"name": "Canopy", "components": [{"type": "Rigidbody", "mass": 1, "isKinematic": true}], "children": [
                {"name": "A1", "position": [-1, 5, 0]}, {"name": "A2", "position": [-1, 5, 1], "rotation": [90, 0, 0]},
                {"name": "B1", "position": [1, 5, 0]}
              ]},
              {"name": "LeftHand", "position": [0, 5, 0]},
              {"name": "RightHand", "position": [0, 5, 0]},
              {"name": "Other", "components": [{"type": "Riser", "canopyAttachPoints": [{"ref": "Canopy/B1"}]}]},
              {"name": "Riser", "position": [0, 2, 0], "components": [
                {"type": "Riser", "leftHand": {"ref": "LeftHand"}, "rightHand": {"ref": "RightHand"},
                 "grabObject": {"ref": "Riser/Grab"}, "clip": {"ref": "Riser/Clip"},
                 "canopyRB": {"ref": "Canopy", "component": "Rigidbody"}, "canopyAttachPoints": {{{points}}},
                 "appliedForce": {{{applied}}},
                 "opposingRiser": {"ref": "Other"}, "opposingForceScale": 5,
                 "tensionCurve": {"keys": [{"time": 0, "value": 0, "inTangent": 100, "outTangent": 100},
                                           {"time": 1, "value": 100, "inTangent": 100, "outTangent": 100}]}}
              ], "children": [
                {"name": "Grab", "scale": [0.2, 0.2, 0.2]},
                {"name": "Clip", "position": [0, 0.5, 0], "rotation": [0, 0, {{{clipRoll}}}]}
              ]}
            ]
            """);
        var input = new ScriptedInput();
        e.Input.Source = input;
        e.StepFixed();
        return (e, input, e.Find("Riser")!.GetComponent<Riser>()!, e.Find("Canopy")!.GetComponent<Rigidbody>()!);
    }

    // one physics step a frame, so the late-update pull is what the body holds after the frame

    private static void Hand(Engine e, string name, float y) => e.Find(name)!.Transform.Position = new Vector3(0f, y, 0f);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_pull_moves_the_clip_down_by_the_distance_and_pulls_each_point_along_its_up_axis()
    {
        var (e, input, riser, canopy) = Rig();
        Assert.Equal(2, riser.appliedForce.Count);
        Hand(e, "LeftHand", 2.1f);
        input.SetTrigger(XrNode.LeftHand, 1f);
        e.StepFixed();
        Assert.True(riser.riserGrabbedLeft);
        Assert.Equal(new Vector3(0f, 2.1f, 0f), riser.grabPoint);

        Hand(e, "LeftHand", 1.8f);
        e.StepFixed();
        // d = 0.3: tension 30 on each point, against its up axis; the second point is tipped forward
        AssertNear(new Vector3(0f, -30f, 0f), riser.appliedForce[0]);
        AssertNear(new Vector3(0f, 0f, -30f), riser.appliedForce[1]);
        AssertNear(new Vector3(0f, 2.2f, 0f), e.Find("Riser/Clip")!.Transform.Position);
        AssertNear(new Vector3(0f, -30f + 5f, -30f), canopy.Force);
        Assert.True(riser.grabbed);
    }

    [Fact]
    public void A_hand_0_4_or_more_below_its_grab_keeps_pulling_with_the_full_distance_while_the_clip_stays()
    {
        var (e, input, riser, canopy) = Rig();
        Hand(e, "LeftHand", 2.1f);
        input.SetTrigger(XrNode.LeftHand, 1f);
        e.StepFixed();
        Hand(e, "LeftHand", 1.9f);
        e.StepFixed();
        var clip = e.Find("Riser/Clip")!.Transform;
        AssertNear(new Vector3(0f, 2.3f, 0f), clip.Position);

        Hand(e, "LeftHand", 1.5f);
        e.StepFixed();
        AssertNear(new Vector3(0f, 2.3f, 0f), clip.Position);
        AssertNear(new Vector3(0f, -60f, 0f), riser.appliedForce[0]);
    }

    [Fact]
    public void A_press_outside_the_box_does_not_grab_even_when_the_hand_then_enters_it()
    {
        var (e, input, riser, canopy) = Rig();
        Hand(e, "LeftHand", 2.3f);
        input.SetTrigger(XrNode.LeftHand, 1f);
        e.StepFixed();
        Hand(e, "LeftHand", 2.1f);
        e.StepFixed();
        Hand(e, "LeftHand", 1.9f);
        e.StepFixed();
        Assert.False(riser.riserGrabbedLeft);
        Assert.False(riser.grabbed);
        Assert.Equal(Vector3.Zero, canopy.Force);
    }

    [Fact]
    public void Two_hands_pull_from_the_later_grab_point_left_first_and_the_canopy_gets_both_pulls()
    {
        var (e, input, riser, canopy) = Rig();
        Hand(e, "LeftHand", 2.1f);
        input.SetTrigger(XrNode.LeftHand, 1f);
        e.StepFixed();
        Hand(e, "RightHand", 2.15f);
        input.SetTrigger(XrNode.RightHand, 1f);
        e.StepFixed();
        Assert.Equal(2.15f, riser.grabPoint.Y, 4);

        Hand(e, "LeftHand", 2.05f);
        Hand(e, "RightHand", 1.95f);
        e.StepFixed();
        // left d = 0.1, right d = 0.2 from the shared point; the list keeps the right hand's
        AssertNear(new Vector3(0f, -20f, 0f), riser.appliedForce[0]);
        AssertNear(new Vector3(0f, -10f - 20f + 2f * 5f, -10f - 20f), canopy.Force);
    }

    // a clip turned over in the data springs back up the riser all the same
    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    public void On_release_the_clip_springs_back_up_the_riser_and_settles_at_rest(float clipRoll)
    {
        var (e, input, riser, _) = Rig(clipRoll: clipRoll);
        Hand(e, "LeftHand", 2.1f);
        input.SetTrigger(XrNode.LeftHand, 1f);
        e.StepFixed();
        Hand(e, "LeftHand", 1.85f);
        e.StepFixed();
        var clip = e.Find("Riser/Clip")!.Transform;
        Assert.Equal(2.25f, clip.Position.Y, 3);

        input.SetTrigger(XrNode.LeftHand, 0f);
        e.StepFixed();
        // the routine's first move comes with the start, the next at the end of the same frame
        Assert.False(riser.grabbed);
        Assert.Equal(2.45f, clip.Position.Y, 3);
        e.StepFixed();
        Assert.Equal(2.55f, clip.Position.Y, 3);
        e.StepFixed();
        Assert.Equal(new Vector3(0f, 2.5f, 0f), clip.Position);
    }

    [Fact]
    public void No_attach_points_pull_nothing_and_keep_the_scene_forces()
    {
        var (e, input, riser, canopy) = Rig(points: "[]", applied: "[[1, 2, 3]]");
        Hand(e, "LeftHand", 2.1f);
        input.SetTrigger(XrNode.LeftHand, 1f);
        e.StepFixed();
        Hand(e, "LeftHand", 1.8f);
        e.StepFixed();
        Assert.Equal(new[] { new Vector3(1f, 2f, 3f) }, riser.appliedForce);
        // only the push at the other riser's point
        AssertNear(new Vector3(0f, 5f, 0f), canopy.Force);
    }
}
