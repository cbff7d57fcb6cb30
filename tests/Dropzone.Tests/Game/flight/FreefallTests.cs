/*
 * Tests the freefall phase from the exit to the opened canopy: the gravity ramp, air drag, spin
 * and movement from the hands, the ripcord, the automatic deployment and the altitude cue.
 * JumpFixture supplies the scene, the pilot, the hands and a count of deployments. Tests either
 * step the engine and read the state, or call SpinValue directly with chosen roll angles. Values
 * set on the Freefall component take effect in the frames stepped after them.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Input;

namespace Dropzone.Tests.Game.flight;

public class FreefallTests
{
    [Fact]
    public void The_gravity_ramp_takes_51_physics_steps_and_ends_at_minus_55_6()
    {
        var f = JumpFixture.Create(jumpAtStart: false);
        f.Frames(3);
        Assert.Equal(-25f, f.Engine.Physics.Gravity.Y);

        var seen = new List<float>();
        f.Pilot.StartJump();
        for (var i = 0; i < 200; i++)
        {
            f.Engine.Step(f.Engine.Time.FixedDeltaTime);
            var g = f.Engine.Physics.Gravity.Y;
            // A value is recorded when it differs from the last one, so the steps after the ramp
            // has ended add nothing. The 51 values below -25 cover 55.6 - 25 = 30.6, which is 0.6
            // a step, and 200 steps leave ample room for the ramp to finish.
            if (seen.Count == 0 || seen[^1] != g) seen.Add(g);
        }
        Assert.Equal(51, seen.Count(g => g < -25f));
        Assert.Equal(-55.6f, seen[^1], 3);
    }

    [Fact]
    public void Air_drag_holds_the_fall_at_its_terminal_speed_and_the_canopy_gives_the_body_its_own_drag_back()
    {
        var f = JumpFixture.Create(jumpAtStart: false);
        f.Frames(3);
        f.Freefall.airDrag = 0.0031f;
        // The ramp's end and the present gravity are both set to -9.81, so gravity stays constant
        // through the fall. The terminal speed is then where drag equals gravity, sqrt(9.81 /
        // 0.0031) = 56.25.
        f.Freefall.maxFallGravityValue = -9.81f;
        f.Engine.Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        f.Pilot.StartJump();
        var body = f.Pilot.rb!;
        Assert.Equal(0f, body.drag);
        for (var i = 0; i < 50; i++) f.Engine.Step(f.Engine.Time.FixedDeltaTime);
        // a second after the exit the air hardly holds the body yet; half a minute on it falls at sqrt(9.81 / 0.0031)
        Assert.InRange(-body.velocity.Y, 9.3f, 9.9f);
        for (var i = 0; i < 30 * 50; i++) f.Engine.Step(f.Engine.Time.FixedDeltaTime);
        Assert.Equal(MathF.Sqrt(9.81f / 0.0031f), -body.velocity.Y, 0.3f);

        f.Pilot.DeployCanopy();
        // One physics step after the deployment the body must have its own drag of 1 again, which
        // the jump had set to 0.
        f.Engine.Step(f.Engine.Time.FixedDeltaTime);
        Assert.Equal(1f, body.drag);
    }

    [Fact]
    public void Without_an_aircraft_gravity_is_neither_set_nor_ramped()
    {
        var f = JumpFixture.Create(withPlane: false);
        var before = f.Engine.Physics.Gravity;
        f.Frames(120);
        Assert.Equal(before, f.Engine.Physics.Gravity);
    }

    [Theory]
    // right hand only at 30 degrees with its speed-up at the maximum: (3 + 0.25) / 10 + 0.25
    [InlineData(0f, 30f, 0.25f, 0.575f)]
    // left hand only at 30 degrees: -(2 + 0.25) / 10 - 0.25
    [InlineData(30f, 0f, 0.25f, -0.475f)]
    // rolled the other way: (r - 300) / 10 + m for either hand
    [InlineData(0f, 330f, 0.25f, 0.575f)]
    [InlineData(330f, 0f, 0.25f, -0.575f)]
    // the left value falls as 60 / r, capped at 6
    [InlineData(5f, 0f, 0.25f, -0.85f)]
    public void One_rolled_hand_gives_its_spin_value(float leftRoll, float rightRoll, float speedUp, float expected)
    {
        // The cap of 6 in the last row takes in the speed-up: 60 / 5 + 0.25 is cut to 6, and 6 /
        // 10 + 0.25 = 0.85. The rows use a speed-up of 0.25, its maximum, so the call does not
        // raise it before using it. A level hand gets none.
        var f = JumpFixture.Create();
        var freefall = f.Freefall;
        freefall.leftHandSpeedUpMultiplier = leftRoll == 0f ? 0f : speedUp;
        freefall.rightHandSpeedUpMultiplier = rightRoll == 0f ? 0f : speedUp;
        Assert.Equal(expected, freefall.SpinValue(0f, leftRoll, rightRoll), 4);
    }

    /// <summary>
    /// 61 and 299 lie just outside the two rolled ranges that reach to 60 and from 300, and 1 is
    /// too close to level to count.
    /// </summary>
    [Theory]
    [InlineData(61f)]
    [InlineData(299f)]
    [InlineData(1f)]
    public void A_hand_rolled_past_the_band_is_neutral_and_loses_its_speed_up(float roll)
    {
        var f = JumpFixture.Create();
        var freefall = f.Freefall;
        // Starts above zero so that the reset can be seen.
        freefall.rightHandSpeedUpMultiplier = 0.2f;
        freefall.SpinValue(0f, 0f, roll);
        Assert.Equal(0f, freefall.rightHandSpeedUpMultiplier);
    }

    [Fact]
    public void The_speed_up_grows_by_its_step_while_below_the_threshold()
    {
        var f = JumpFixture.Create();
        var freefall = f.Freefall;
        freefall.SpinValue(0f, 0f, 30f);
        Assert.Equal(0.01f, freefall.rightHandSpeedUpMultiplier, 5);
        freefall.rightHandSpeedUpMultiplier = 0.25f;
        freefall.SpinValue(0f, 0f, 30f);
        Assert.Equal(0.25f, freefall.rightHandSpeedUpMultiplier);
    }

    /// <summary>
    /// Each result is fed into the next call. A positive spin loses 0.1 a call until it is small,
    /// so 0.15 goes to 0.05 and stays there. A negative one gains 0.1 until it is no longer
    /// negative, so -0.03 steps over zero to 0.07, which is small enough to stay.
    /// </summary>
    [Theory]
    [InlineData(0.55f, new[] { 0.45f, 0.35f, 0.25f, 0.15f, 0.05f, 0.05f, 0.05f })]
    [InlineData(-0.23f, new[] { -0.13f, -0.03f, 0.07f, 0.07f })]
    public void The_spin_decays_in_two_tests_and_may_settle_short_of_zero(float start, float[] expected)
    {
        var f = JumpFixture.Create();
        var value = start;
        foreach (var e in expected)
        {
            value = f.Freefall.SpinValue(value, 0f, 0f);
            Assert.Equal(e, value, 4);
        }
    }

    [Fact]
    public void Move_speeds_are_zero_for_the_first_second_while_the_spin_already_works()
    {
        var f = JumpFixture.Create();
        // The hand is rolled before the first frame, so the spin has the whole waiting second to
        // build up while the three move speeds are still 0.
        f.RightHand.LocalRotation = MathUtil.Euler(0f, 0f, 30f);
        f.Frames(80); // 0.89 s after the exit
        Assert.Equal(0f, f.Freefall.forwardMoveSpeed);
        Assert.Equal(0f, f.Freefall.horizontalMoveSpeed);
        Assert.Equal(0f, f.Freefall.backwardMoveSpeed);
        Assert.True(f.Freefall.movement.Y > 0.25f);
        Assert.True(f.Pilot.rb!.angularVelocity.Y > 0f, "the spin should turn the body from forward toward right");
        // Brings the total to 92 frames, about 1.02 s after the exit, just past the second in
        // which the speeds are held at zero.
        f.Frames(12);
        Assert.Equal(8f, f.Freefall.forwardMoveSpeed);
        Assert.Equal(6f, f.Freefall.horizontalMoveSpeed);
        Assert.Equal(5f, f.Freefall.backwardMoveSpeed);
    }

    [Fact]
    public void Hands_behind_the_head_drive_the_body_forward_once_the_speeds_are_back()
    {
        var f = JumpFixture.Create();
        // Waits out the first second after the exit. Before that the move speeds are zero and the
        // position of the hands could not drive the body.
        f.Frames(100);
        var head = f.Engine.Find("Pilot/Head")!.Transform;
        f.LeftHand.Position = head.Position + new Vector3(-0.3f, -0.4f, -0.5f);
        f.RightHand.Position = head.Position + new Vector3(0.3f, -0.4f, -0.5f);
        var z = f.Pilot.Transform.Position.Z;
        f.Frames(90);
        Assert.True(f.Freefall.movement.Z > 1f);
        Assert.True(f.Pilot.Transform.Position.Z > z + 1f);
    }

    [Theory]
    [InlineData(0.07f, 0.6f, true)]
    [InlineData(0.09f, 0.6f, false)]
    [InlineData(0.07f, 0.45f, false)]
    public void A_grab_counts_within_0_08_of_the_anchor_and_deploys_once_past_0_5(float grabAt, float pullTo, bool deploys)
    {
        var f = JumpFixture.Create();
        f.Frames(5);
        f.PlaceHand(f.RightHand, new Vector3(grabAt, 0f, 0f));
        f.Grip(XrNode.RightHand, true);
        // The grab needs a frame of its own while the hand is still near the anchor. If the hand
        // were moved in the same frame, the grip would be tested at the pulled position and miss.
        f.Frames(1);
        f.PlaceHand(f.RightHand, new Vector3(pullTo, 0f, 0f));
        f.Frames(3);
        Assert.Equal(deploys, f.Pilot.canopyDeployed);
        Assert.Equal(deploys ? 1 : 0, f.Deployments);
    }

    [Fact]
    public void Both_hands_and_the_automatic_deployment_in_one_frame_deploy_once()
    {
        var f = JumpFixture.Create(settings: s => s.SetInt("AAD", 2));
        f.Frames(5);
        f.PlaceHand(f.LeftHand, new Vector3(0.02f, 0f, 0f));
        f.PlaceHand(f.RightHand, new Vector3(-0.02f, 0f, 0f));
        f.Grip(XrNode.LeftHand, true);
        f.Grip(XrNode.RightHand, true);
        f.Frames(1);
        Assert.True(f.Freefall.ripcordGrabbedLeft && f.Freefall.ripcordGrabbedRight);

        f.PlaceHand(f.LeftHand, new Vector3(-0.7f, 0f, 0f));
        f.PlaceHand(f.RightHand, new Vector3(0.7f, 0f, 0f));
        // Set far above the pilot, so the automatic deployment falls due in the same frame in
        // which both hands, at 0.7, pass the pull distance of 0.5.
        f.Freefall.deployAltitude = 10000f;
        f.Frames(1);
        Assert.True(f.Pilot.canopyDeployed);
        // Gives a second deployment some frames in which it could still arrive before the count is
        // checked.
        f.Frames(5);
        Assert.Equal(1, f.Deployments);
    }

    /// <summary>
    /// The value 1 switches the automatic deployment off by setting its height to negative
    /// infinity, which no altitude can be below. A missing setting, 0 and 2 keep the height. For
    /// the null row nothing is written, so the setting is truly absent.
    /// </summary>
    [Theory]
    [InlineData(null, 2000f)]
    [InlineData(0, 2000f)]
    [InlineData(1, float.NegativeInfinity)]
    [InlineData(2, 2000f)]
    public void The_automatic_deployment_keeps_its_height_unless_switched_off_and_then_never_fires(int? aad, float expected)
    {
        var f = JumpFixture.Create(deployAltitude: 2000f, settings: s => { if (aad is { } v) s.SetInt("AAD", v); });
        f.Frames(1);
        Assert.Equal(expected, f.Freefall.deployAltitude);
    }

    [Fact]
    public void The_cue_plays_once_below_its_height_and_shows_the_handle()
    {
        var f = JumpFixture.Create();
        var cue = f.Engine.Find("Pilot/Sounds/Cue")!.GetComponent<AudioSource>()!;
        // The pilot is between 2000 and 3500 during these frames. The first height is therefore
        // still below him and the second already above, which moves the trigger point without a
        // long fall.
        f.Freefall.showHackieAltitude = 2000f;
        f.Frames(5);
        Assert.False(cue.isPlaying);
        Assert.False(f.Freefall.isHackieShown);
        f.Freefall.showHackieAltitude = 3500f;
        f.Frames(1);
        Assert.True(cue.isPlaying);
        Assert.True(f.HandleVisual.ActiveSelf);
        Assert.True(f.Freefall.isHackieShown);
    }

    [Fact]
    public void In_the_tutorial_scene_no_cue_plays_yet_a_pull_still_deploys()
    {
        var f = JumpFixture.Create(tutorial: true);
        f.Freefall.showHackieAltitude = 10000f;
        f.Frames(5);
        Assert.False(f.Engine.Find("Pilot/Sounds/Cue")!.GetComponent<AudioSource>()!.isPlaying);
        Assert.False(f.HandleVisual.ActiveSelf);
        f.PlaceHand(f.LeftHand, Vector3.Zero);
        f.Grip(XrNode.LeftHand, true);
        f.Frames(1);
        // Here the pull goes upwards, while other tests pull sideways: the distance from the
        // anchor counts, not the direction.
        f.PlaceHand(f.LeftHand, new Vector3(0f, 0.6f, 0f));
        f.Frames(1);
        Assert.True(f.Pilot.canopyDeployed);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    [InlineData(3, false)]
    public void A_missing_view_helmet_is_reported_only_when_the_setting_asks_for_it(int fov, bool warned)
    {
        var f = JumpFixture.Create(settings: s => s.SetInt("FOV", fov));
        f.Frames(1);
        Assert.Equal(warned, f.Engine.Log.Recent.Any(l => l.Level == LogLevel.Warning && l.Message == "FOV Helmet is null!"));
    }
}
