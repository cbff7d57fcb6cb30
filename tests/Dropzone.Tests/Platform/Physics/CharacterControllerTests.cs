/*
 * Runs CharacterController inside small scenes built from JSON, checking ground contact, blocking
 * by walls and trigger events. The tests alternate a move with an engine step, so positions and
 * contacts develop over simulated frames.
 */
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Tests.Platform.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// Seconds per step, so 50 steps make one second.
    /// </summary>
    private const float Frame = 0.02f;

    private static (Engine, CharacterController) Platform()
    {
        // The platform's top is at y = 0 and its edges at x = ±2. The walker starts half a unit
        // above its resting height of 1 and has to settle first.
        var e = TestEngine.FromScene("""
            [{"name": "Platform", "position": [0, -0.5, 0], "components": [{"type": "BoxCollider", "size": [4, 1, 4]}]},
             {"name": "Wall", "position": [-3, 1, 0], "components": [{"type": "BoxCollider", "size": [1, 4, 10]}]},
             {"name": "Walker", "position": [0, 1.5, 0], "components": [{"type": "CharacterController"}]}]
            """);
        return (e, e.Find("Walker")!.GetComponent<CharacterController>()!);
    }

    [Fact]
    public void Walker_stands_on_a_platform_and_falls_off_its_edge()
    {
        var (e, walker) = Platform();
        // SimpleMove is given no vertical motion, yet the walker comes down: it applies the fall
        // itself.
        for (var i = 0; i < 50; i++) { walker.SimpleMove(Vector3.Zero); e.Step(Frame); }
        Assert.True(walker.isGrounded);
        // it may hover within its skin width
        Assert.InRange(walker.Transform.Position.Y, 0.99f, 1f + walker.skinWidth);

        // walking +x at 1 m/s: still standing at x = 1.5, off the edge (x = 2 plus the radius) a while later
        for (var i = 0; i < 75; i++) { walker.SimpleMove(Vector3.UnitX); e.Step(Frame); }
        Assert.True(walker.isGrounded);
        Assert.InRange(walker.Transform.Position.Y, 0.99f, 1f + walker.skinWidth);
        // Another 1.5 seconds takes the walker towards x = 3, past the 2.5 where its capsule loses
        // the edge.
        for (var i = 0; i < 75; i++) { walker.SimpleMove(Vector3.UnitX); e.Step(Frame); }
        Assert.False(walker.isGrounded);
        Assert.True(walker.Transform.Position.Y < 0f, $"y {walker.Transform.Position.Y}");
    }

    [Fact]
    public void Walker_is_blocked_by_a_wall()
    {
        var (e, walker) = Platform();
        CollisionFlags flags = CollisionFlags.None;
        // Move takes a displacement, not a speed: 100 steps ask for 5 units where only 2 are free.
        // The downward part keeps the walker pressed on the floor, so the last call reports Below
        // as well as Sides.
        for (var i = 0; i < 100; i++) { flags = walker.Move(new Vector3(-0.05f, -0.05f, 0)); e.Step(Frame); }
        // the wall's face is at x = -2.5, the capsule's radius 0.5
        Assert.Equal(-2f, walker.Transform.Position.X, 2);
        Assert.True(flags.HasFlag(CollisionFlags.Sides));
        Assert.True(flags.HasFlag(CollisionFlags.Below));
    }

    [Fact]
    public void Walking_collider_leaving_a_zone_gets_the_exit()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Zone", "components": [{"type": "BoxCollider", "isTrigger": true, "size": [2, 2, 2]}, {"type": "ContactJournal"}]},
             {"name": "Walker", "components": [{"type": "CharacterController"}]}]
            """);
        var zone = e.Find("Zone")!.GetComponent<ContactJournal>()!;
        var walker = e.Find("Walker")!.GetComponent<CharacterController>()!;
        // Both objects start at the origin, overlapping. These frames let the enter be recorded
        // before the walker leaves.
        e.StepFrames(3, Frame);
        // A single move of 5 goes well beyond the zone's face at z = 1, so the exit has to be
        // noticed without any frame at the border.
        walker.Move(new Vector3(0, 0, 5));
        e.StepFrames(3, Frame);
        // The whole list is compared, so a repeated enter or exit would fail too.
        Assert.Equal(new[] { "trigger-enter:Walker", "trigger-exit:Walker" }, zone.Changes());
    }
}
