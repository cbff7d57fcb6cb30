/*
 * Checks a toggle handle that is grabbed with a controller trigger, follows the hand while it is
 * held and returns to its place when let go. One test runs for both values of isLeft, drives the
 * triggers through a scripted input and watches the handle's height together with the flags on the
 * tutorial controller.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Game.flight;

public class EnableToggleTests
{
    /// <summary>
    /// The flag and the hand are crossed: with isLeft true the handle obeys the right hand and sets
    /// IsRightToggle, with false the left hand and IsLeftToggle.
    /// </summary>
    [Theory]
    [InlineData(false, XrNode.LeftHand, XrNode.RightHand)]
    [InlineData(true, XrNode.RightHand, XrNode.LeftHand)]
    public void A_handle_follows_only_its_own_hand_reports_to_its_side_and_glides_back_on_release(bool isLeft, XrNode own, XrNode other)
    {
        var input = new ScriptedInput();
        var e = TestEngine.FromScene($$$"""
            [{"name": "Tutorial", "components": [{"type": "TutorialController"}]},
             {"name": "Hand", "position": [0, 5, 0]},
             {"name": "Handle", "position": [0, 1, 0], "components": [
               {"type": "FollowRotationAndPosition", "enabled": false, "followRotation": false, "target": {"ref": "Hand"}},
               {"type": "EnableToggle", "isLeft": {{{(isLeft ? "true" : "false")}}}, "smoothInputReleaseDelayTime": 0.3,
                "followScript": {"ref": "Handle", "component": "FollowRotationAndPosition"}}]}]
            """);
        e.Input.Source = input;
        var handle = e.Find("Handle")!.Transform;
        var tutorial = TutorialController.Instance!;
        bool Reported() => isLeft ? tutorial.IsRightToggle : tutorial.IsLeftToggle;
        bool OtherSide() => isLeft ? tutorial.IsLeftToggle : tutorial.IsRightToggle;
        e.Step(TestEngine.Frame);

        input.Press(other, ControllerButton.Trigger);
        e.StepFrames(3, TestEngine.Frame);
        Assert.Equal(new Vector3(0f, 1f, 0f), handle.LocalPosition);
        Assert.False(Reported());

        input.Release(other, ControllerButton.Trigger).Press(own, ControllerButton.Trigger);
        e.StepFrames(3, TestEngine.Frame);
        Assert.Equal(new Vector3(0f, 5f, 0f), handle.LocalPosition);
        Assert.True(Reported());
        Assert.False(OtherSide());

        input.Release(own, ControllerButton.Trigger);
        // The report drops at once, while the handle is still on its way from 5 to 1. The range
        // shuts out both a jump home and a handle stuck at the hand.
        e.StepFrames(2, TestEngine.Frame);
        Assert.False(Reported());
        Assert.InRange(handle.LocalPosition.Y, 1.1f, 4.99f);
        e.StepFrames(30, TestEngine.Frame);
        Assert.Equal(1f, handle.LocalPosition.Y, 4);
    }
}
