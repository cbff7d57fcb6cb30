/*
 * Checks the components that keep one object at or near another: FollowRotationAndPosition,
 * SmoothFollow and HeightOffset. Each test builds a tiny scene, steps it by frames and reads the
 * resulting transform or velocity.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Tests.Game.flight;

public class FollowerTests
{
    [Fact]
    public void The_offset_multiplier_compounds_from_the_next_frame_on()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Target"},
             {"name": "F", "components": [{"type": "FollowRotationAndPosition", "target": {"ref": "Target"},
               "usesOffset": true, "usesMultiplier": true, "offset": [0, 1, 0], "directionalMultiplier": [1, 0.5, 1]}]}]
            """);
        var f = e.Find("F")!.Transform;
        // The offset is used first and then multiplied in place, so its height runs 1, 1 × 0.5,
        // 0.5 × 0.5 over the three frames.
        var heights = new List<float>();
        for (var i = 0; i < 3; i++) { e.Step(TestEngine.Frame); heights.Add(f.Position.Y); }
        Assert.Equal(new[] { 1f, 0.5f, 0.25f }, heights);
    }

    [Fact]
    public void Smooth_follow_turns_about_an_eighth_of_the_way_per_frame_at_72_frames()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Target", "rotation": [0, 90, 0]},
             {"name": "F", "components": [{"type": "SmoothFollow", "target": {"ref": "Target"}}]}]
            """);
        e.Step(1f / 72f);
        var f = e.Find("F")!.Transform;
        // The expected turn is built with the same unclamped lerp, because a lerped rotation does
        // not turn by exactly that share of the angle.
        var expected = MathUtil.LerpUnclamped(Quaternion.Identity, MathUtil.Euler(0f, 90f, 0f), 0.7f * 13f / 72f);
        Assert.Equal(0.126f, 0.7f * 13f / 72f, 3);
        Assert.Equal(0f, MathUtil.Angle(expected, f.Rotation), 1);
    }

    [Fact]
    public void Height_offset_holds_the_canopy_over_the_player_and_reports_its_shift()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Player", "position": [0, 0.2, 0]},
             {"name": "Canopy", "position": [0, 2, 0]},
             {"name": "Keeper", "components": [{"type": "HeightOffset", "canopy": {"ref": "Canopy"}, "player": {"ref": "Player"}, "offset": 1.5}]}]
            """);
        // The canopy goes to 0.2 + 1.5 = 1.7, and the shift is 2 - 1.7 = 0.3. It still reads 0.3
        // after three frames, so it is measured from the starting height and not from the frame
        // before.
        e.StepFrames(3, TestEngine.Frame);
        Assert.Equal(new Vector3(0f, 1.7f, 0f), e.Find("Canopy")!.Transform.LocalPosition);
        Assert.Equal(0.3f, e.FindFirst<HeightOffset>()!.yOffsetAccess, 5);
    }

    [Fact]
    public void A_following_body_with_gravity_carries_the_velocity_it_is_moved_with_not_its_fall()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Canopy", "position": [0, 100, 0], "components": [{"type": "Rigidbody", "isKinematic": true}]},
             {"name": "Pilot", "position": [0, 100, 0], "components": [
               {"type": "Rigidbody", "useGravity": true},
               {"type": "SmoothFollow", "target": {"ref": "Canopy"}},
               {"type": "FollowRotationAndPosition", "target": {"ref": "Canopy"}, "enabled": false}]}]
            """);
        // Under gravity alone the body would pass the limit of 0.5 m/s after about 0.05 s, so over
        // 300 frames a fall that builds up cannot stay hidden.
        e.StepFrames(300, TestEngine.Frame);
        var body = e.Find("Pilot")!.GetComponent<Rigidbody>()!;
        Assert.True(body.velocity.Length() < 0.5f, $"the follower fell at {body.velocity}");
    }
}
