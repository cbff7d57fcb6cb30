/*
 * Checks how a jump ends: on the ground, in water, after a bounce, or with a canopy that stops in
 * the air. The nested Jump class loads a scene, steps it once and offers shortcuts for contact
 * events and frame counting. A ground landing needs two things, arming through Landed and a
 * contact, which most tests raise by hand because the ground lies 100 below the body. Expected
 * times are counted in frames at 90 a second, usually with a frame or so of slack.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Physics;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Game.flight;

public class LandingTests
{
    /// <summary>
    /// The ground box is 1 thick and centred at -100, so its top is at -99.5, far from the pilot at
    /// the origin. The blocker starts fully transparent and the ending hidden.
    /// </summary>
    private const string Level = """
        [{"name": "Ground", "tag": "ground", "position": [0, -100, 0], "components": [{"type": "BoxCollider", "size": [100, 1, 100]}]},
         {"name": "visionblockersphere", "components": [{"type": "MeshRenderer", "sharedMaterials": [{"color": [0, 0, 0, 0]}]}]},
         {"name": "Safe", "position": [5, 1, 5], "rotation": [0, 90, 0]},
         {"name": "Ending", "active": false},
         {"name": "Pilot", "components": [
           {"type": "Rigidbody", "useGravity": false, "isKinematic": true},
           {"type": "Pilot", "hasStartingZone": true},
           {"type": "Landing", "endingMenu": {"ref": "Ending"}, "visionBlocker": {"ref": "visionblockersphere"}, "safeSpot": {"ref": "Safe"}}]}]
        """;

    // the ground on the layer the landing's ray looks for
    private static readonly string OnGroundLayer = Level.Replace("\"tag\": \"ground\",", "\"tag\": \"ground\", \"layer\": \"Ground\",");

    // the body rides an open canopy on its follower, as it does from the deployment to the touchdown
    private const string UnderCanopy = """
        [{"name": "Ground", "tag": "ground", "position": [0, -100, 0], "components": [{"type": "BoxCollider", "size": [100, 1, 100]}]},
         {"name": "visionblockersphere", "components": [{"type": "MeshRenderer", "sharedMaterials": [{"color": [0, 0, 0, 0]}]}]},
         {"name": "Safe", "position": [5, 1, 5], "rotation": [0, 90, 0]},
         {"name": "Ending", "active": false},
         {"name": "Canopy", "position": [0, -3, 0], "components": [{"type": "Rigidbody", "useGravity": false}],
          "children": [{"name": "PilotAnchor"}]},
         {"name": "Pilot", "components": [
           {"type": "Rigidbody", "useGravity": false},
           {"type": "FollowRotationAndPosition", "target": {"ref": "Canopy/PilotAnchor"}},
           {"type": "Pilot", "hasStartingZone": true, "canopy": {"ref": "Canopy"}},
           {"type": "Landing", "endingMenu": {"ref": "Ending"}, "visionBlocker": {"ref": "visionblockersphere"}, "safeSpot": {"ref": "Safe"}},
           {"type": "CanopyRide"}]}]
        """;

    /// <summary>
    /// Holds one loaded scene with the objects the tests keep asking for.
    /// </summary>
    private sealed class Jump
    {
        public Jump(float pitch = 0f, float roll = 0f, string level = Level)
        {
            E = TestEngine.FromScene(level);
            // One frame runs before the pose is set, so that the components have started and their
            // start-up cannot overwrite it.
            E.Step(TestEngine.Frame);
            Landing = E.FindFirst<Landing>()!;
            // The yaw of 30 lets a test see that levelling removes the tilt but keeps the heading.
            Landing.Transform.LocalEulerAngles = new Vector3(pitch, 30f, roll);
            Ground = E.Find("Ground")!.GetComponent<Collider>()!;
            // The ending is inactive at this point and is picked from the scene's root list by
            // name.
            Ending = E.Scenes.ActiveScene.Roots.Single(o => o.Name == "Ending");
        }

        public Engine E { get; }
        public Landing Landing { get; }
        public Collider Ground { get; }
        public SceneObject Ending { get; }
        public Color Blocker => E.Find("visionblockersphere")!.GetComponent<MeshRenderer>()!.material.color;

        /// <summary>
        /// Raises the contact event directly, with no contact points and zero vectors, so no
        /// physical collision is needed.
        /// </summary>
        public void Touch() => Landing.RaiseCollisionEnter(new Collision(Ground, Vector3.Zero, Array.Empty<ContactPoint>(), Vector3.Zero));
        public void Release() => Landing.RaiseCollisionExit(new Collision(Ground, Vector3.Zero, Array.Empty<ContactPoint>(), Vector3.Zero));
        public void Frame() => E.Step(TestEngine.Frame);

        /// <summary>
        /// Steps first and tests afterwards, so 1 means the very next frame and -1 means that max
        /// frames passed in vain. The condition runs once after each frame, and some tests also use
        /// it to force a state back.
        /// </summary>
        public int FramesUntil(Func<bool> condition, int max = 2000)
        {
            for (var n = 1; n <= max; n++) { Frame(); if (condition()) return n; }
            return -1;
        }
    }

    /// <summary>
    /// 359.95 degrees is a tilt of -0.05, so both cases are equally close to level, from either
    /// side of zero.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(0f, 359.95f)]
    public void Level_touchdown_shows_the_ending_in_the_touchdown_frame(float pitch, float roll)
    {
        var j = new Jump(pitch, roll);
        j.Landing.Landed();
        j.Touch();
        j.Frame();
        Assert.True(j.Landing.landed);
        Assert.True(j.Ending.ActiveSelf);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(350f)]
    public void Tilted_touchdown_waits_three_seconds_then_levels_two_percent_a_frame(float pitch)
    {
        var j = new Jump(pitch);
        j.Landing.Landed();
        j.Touch();
        var frames = j.FramesUntil(() => j.Ending.ActiveSelf);

        // 3 s at 90 frames a second, then 228 steps of 0.98
        Assert.InRange(frames, 270 + 228 - 1, 270 + 228 + 1);
        // Angles are read as 0 to 360, so 359.9 is turned into -0.1 before its size is compared.
        var signed = j.Landing.Transform.LocalEulerAngles.X is var x && x > 180f ? x - 360f : x;
        Assert.InRange(MathF.Abs(signed), 0.098f, 0.1f);
        Assert.Equal(30f, j.Landing.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Level_out_moves_two_percent_of_the_remaining_angle_each_frame()
    {
        var j = new Jump(10f);
        j.Landing.Landed();
        j.Touch();
        // done turns true when the three-second wait is over, which is when the levelling begins.
        j.FramesUntil(() => j.Landing.done);
        var before = j.Landing.Transform.LocalEulerAngles.X;
        j.Frame();
        // The ratio is the same at any point of the levelling, for example 10 to 9.8 or 9.8 to
        // 9.604.
        Assert.Equal(0.98f, j.Landing.Transform.LocalEulerAngles.X / before, 3);
    }

    [Fact]
    public void Contact_before_arming_never_ends_the_jump_and_arming_in_contact_lands_next_frame()
    {
        var j = new Jump();
        j.Touch();
        // 400 frames are about 4.4 s, longer than the three-second wait, so only the missing
        // arming can be holding the ending back.
        for (var i = 0; i < 400; i++) j.Frame();
        Assert.True(j.Landing.grounded);
        Assert.False(j.Ending.ActiveSelf);

        j.Landing.Landed();
        j.Frame();
        Assert.True(j.Ending.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_ground_rearms_and_the_wait_counts_from_the_second_touch()
    {
        var j = new Jump(10f);
        j.Landing.Landed();
        j.Touch();
        // 200 frames use up about 2.2 s of the first wait. If that wait kept running, done would
        // come some 70 frames after the second touch instead of 270.
        for (var i = 0; i < 200; i++) j.Frame();
        j.Release();
        j.Frame();
        Assert.True(j.Landing.landing);
        Assert.False(j.Landing.landed);

        j.Touch();
        var sinceSecondTouch = j.FramesUntil(() => j.Landing.done);
        Assert.InRange(sinceSecondTouch, 269, 271);
    }

    [Fact]
    public void Water_landing_goes_black_in_52_frames_moves_the_body_and_fades_back_in_90_frames()
    {
        var j = new Jump();
        j.Landing.LandedInWater();
        Assert.Equal(new Color(0.8f, 0f, 0f, 1f), j.Blocker);
        // The second count below starts at the black frame, so the ending appears 142 frames after
        // the water landing. The move to the safe spot must already be visible in the black frame.
        var black = j.FramesUntil(() => j.Landing.blackedOut);
        Assert.Equal(52, black);
        Assert.Equal(new Vector3(5, 1, 5), j.Landing.Transform.Position);
        Assert.Equal(90f, j.Landing.Transform.LocalEulerAngles.Y, 3);

        var shown = j.FramesUntil(() => j.Ending.ActiveSelf);
        Assert.Equal(90, shown);
        Assert.True(j.Blocker.a <= 0.01f);
    }

    [Fact]
    public void After_the_water_fade_the_body_stays_on_the_safe_spot_while_the_canopy_it_rode_sinks_on()
    {
        var j = new Jump(level: UnderCanopy);
        var canopy = j.E.Scenes.ActiveScene.Roots.Single(o => o.Name == "Canopy");
        canopy.SetActive(true);
        var body = canopy.GetComponent<Rigidbody>()!;
        j.Landing.LandedInWater();
        Assert.True(body.isKinematic, "the canopy flies on into the water");
        // whatever else moves it, the canopy goes on sinking
        for (var i = 0; i < 200; i++)
        {
            canopy.Transform.Position -= new Vector3(0f, 0.5f, 0f);
            j.Frame();
        }
        Assert.True(j.Landing.blackedOut);
        Assert.Equal(new Vector3(5, 1, 5), j.Landing.Transform.Position);
        Assert.True(j.Landing.GetComponent<Rigidbody>()!.isKinematic, "the body is left to fall off the shore");
    }

    /// <summary>
    /// Sets the open-canopy state directly instead of playing a deployment: the object is active
    /// and the pilot's flag is set.
    /// </summary>
    private static (SceneObject Canopy, Rigidbody Body) OpenCanopy(Jump j)
    {
        var canopy = j.E.Scenes.ActiveScene.Roots.Single(o => o.Name == "Canopy");
        canopy.SetActive(true);
        j.Landing.GetComponent<Pilot>()!.canopyDeployed = true;
        return (canopy, canopy.GetComponent<Rigidbody>()!);
    }

    [Fact]
    public void The_touchdown_lets_go_of_the_canopy_and_stops_it_no_lower_than_the_body()
    {
        var j = new Jump(level: UnderCanopy);
        var (canopy, body) = OpenCanopy(j);
        body.velocity = new Vector3(0f, -3f, 9f);
        j.Frame();
        // the canopy flew on below the body between its last follow and the touch
        canopy.Transform.Position = j.Landing.Transform.Position - new Vector3(0f, 0.4f, -1f);
        j.Landing.Landed();
        j.Touch();
        j.Frame();
        Assert.True(j.Landing.landed);
        Assert.False(j.Landing.GetComponent<FollowRotationAndPosition>()!.Enabled);
        Assert.True(body.isKinematic);
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.True(canopy.Transform.Position.Y >= j.Landing.Transform.Position.Y, $"canopy at {canopy.Transform.Position}");
    }

    [Fact]
    public void A_canopy_that_stops_dead_in_the_air_collapses_and_lets_the_body_fall()
    {
        var j = new Jump(level: UnderCanopy);
        var (canopy, body) = OpenCanopy(j);
        var follow = j.Landing.GetComponent<FollowRotationAndPosition>()!;
        // caught on a roof: the canopy does not move while the body hangs under it
        var frames = j.FramesUntil(() =>
        {
            body.velocity = Vector3.Zero;
            return !follow.Enabled;
        });
        Assert.InRange(frames, (int)(1.5f * 90) - 1, (int)(1.5f * 90) + 2);
        Assert.False(j.Landing.GetComponent<Pilot>()!.canopyDeployed);
        Assert.False(canopy.ActiveSelf);
    }

    [Fact]
    public void A_let_go_over_an_edge_with_no_ground_under_it_rides_the_canopy_again_until_a_touchdown()
    {
        var j = new Jump(level: UnderCanopy);
        var (_, body) = OpenCanopy(j);
        var follow = j.Landing.GetComponent<FollowRotationAndPosition>()!;
        body.velocity = new Vector3(0f, -3f, 9f);
        j.Frame();
        // as the ground ray does over a roof's edge
        follow.Enabled = false;
        j.Frame();
        Assert.True(follow.Enabled);

        j.Landing.Landed();
        j.Touch();
        j.Frame();
        // The same let-go is repeated after the touchdown, now with the contact gone as well, and
        // the follower must stay off.
        follow.Enabled = false;
        j.Release();
        for (var i = 0; i < 5; i++) j.Frame();
        Assert.False(follow.Enabled, "after the touchdown the body rode the stopped canopy again");
    }

    // a bounce off a tilted touchdown: the touch, the body off the ground, then back on it so gently that no new
    // contact comes
    [Fact]
    public void A_body_that_bounced_and_settled_back_on_the_ground_without_a_new_contact_lands()
    {
        // The tilt matters: a level body would end the jump in the touchdown frame and leave no
        // time for a bounce.
        var j = new Jump(10f, level: OnGroundLayer);
        j.Landing.Landed();
        j.Touch();
        j.Frame();
        j.Release();
        j.Frame();
        Assert.False(j.Landing.landed);

        // resting on the ground's top (-99.5)
        j.Landing.Transform.Position = new Vector3(0f, -99.48f, 0f);
        Assert.InRange(j.FramesUntil(() => j.Landing.landed, 5), 1, 5);
        Assert.True(j.Landing.grounded);
    }

    [Fact]
    public void A_body_whose_jump_ended_comes_to_rest_on_the_ground_soon_after()
    {
        var j = new Jump(level: OnGroundLayer);
        var body = j.Landing.GetComponent<Rigidbody>()!;
        // The scene starts the body kinematic, so it is freed here to make a later stop visible.
        body.isKinematic = false;
        j.Landing.Landed();
        j.Touch();
        j.Frame();
        Assert.True(j.Ending.ActiveSelf);
        // tumbling on off an edge it touched level, in the air past the wait
        body.velocity = new Vector3(0f, 3f, 1f);
        // 300 frames are about 3.3 s, past the three-second wait. The -1 says that time alone must
        // not stop a body in the air.
        Assert.Equal(-1, j.FramesUntil(() => body.isKinematic, 300));
        // and back down on the ground's top (-99.5)
        j.Landing.Transform.Position = new Vector3(0f, -99.48f, 0f);
        Assert.Equal(1, j.FramesUntil(() => body.isKinematic, 5));
        Assert.Equal(Vector3.Zero, body.velocity);
    }

    [Fact]
    public void A_body_held_tilted_still_ends_the_jump_once_levelling_has_had_eight_seconds()
    {
        var j = new Jump(10f);
        j.Landing.Landed();
        j.Touch();
        // leaning on a wall: whatever the level-out does, the body stays at 10 degrees
        var frames = j.FramesUntil(() =>
        {
            // Undoing the levelling after each frame keeps the tilt from reaching the level limit,
            // so only the time limit can end the jump: 3 s plus 8 s, or 990 frames.
            j.Landing.Transform.LocalEulerAngles = new Vector3(10f, 30f, 0f);
            return j.Ending.ActiveSelf;
        }, 3000);
        Assert.InRange(frames, (3 + 8) * 90 - 1, (3 + 8) * 90 + 2);
    }

    [Theory]
    [InlineData(4f, 1000f)]
    [InlineData(0.25f, 0f)]
    public void Slide_push_uses_the_speed_remembered_under_the_canopy(float speed, float push)
    {
        var j = new Jump();
        var rb = j.Landing.GetComponent<Rigidbody>()!;
        var pilot = j.Landing.GetComponent<Pilot>()!;
        pilot.canopyDeployed = true;
        pilot.grounded = false;
        rb.isKinematic = false;
        rb.velocity = new Vector3(0, 0, speed);
        // With no rotation the body faces along +z, so speed and push can both be read on the Z
        // axis.
        j.Landing.SceneObject.Transform.Rotation = Quaternion.Identity;
        j.Frame();
        // Forces gathered during the frame are dropped, so Force.Z afterwards holds only the push
        // from the trigger.
        rb.ClearForces();
        j.Landing.RaiseTriggerEnter(j.Ground);
        Assert.Equal(push, rb.Force.Z, 1);
    }
}
