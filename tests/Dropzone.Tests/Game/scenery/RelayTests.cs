/*
 * Exercises the components that pass events and poses between scene objects: delayed trigger
 * relays, enable and disable relays, a velocity copier, a local follower and a mover that
 * reparents. Each test builds a small scene from JSON, acts on it by direct calls or by physics,
 * and steps the engine by hand. Relay tests read their result from a Probe whose calls counter is
 * raised by scene-data events. Since time passes only through the Step calls, the order and length
 * of those steps decide which delayed events have fallen due.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Physics;
using Dropzone.Tests.Platform.Core;

namespace Dropzone.Tests.Game.scenery;

public class RelayTests
{
    /// <summary>
    /// Enter and exit both count on the same probe, so a test tells them apart only by when the
    /// counter moves. The stay list is empty, so a stay could not disturb the counts.
    /// </summary>
    private const string Scene = """
        [{"name": "Counter", "components": [{"type": "Probe"}]},
         {"name": "Player", "tag": "Player", "components": [{"type": "SphereCollider"}]},
         {"name": "Other", "components": [{"type": "SphereCollider"}]},
         {"name": "Relay", "components": [{"type": "BoxCollider", "isTrigger": true},
           {"type": "Trigger_ColliderWithEvents", "triggerTag": "Player", "delay": 0.5, "useOnCollision": true,
            "onTriggerEnter": [{"target": "Counter", "component": "Probe", "operation": "Count"}],
            "onTriggerExit": [{"target": "Counter", "component": "Probe", "operation": "Count"}],
            "onTriggerStay": []}]}]
        """;

    /// <summary>
    /// Runs one frame before handing out the references, so the tests act on a scene that has
    /// already started. Every lookup is asserted non-null, and a renamed object in the scene text
    /// fails here, not in a test body.
    /// </summary>
    private static (Engine, Trigger_ColliderWithEvents, Probe, Collider player, Collider other) Build()
    {
        var e = TestEngine.FromScene(Scene);
        e.Step(TestEngine.Frame);
        return (e, e.FindFirst<Trigger_ColliderWithEvents>()!, e.Find("Counter")!.GetComponent<Probe>()!,
            e.Find("Player")!.GetComponent<Collider>()!, e.Find("Other")!.GetComponent<Collider>()!);
    }

    [Fact]
    public void Enter_and_exit_inside_the_delay_are_both_raised_each_after_its_own_delay()
    {
        var (e, relay, counter, player, _) = Build();
        // Raised by hand instead of through physics, which gives the test exact control over the
        // time between enter and exit.
        relay.RaiseTriggerEnter(player);
        e.Step(0.2f);
        relay.RaiseTriggerExit(player);
        Assert.Equal(0, counter.calls);
        // The clock now stands at 0.51 s. The enter from 0 s was due at 0.5 s and has counted,
        // while the exit from 0.2 s is due at 0.7 s and still waits.
        e.Step(0.31f);
        Assert.Equal(1, counter.calls);
        // At 0.71 s the exit is due as well, so neither raise has cancelled or restarted the
        // other.
        e.Step(0.2f);
        Assert.Equal(2, counter.calls);
    }

    [Fact]
    public void Other_tags_are_ignored_and_a_tagged_collision_raises_the_enter_event()
    {
        var (e, relay, counter, player, other) = Build();
        relay.RaiseTriggerEnter(other);
        // The tagged collision counts because the scene sets useOnCollision to true. The untagged
        // enter before it must add nothing, so the total stays at one.
        relay.RaiseCollisionEnter(new Collision(player, Vector3.Zero, Array.Empty<ContactPoint>(), Vector3.Zero));
        e.StepFrames(60);
        Assert.Equal(1, counter.calls);
    }

    [Fact]
    public void A_tagged_body_inside_the_trigger_raises_stay_once_per_physics_step_each_after_the_delay()
    {
        // The box reaches from -2 to 2 on each axis, so the player at z 20 starts well outside.
        // Only the stay list has an entry, which keeps entry and exit out of the count.
        var e = TestEngine.FromScene("""
            [{"name": "Counter", "components": [{"type": "Probe"}]},
             {"name": "Player", "tag": "Player", "position": [0, 0, 20], "components": [{"type": "Rigidbody", "isKinematic": true}, {"type": "SphereCollider"}]},
             {"name": "Relay", "components": [{"type": "BoxCollider", "isTrigger": true, "size": [4, 4, 4]},
               {"type": "Trigger_ColliderWithEvents", "triggerTag": "Player", "delay": 1,
                "onTriggerEnter": [], "onTriggerExit": [],
                "onTriggerStay": [{"target": "Counter", "component": "Probe", "operation": "Count"}]}]}]
            """);
        var counter = e.Find("Counter")!.GetComponent<Probe>()!;
        var player = e.Find("Player")!.Transform;
        // The frame length of 0.02 s is passed explicitly so that each frame amounts to one
        // physics step; the count of stays below depends on that.
        e.StepFrames(2, 0.02f);
        player.Position = Vector3.Zero;
        e.StepFrames(10, 0.02f);
        player.Position = new Vector3(0, 0, 20);
        e.StepFrames(3, 0.02f);
        // Ten steps inside and three outside make 0.26 s, short of the 1 s delay, so no stay has
        // come through yet.
        Assert.Equal(0, counter.calls);
        // Another 1.2 s passes. The last stay was raised about 0.2 s after entry and falls due
        // near 1.2 s, so every pending one has counted by 1.46 s, even though the player left long
        // ago.
        e.StepFrames(60, 0.02f);
        // ten steps inside: the first reports the entry, the other nine a stay each
        Assert.Equal(9, counter.calls);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_tagged_collision_raises_the_enter_event_only_when_collisions_are_relayed(bool useOnCollision, int calls)
    {
        var (e, relay, counter, player, _) = Build();
        // Overrides the true from the shared scene, so both cases run on the same data and differ
        // in this switch alone.
        relay.useOnCollision = useOnCollision;
        relay.RaiseCollisionEnter(new Collision(player, Vector3.Zero, Array.Empty<ContactPoint>(), Vector3.Zero));
        e.StepFrames(60);
        Assert.Equal(calls, counter.calls);
    }

    [Fact]
    public void Zero_delay_still_waits_for_the_routine_and_the_delay_is_read_when_the_raise_starts()
    {
        var (e, relay, counter, player, _) = Build();
        relay.delay = 0f;
        relay.RaiseTriggerEnter(player);
        // Even with a delay of zero the event is not raised inside the call; it needs a frame to
        // pass.
        Assert.Equal(0, counter.calls);
        // The pending raise took its delay of 0 when it started. If it read the field later, it
        // would wait 5 s and the next assertion would fail.
        relay.delay = 5f;
        e.Step(TestEngine.Frame);
        Assert.Equal(1, counter.calls);
    }

    [Fact]
    public void Pending_raises_stand_still_while_paused_and_drop_when_the_object_goes()
    {
        var (e, relay, counter, player, _) = Build();
        relay.RaiseTriggerEnter(player);
        e.Time.TimeScale = 0f;
        // The delay runs on scaled time, so 90 frames at scale 0 bring the pending enter no
        // closer.
        e.StepFrames(90);
        Assert.Equal(0, counter.calls);
        e.Time.TimeScale = 1f;
        relay.RaiseTriggerExit(player);
        // Two raises are pending here, the enter from before the pause and the exit just made.
        // Deactivating the object drops both, and time running at normal speed again does not
        // bring them back.
        relay.SceneObject.SetActive(false);
        e.StepFrames(90);
        Assert.Equal(0, counter.calls);
    }

    [Fact]
    public void Enable_and_disable_relays_raise_at_once()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Counter", "components": [{"type": "Probe"}]},
             {"name": "Relay", "components": [
               {"type": "OnEnableEvents", "onEnableEvent": [{"target": "Counter", "component": "Probe", "operation": "Count"}]},
               {"type": "OnDisableEvent", "onDisable": [{"target": "Counter", "component": "Probe", "operation": "Count"}]}]}]
            """);
        var counter = e.Find("Counter")!.GetComponent<Probe>()!;
        // No frame has been stepped yet: the enable event is raised while the scene loads, and its
        // target is already reachable then.
        Assert.Equal(1, counter.calls);
        var relay = e.Find("Relay")!;
        relay.SetActive(false);
        Assert.Equal(2, counter.calls);
        relay.SetActive(true);
        Assert.Equal(3, counter.calls);
    }

    [Fact]
    public void The_disable_relay_raises_when_its_object_is_destroyed_and_when_its_scene_ends()
    {
        // Two named scenes are needed to see one end, so the scene files are added by hand instead
        // of using FromScene.
        var e = TestEngine.Create();
        e.Content.AddText("scenes/Main.json", TestEngine.SceneText("""
            [{"name": "Relay", "components": [{"type": "OnDisableEvent", "onDisable": [{"target": "Counter", "component": "Probe", "operation": "Count"}]}]},
             {"name": "Doomed", "components": [{"type": "OnDisableEvent", "onDisable": [{"target": "Counter", "component": "Probe", "operation": "Count"}]}]},
             {"name": "Counter", "components": [{"type": "Probe"}]}]
            """));
        e.Content.AddText("scenes/Other.json", TestEngine.SceneText("[]"));
        e.Scenes.LoadNow("Main");
        var counter = e.Find("Counter")!.GetComponent<Probe>()!;
        // Carries the counter over the scene change. Otherwise it would end together with Main and
        // could not record the relay's last event.
        e.Keep(counter.SceneObject);
        e.Step(TestEngine.Frame);
        e.Destroy(e.Find("Doomed"));
        e.Step(TestEngine.Frame);
        // Only Doomed has raised so far; Relay is still enabled and adds its count when Main is
        // replaced.
        Assert.Equal(1, counter.calls);
        e.Scenes.LoadNow("Other");
        e.Step(TestEngine.Frame);
        Assert.Equal(2, counter.calls);
    }

    [Fact]
    public void Copying_velocity_hands_over_the_linear_velocity_only()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Source", "components": [{"type": "Rigidbody", "useGravity": false}, {"type": "SphereCollider"}]},
             {"name": "Target", "position": [10, 0, 0], "components": [{"type": "Rigidbody", "useGravity": false}, {"type": "SphereCollider"}]},
             {"name": "Copier", "components": [{"type": "VelocityCopier", "Target": {"ref": "Target"}, "Source": {"ref": "Source"}}]}]
            """);
        e.Step(TestEngine.Frame);
        var source = e.Find("Source")!.GetComponent<Rigidbody>()!;
        var target = e.Find("Target")!.GetComponent<Rigidbody>()!;
        source.velocity = new Vector3(1, 2, 3);
        // Source and target spin about different axes, so a copy of the spin would show in the
        // target's value.
        source.angularVelocity = new Vector3(0, 4, 0);
        target.angularVelocity = new Vector3(0, 0, 1);
        e.FindFirst<VelocityCopier>()!.CopyNow();
        Assert.Equal(new Vector3(1, 2, 3), target.velocity);
        Assert.Equal(new Vector3(0, 0, 1), target.angularVelocity);
        Assert.Contains(e.Log.Recent, l => l.Message == "COPY VEL NOW");
    }

    [Fact]
    public void Local_follower_adds_its_offset_afresh_each_frame_and_a_half_multiplier_lags_half_way()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Target", "rotation": [0, 30, 0]},
             {"name": "Offset", "components": [{"type": "LocalFollowRotationAndPosition", "target": {"ref": "Target"},
               "usesOffset": true, "offset": [0, 1, 0]}]},
             {"name": "Lagging", "components": [{"type": "LocalFollowRotationAndPosition", "target": {"ref": "Target"},
               "followRotation": false, "usesMultiplier": true, "directionalMultiplier": [0.5, 0, 1]}]}]
            """);
        // Several frames are run so that an offset added to the previous result would show: it
        // would climb to y 3 instead of staying at 1.
        e.StepFrames(3);
        var offset = e.Find("Offset")!.Transform;
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0), offset.LocalPosition) < 1e-5f);
        Assert.True(Quaternion.Dot(e.Find("Target")!.Transform.LocalRotation, offset.LocalRotation) > 0.99999f);
        e.Find("Target")!.Transform.LocalPosition = new Vector3(2, 2, 2);
        e.Step(TestEngine.Frame);
        Assert.True(Vector3.Distance(new Vector3(2, 3, 2), offset.LocalPosition) < 1e-5f);
        // The target moved by 2 on each axis, and the follower's multiplier holds back its share:
        // 2 - 2 x 0.5 = 1 for x, 2 - 0 = 2 for y and 2 - 2 x 1 = 0 for z.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 0), e.Find("Lagging")!.Transform.LocalPosition) < 1e-5f);
    }

    [Fact]
    public void Local_follower_with_a_full_multiplier_keeps_its_world_position()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Target"},
             {"name": "Follower", "components": [{"type": "LocalFollowRotationAndPosition", "target": {"ref": "Target"},
               "followRotation": false, "usesMultiplier": true, "directionalMultiplier": [1, 1, 1]}]}]
            """);
        e.Step(TestEngine.Frame);
        var follower = e.Find("Follower")!.Transform;
        var start = follower.Position;
        // With a multiplier of 1 on each axis the whole move is held back, for example 3 - 3 x 1 =
        // 0 on x. The turn is ignored because followRotation is false.
        e.Find("Target")!.Transform.Position = new Vector3(3, 0, 1);
        e.Find("Target")!.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        e.Step(TestEngine.Frame);
        Assert.Equal(start, follower.Position);
        Assert.Equal(Quaternion.Identity, follower.Rotation);
    }

    [Fact]
    public void An_event_of_the_scene_data_moves_an_object_onto_the_target_it_passes()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Target", "position": [1, 2, 3], "rotation": [0, 45, 0]},
             {"name": "Thing", "components": [{"type": "MoveObjectToTarget"}]},
             {"name": "Relay", "components": [{"type": "OnEnableEvents", "onEnableEvent": [
               {"target": "Thing", "component": "MoveObjectToTarget", "operation": "MoveObject", "argument": {"ref": "Target"}}]}]}]
            """);
        // The enable event fires during loading, so the move is complete without a step. It also
        // shows that a reference in the event's argument arrives as the target's transform.
        Assert.Same(e.Find("Target")!.Transform, e.FindFirst<MoveObjectToTarget>()!.Transform.Parent);
    }

    [Fact]
    public void Moving_onto_the_same_target_twice_leaves_the_object_riding_it()
    {
        var e = TestEngine.FromScene("""[{"name": "Target", "position": [1, 2, 3], "rotation": [0, 45, 0]}, {"name": "Thing", "components": [{"type": "MoveObjectToTarget"}]}]""");
        var mover = e.FindFirst<MoveObjectToTarget>()!;
        var target = e.Find("Target")!.Transform;
        mover.MoveObject(target);
        // The second call starts with the object already a child of the target. The local position
        // must stay at zero, and the world position must not gain the target's offset a second
        // time.
        mover.MoveObject(target);
        Assert.Same(target, mover.Transform.Parent);
        Assert.True(Vector3.Distance(Vector3.Zero, mover.Transform.LocalPosition) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), mover.Transform.Position) < 1e-5f);
    }
}
