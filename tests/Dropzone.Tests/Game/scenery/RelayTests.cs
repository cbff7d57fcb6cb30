using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Physics;
using Dropzone.Tests.Platform.Core;

namespace Dropzone.Tests.Game.Scenery;

public class RelayTests
{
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
        relay.RaiseTriggerEnter(player);
        e.Step(0.2f);
        relay.RaiseTriggerExit(player);
        Assert.Equal(0, counter.calls);
        e.Step(0.31f);
        Assert.Equal(1, counter.calls);
        e.Step(0.2f);
        Assert.Equal(2, counter.calls);
    }

    [Fact]
    public void Other_tags_are_ignored_and_a_tagged_collision_raises_the_enter_event()
    {
        var (e, relay, counter, player, other) = Build();
        relay.RaiseTriggerEnter(other);
        relay.RaiseCollisionEnter(new Collision(player, Vector3.Zero, Array.Empty<ContactPoint>(), Vector3.Zero));
        e.StepFrames(60);
        Assert.Equal(1, counter.calls);
    }

    [Fact]
    public void Zero_delay_still_waits_for_the_routine_and_the_delay_is_read_when_the_raise_starts()
    {
        var (e, relay, counter, player, _) = Build();
        relay.delay = 0f;
        relay.RaiseTriggerEnter(player);
        Assert.Equal(0, counter.calls);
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
        e.StepFrames(90);
        Assert.Equal(0, counter.calls);
        e.Time.TimeScale = 1f;
        relay.RaiseTriggerExit(player);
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
        Assert.Equal(1, counter.calls);
        var relay = e.Find("Relay")!;
        relay.SetActive(false);
        Assert.Equal(2, counter.calls);
        relay.SetActive(true);
        Assert.Equal(3, counter.calls);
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
        e.Find("Target")!.Transform.Position = new Vector3(3, 0, 1);
        e.Find("Target")!.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        e.Step(TestEngine.Frame);
        Assert.Equal(start, follower.Position);
        Assert.Equal(Quaternion.Identity, follower.Rotation);
    }

    [Fact]
    public void Moving_onto_the_same_target_twice_leaves_the_object_riding_it()
    {
        var e = TestEngine.FromScene("""[{"name": "Target", "position": [1, 2, 3], "rotation": [0, 45, 0]}, {"name": "Thing", "components": [{"type": "MoveObjectToTarget"}]}]""");
        var mover = e.FindFirst<MoveObjectToTarget>()!;
        var target = e.Find("Target")!.Transform;
        mover.MoveObject(target);
        mover.MoveObject(target);
        Assert.Same(target, mover.Transform.Parent);
        Assert.True(Vector3.Distance(Vector3.Zero, mover.Transform.LocalPosition) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), mover.Transform.Position) < 1e-5f);
    }
}
