/*
 * Checks that a tracked hand can click a canvas button from a distance. Scripted input supplies
 * the hand's pose and button, the pose driver moves the Hand object, and its ray interactor points
 * at the canvas. The engine is stepped after each input change, so pose, press and release arrive
 * in separate frames.
 */
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.UI;
using static Dropzone.Tests.Platform.UI.UiScene;

namespace Dropzone.Tests.Platform.UI;

public class HandRayTests
{
    [Fact]
    public void A_hand_ray_pressing_select_over_a_button_clicks_it_and_the_ray_sees_the_canvas()
    {
        var e = TestEngine.FromScene($$"""
            [{"name": "Canvas", "position": [0, 0, 2], "scale": [0.01, 0.01, 0.01],
              "components": [{"type": "Canvas"}, {"type": "RectTransform", "sizeDelta": [200, 100]}],
              "children": [{{Element("B", 50, 0, 40, 40, """{"type": "Button"}""")}}]},
             {"name": "Hand", "components": [{"type": "TrackedPoseDriver", "node": "RightHand"}, {"type": "RayInteractor", "hand": "RightHand"}]}]
            """);
        var input = new ScriptedInput();
        e.Input.Source = input;
        var clicks = 0;
        Get<Button>(e, "Canvas/B").onClick.AddListener(() => clicks++);

        // At scale 0.01 the button's centre, 50 units right, lies at x = 0.5, straight ahead of
        // the hand.
        input.SetPose(XrNode.RightHand, new Vector3(0.5f, 0f, 0f), Quaternion.Identity);
        e.Step(TestEngine.Frame);
        input.Press(XrNode.RightHand, ControllerButton.UiPress);
        e.Step(TestEngine.Frame);
        input.Release(XrNode.RightHand, ControllerButton.UiPress);
        e.Step(TestEngine.Frame);
        Assert.Equal(1, clicks);

        var ray = e.FindFirst<RayInteractor>()!;
        Assert.True(ray.TryGetHit(out var point, out var target));
        Assert.Equal("B", target!.Name);
        // The hand is at z = 0 and the canvas at z = 2.
        Assert.Equal(2f, point.Z, 3);

        // pointing beside the button and pressing clicks nothing
        input.SetPose(XrNode.RightHand, new Vector3(-0.5f, 0f, 0f), Quaternion.Identity);
        e.Step(TestEngine.Frame);
        input.Press(XrNode.RightHand, ControllerButton.UiPress);
        e.Step(TestEngine.Frame);
        input.Release(XrNode.RightHand, ControllerButton.UiPress);
        e.Step(TestEngine.Frame);
        // x = -0.5 still lies on the canvas, which reaches from -1 to 1, so only the button is
        // missed.
        Assert.Equal(1, clicks);
    }
}
