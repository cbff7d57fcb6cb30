/*
 * Tests RingRandomizer, which scatters a group's rings sideways shortly after the start and moves
 * the whole group under the head at the jump. The scatter tests load a three-ring group into an
 * engine with a fixed seed and compare local positions, so the expected values can be drawn again
 * from a second RandomSource. The last test uses JumpFixture, because the move depends on a real
 * jump.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Tests.Game.flight;

namespace Dropzone.Tests.Game.rings;

public class RingRandomizerTests
{
    private const int Seed = 4242;

    /// <summary>
    /// The ring B is inactive in the scene, so that tests can tell whether hidden rings are passed
    /// over.
    /// </summary>
    private static Engine Group(float amount)
    {
        var e = TestEngine.Create(seed: Seed);
        var amountText = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        e.Scenes.LoadNow(TestEngine.SceneText($$"""
            [{"name": "LevelRings", "components": [{"type": "RingRandomizer", "randomizationAmount": {{amountText}}}], "children": [
              {"name": "A", "position": [1, 2, 10], "components": [{"type": "RingMachine2D"}]},
              {"name": "B", "active": false, "position": [1, 2, 20], "components": [{"type": "RingMachine2D"}]},
              {"name": "C", "position": [1, 2, 30], "components": [{"type": "RingMachine2D"}]}]}]
            """), "Level");
        return e;
    }

    private static Vector3 Local(Engine e, string ring) =>
        e.Scenes.ActiveScene.Roots.Single().Transform.Find(ring)!.LocalPosition;

    [Fact]
    public void Half_a_second_after_start_each_active_ring_gets_a_seeded_random_local_x_and_y()
    {
        var e = Group(3f);
        // Half a second ends between the 44th and the 46th frame, so the rings must still be in
        // place here.
        e.StepFrames(44, TestEngine.Frame);
        Assert.Equal(new Vector3(1, 2, 10), Local(e, "A"));

        e.StepFrames(2, TestEngine.Frame);
        var expected = new RandomSource(Seed);
        // The order of these asserts matters, as each Range call takes the next number: A's x and
        // y, then C's x and y. B takes no draw, or C's values would be shifted. Each z keeps its
        // scene value.
        Assert.Equal(new Vector3(expected.Range(-3f, 3f), expected.Range(-3f, 3f), 10f), Local(e, "A"));
        Assert.Equal(new Vector3(expected.Range(-3f, 3f), expected.Range(-3f, 3f), 30f), Local(e, "C"));
        Assert.Equal(new Vector3(1, 2, 20), Local(e, "B"));

        var scattered = (Local(e, "A"), Local(e, "C"));
        // Another 90 frames change nothing, so the scatter happens once and does not repeat every
        // half second.
        e.StepFrames(90, TestEngine.Frame);
        Assert.Equal(scattered, (Local(e, "A"), Local(e, "C")));
    }

    [Fact]
    public void A_zero_amount_puts_every_active_ring_on_its_parents_axis()
    {
        var e = Group(0f);
        e.StepFrames(50, TestEngine.Frame);
        Assert.Equal(new Vector3(0, 0, 10), Local(e, "A"));
        Assert.Equal(new Vector3(0, 0, 30), Local(e, "C"));
    }

    [Fact]
    public void At_the_exit_the_group_moves_under_the_head_keeping_its_height()
    {
        // The extra text starts with a comma because it continues the fixture's own list of
        // objects.
        var f = JumpFixture.Create(jumpAtStart: false, extraObjects: """
            ,{"name": "LevelRings", "position": [50, 2500, -30], "components": [{"type": "RingRandomizer"}],
              "children": [{"name": "A", "position": [0, 0, 10], "components": [{"type": "RingMachine2D"}]}]}
            """);
        f.Frames(1);
        f.Pilot.Transform.Position = new Vector3(7f, 3000f, 9f);
        var head = f.Engine.FindWithTag("MainCamera")!.Transform.Position;
        // No frame is stepped after this call, so the group has to move during StartJump itself.
        // It takes x and z from the head, not the pilot, and keeps its height of 2500.
        f.Pilot.StartJump();

        var group = f.Engine.FindFirst<RingRandomizer>()!.Transform.Position;
        Assert.Equal(new Vector3(head.X, 2500f, head.Z), group);
    }
}
