/*
 * Checks a spectator camera that follows a target camera, both when it starts and on later physics
 * steps. Spectator builds the pair with smoothing on or off; tests then step the engine, move the
 * target and compare poses.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Game.devtools;

public class CameraSmoothTests
{
    private static Engine Spectator(bool smooth) => TestEngine.FromScene($$"""
        [
          {"name": "Head", "position": [0, 2, 0], "components": [{"type": "Camera", "nearClipPlane": 0.2, "farClipPlane": 900, "targetDisplay": 1}]},
          {"name": "Spectator", "components": [
            {"type": "Camera"},
            {"type": "CameraSmooth", "cameraTarget": {"ref": "Head", "component": "Camera"}, "followOffset": [0, 1, -3], "enableSmooth": {{(smooth ? "true" : "false")}}}
          ]}
        ]
        """);

    [Fact]
    public void At_start_it_takes_the_flat_display_and_the_targets_clip_range_and_pose()
    {
        var e = Spectator(smooth: true);
        e.Step(TestEngine.Frame);
        var self = e.Find("Spectator")!.GetComponent<Camera>()!;
        var head = e.Find("Head")!.GetComponent<Camera>()!;
        Assert.Equal(StereoTarget.None, self.stereoTargetEye);
        Assert.Equal((0.2f, 900f, 0), (self.nearClipPlane, self.farClipPlane, self.targetDisplay));
        // The target began on display 1, so the follower moves it to the flat display too.
        Assert.Equal(0, head.targetDisplay);
        Assert.Equal(new Vector3(0, 3, -3), self.Transform.Position);
    }

    /// <summary>
    /// Smoothed turning is slower than moving: 0.08 of 90 degrees is 7.2, while 0.16 of 10 is 1.6.
    /// The target's quarter turn does not swing the offset round, or its -3 would shift X.
    /// </summary>
    [Theory]
    // 8 x 0.02 = 0.16 of the way per physics step
    [InlineData(true, 0.16f)]
    [InlineData(false, 1f)]
    public void Each_physics_step_it_closes_on_the_target_by_the_rate_or_at_once(bool smooth, float fraction)
    {
        var e = Spectator(smooth);
        e.Step(0.02f);
        var head = e.Find("Head")!.Transform;
        var self = e.Find("Spectator")!.Transform;
        head.Position = new Vector3(10f, 2f, 0f);
        head.Rotation = MathUtil.Euler(0f, 90f, 0f);
        e.Step(0.02f);
        Assert.Equal(10f * fraction, self.Position.X, 4);
        Assert.Equal(90f * (smooth ? 0.08f : 1f), self.EulerAngles.Y, 2);
    }
}
