/*
 * Runs animators built from inline scene JSON and checks the state they reach and the pose their
 * clips write. Parameters are set on the Animator between steps, and the effect is read after the
 * engine has stepped, from CurrentStateName or from the child objects that the curves address by
 * path. The two trigger tests share the Door scene; the other tests carry scenes of their own.
 */
using Dropzone.Platform.Animation;

namespace Dropzone.Tests.Platform.Animation;

public class AnimatorTests
{
    // a door: closed until the trigger "OpenDoor", then it slides 2 m along x in 1 s and stays open
    private const string Door = """
        [{"name": "Vehicle", "components": [{"type": "Animator", "states": [
            {"name": "Closed", "transitions": [
                {"destination": "Opening", "conditions": [{"parameter": "OpenDoor", "mode": "Trigger"}]}]},
            {"name": "Opening", "clip": {"length": 1, "curves": [
                {"path": "Door", "property": "localPosition.x",
                 "curve": {"keys": [{"time": 0, "value": 0, "outTangent": 2}, {"time": 1, "value": 2, "inTangent": 2}]}},
                {"path": "Door/Light", "property": "active",
                 "curve": {"keys": [{"time": 0, "value": 1}, {"time": 1, "value": 1}]}}]}}]}],
          "children": [{"name": "Door", "position": [0, 0, 0], "children": [{"name": "Light", "active": false}]}]}]
        """;

    [Fact]
    public void A_trigger_takes_the_transition_once_and_the_clip_poses_its_targets()
    {
        var e = TestEngine.FromScene(Door);
        var animator = e.Find("Vehicle")!.GetComponent<Animator>()!;
        var door = e.Find("Vehicle/Door")!.Transform;
        e.StepFrames(10);
        Assert.Equal("Closed", animator.CurrentStateName);
        Assert.Equal(0f, door.LocalPosition.X);

        animator.SetTrigger("OpenDoor");
        // The transition is taken within this one frame and uses the trigger up. The frame's 0.5 s
        // does not count towards the new state's clip, as the next position shows.
        e.StepFrames(1, 0.5f);
        Assert.Equal("Opening", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("OpenDoor"));
        // The clip is now 0.25 s in, and the key tangents of 2 make the curve a straight line, so
        // x = 0.25 * 2 = 0.5.
        e.StepFrames(1, 0.25f);
        Assert.Equal(0.5f, door.LocalPosition.X, 3);
        // Light starts inactive in the scene, so the curve on its "active" property must have
        // switched it on.
        Assert.True(e.Find("Vehicle/Door/Light")!.ActiveSelf);
        // Another 2.5 s runs well past the 1 s clip, which must hold its last key instead of
        // wrapping round.
        e.StepFrames(10, 0.25f);
        Assert.Equal(2f, door.LocalPosition.X, 4);
    }

    [Fact]
    public void A_reset_trigger_takes_no_transition()
    {
        var e = TestEngine.FromScene(Door);
        var animator = e.Find("Vehicle")!.GetComponent<Animator>()!;
        animator.SetTrigger("OpenDoor");
        // Both calls come before a step, so the animator never evaluates the transition while the
        // trigger is set.
        animator.ResetTrigger("OpenDoor");
        e.StepFrames(5);
        Assert.Equal("Closed", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(0, "Closed")]
    [InlineData(1, "Open")]
    [InlineData(2, "Closed")]
    public void Integer_conditions_choose_the_state(int doorState, string expected)
    {
        // The two conditions are opposites, so a value settles in one state: 1 opens the door and
        // then fails NotEqual, which keeps it open. The value 2 shows that Equals is no "at least"
        // test.
        var e = TestEngine.FromScene("""
            [{"name": "Elevator", "components": [{"type": "Animator", "states": [
                {"name": "Closed", "transitions": [{"destination": "Open", "conditions": [{"parameter": "doorState", "mode": "Equals", "threshold": 1}]}]},
                {"name": "Open", "transitions": [{"destination": "Closed", "conditions": [{"parameter": "doorState", "mode": "NotEqual", "threshold": 1}]}]}]}]}]
            """);
        var animator = e.Find("Elevator")!.GetComponent<Animator>()!;
        animator.SetInteger("doorState", doorState);
        e.StepFrames(2);
        Assert.Equal(expected, animator.CurrentStateName);
        Assert.Equal(doorState, animator.GetInteger("doorState"));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(3f, 90f)]
    public void A_float_parameter_poses_a_blend_state(float open, float angle)
    {
        // With a timeParameter the clip is sampled at the parameter's value and not at the elapsed
        // time, so the angle stays put over three frames. The tangents make the curve linear: 0.5
        // gives 45 degrees, and 3 lies past the last key and gives 90.
        var e = TestEngine.FromScene("""
            [{"name": "Hand", "components": [{"type": "Animator", "states": [
                {"name": "Blend", "timeParameter": "Open", "clip": {"length": 1, "curves": [
                    {"path": "Finger", "property": "localEulerAngles.x",
                     "curve": {"keys": [{"time": 0, "value": 0, "outTangent": 90}, {"time": 1, "value": 90, "inTangent": 90}]}}]}}]}],
              "children": [{"name": "Finger"}]}]
            """);
        var animator = e.Find("Hand")!.GetComponent<Animator>()!;
        animator.SetFloat("Open", open);
        e.StepFrames(3);
        Assert.Equal(angle, e.Find("Hand/Finger")!.Transform.LocalEulerAngles.X, 2);
    }
}
