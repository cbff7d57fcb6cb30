/*
 * Checks how a Pilot's body, colliders, sounds and events behave from the exit to the open canopy.
 * The tests build a fresh JumpFixture, move its clock with Frames or Engine.Step, then read the
 * state left on the scene objects. By default the jump happens in the first frames; jumpAtStart:
 * false keeps the body aboard, so a test can carry it or start the exit itself. The vehicle tests
 * splice extra JSON objects into the fixture's scene and raise a rider's exit event by hand.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Audio;

namespace Dropzone.Tests.Game.flight;

public class PilotTests
{
    [Fact]
    public void Without_a_starting_zone_the_body_jumps_before_the_first_frame()
    {
        var f = JumpFixture.Create();
        var events = 0;
        f.Pilot.StartFreefallJump.AddListener(() => events++);
        f.Frames(1);
        Assert.False(f.Pilot.grounded);
        Assert.True(PlaneController.Live(f.Engine)!.Jumped);
        Assert.False(f.Pilot.rb!.isKinematic);
        Assert.True(f.Pilot.rb.useGravity);
        Assert.False(f.Pilot.character!.Enabled);
        Assert.True(f.Engine.Find("Pilot/Sounds/FreefallWind")!.GetComponent<AudioSource>()!.isPlaying);
    }

    [Fact]
    public void On_the_platform_the_body_is_held_still_and_gravity_free()
    {
        // With no jump at the start, 60 frames would give a falling body a clear downward
        // velocity, so an exact zero shows that neither gravity nor drift has acted on it.
        var f = JumpFixture.Create(jumpAtStart: false);
        f.Frames(60);
        Assert.True(f.Pilot.grounded);
        Assert.False(f.Pilot.rb!.useGravity);
        Assert.Equal(Vector3.Zero, f.Pilot.rb.velocity);
        Assert.False(f.Engine.FindFirst<Freefall>()!.isFreeFallStarted);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 30f)]
    [InlineData(1.5f, -2f, 0f)]
    public void The_body_leaves_with_the_motion_it_had_aboard(float x, float y, float z)
    {
        // The body must stay aboard here, because the exit velocity has to come from how its
        // position changed between physics steps and not from a fall already begun.
        var f = JumpFixture.Create(jumpAtStart: false);
        var carried = new Vector3(x, y, z);
        var step = f.Engine.Time.FixedDeltaTime;
        for (var i = 0; i < 20; i++)
        {
            // the carrier moves the body between physics steps, as a parent flown by its controller does
            f.Pilot.Transform.Position += carried * step;
            // One physics step follows each move, so the displacement per step is constant: for z
            // = 30 the body covers 30 * step each time, and dividing by step gives back 30.
            f.Engine.Step(step);
        }
        // The velocity is read straight after the call with no step between, so gravity has had no
        // time to add to it and the carried motion can be compared within 0.01.
        f.Pilot.StartJump();
        Assert.True(Vector3.Distance(carried, f.Pilot.rb!.velocity) < 0.01f, $"left with {f.Pilot.rb.velocity}");
    }

    [Fact]
    public void Colliders_turn_solid_3_s_after_the_exit()
    {
        var f = JumpFixture.Create();
        var capsule = f.Pilot.GetComponent<Dropzone.Platform.Physics.CapsuleCollider>()!;
        // The two readings bracket the 3 s mark: at 90 frames a second it falls at frame 270,
        // between the 260 frames run here and the 280 reached below.
        f.Frames(260);
        Assert.False(capsule.Enabled);
        f.Frames(20);
        Assert.True(capsule.Enabled);
        Assert.False(capsule.isTrigger);
        Assert.True(f.Pilot.Transform.Find("CollisionObject")!.Object.ActiveSelf);
    }

    [Fact]
    public void The_deployment_is_done_before_it_returns_and_music_follows_a_second_later()
    {
        var f = JumpFixture.Create();
        f.Frames(30);
        // No frame runs between this call and the checks up to the canopy wind, so the deployment
        // state, anchor position, drag and sounds must all be set before the call returns. Moving
        // any of it into a later frame fails here.
        f.Pilot.DeployCanopy();
        Assert.True(f.Pilot.canopyDeployed);
        Assert.Equal(1, f.Deployments);
        var canopy = f.Pilot.canopy!;
        Assert.True(canopy.ActiveSelf);
        Assert.True(Vector3.Distance(f.Freefall.freefallAnchor!.Position, canopy.Transform.Position) < 1e-3f);
        Assert.Equal(3f, f.Pilot.rb!.angularDrag);
        Assert.False(f.Pilot.ripcordAnchor!.Object.ActiveSelf);
        Assert.False(f.Engine.Find("Pilot/Sounds/FreefallWind")!.GetComponent<AudioSource>()!.isPlaying);
        Assert.True(f.Engine.Find("Pilot/Sounds/CanopyWind")!.GetComponent<AudioSource>()!.isPlaying);
        // The music is due one second after the deployment. Reading the log after 85 and then 95
        // frames catches a start that comes too early as well as one that comes too late.
        f.Frames(85);
        Assert.DoesNotContain(f.Engine.Log.Recent, l => l.Message == "Playing Music");
        f.Frames(10);
        Assert.Contains(f.Engine.Log.Recent, l => l.Message == "Playing Music");
        Assert.True(f.Engine.Find("Pilot/Sounds/Music")!.GetComponent<AudioSource>()!.isPlaying);
        Assert.True(f.Pilot.WaitingCanopyDeployment);
        // The waiting flag outlives the start of the music and must clear on its own within these
        // further frames, with no other call to the pilot.
        f.Frames(400);
        Assert.False(f.Pilot.WaitingCanopyDeployment);
    }

    [Fact]
    public void A_second_exit_call_repeats_the_exit()
    {
        var f = JumpFixture.Create();
        var events = 0;
        // The listener is added before the first frame runs, so it also counts the jump made at
        // the start; the explicit StartJump below brings the count to 2.
        f.Pilot.StartFreefallJump.AddListener(() => events++);
        f.Frames(90);
        var falling = f.Pilot.rb!.velocity;
        f.Pilot.StartJump();
        Assert.Equal(2, events);
        // the fall goes on: the body is no longer aboard anything whose motion it could take
        Assert.Equal(falling, f.Pilot.rb.velocity);
    }

    [Fact]
    public void A_vehicle_below_the_rig_origin_still_hides_itself_and_leaves_the_rig_shown()
    {
        // The extra text opens with a comma because it continues the fixture's own list of
        // objects. The rig sits above the balloon so that hiding the wrong ancestor would show.
        var f = JumpFixture.Create(jumpAtStart: false, extraObjects: """
            , {"name": "Rig", "components": [{"type": "XrOrigin"}],
               "children": [{"name": "Balloon", "components": [{"type": "DisableJumpTypeAfterGivenTime", "disableDelayTime": 2}],
                 "children": [{"name": "Rider", "components": [{"type": "Pilot", "hasStartingZone": true}]}]}]}
            """);
        f.Frames(2);
        var rig = f.Engine.Find("Rig")!;
        var balloon = f.Engine.Find("Rig/Balloon")!;
        // Raising the event directly stands for the rider's exit without moving a body. The two
        // frames before it let the scene's components start, since a listener added after the call
        // would miss it.
        balloon.Transform.Find("Rider")!.Object.GetComponent<Pilot>()!.StartFreefallJump.Invoke();
        f.Frames(200);
        Assert.False(balloon.ActiveSelf);
        Assert.True(rig.ActiveInHierarchy);
        // The balloon must go inactive where it is: still a child of the rig, with the rig itself
        // active.
        Assert.Same(rig.Transform, balloon.Transform.Parent);
        Assert.Equal(0, f.Engine.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_vehicle_hides_itself_some_seconds_after_its_jumper_left()
    {
        var f = JumpFixture.Create(jumpAtStart: false, extraObjects: """
            , {"name": "Balloon", "components": [{"type": "DisableJumpTypeAfterGivenTime", "disableDelayTime": 2}],
               "children": [{"name": "Rider", "components": [{"type": "Pilot", "hasStartingZone": true}]}]}
            """);
        f.Frames(2);
        var rider = f.Engine.Find("Balloon/Rider")!.GetComponent<Pilot>()!;
        var balloon = f.Engine.Find("Balloon")!;
        rider.StartFreefallJump.Invoke();
        // The delay is 2 s, or 180 frames at 90 a second, so the balloon must still be shown after
        // 170 frames and be gone after 190.
        f.Frames(170);
        Assert.True(balloon.ActiveSelf);
        f.Frames(20);
        Assert.False(balloon.ActiveSelf);
    }
}
