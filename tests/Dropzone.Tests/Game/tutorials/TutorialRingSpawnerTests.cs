/*
 * Drives the tutorial ring spawner through an engine stepped by hand and checks where groups
 * appear, how they are judged and when the sequence moves on. Each test builds a Fixture, asks for
 * a group, then writes the ring tallies straight onto the group's holder instead of flying through
 * it. Frames must be stepped after a request or a tally, because the results are read from the
 * spawner and the two tutorial controllers afterwards.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;

namespace Dropzone.Tests.Game.tutorials;

public class TutorialRingSpawnerTests
{
    // pitched and rolled, with one ring hidden when built
    private const string Group = """
        {"version": 1, "object": {"name": "Group", "rotation": [10, 200, 20],
          "components": [{"type": "RingStateHolder2", "debugging": true}],
          "children": [{"name": "Rings", "children": [
            {"name": "R1", "components": [{"type": "RingMachine2D"}]},
            {"name": "R2", "position": [0, -20, 0], "components": [{"type": "RingMachine2D"}]},
            {"name": "Hidden", "active": false, "position": [0, -40, 0], "components": [{"type": "RingMachine2D"}]}]}]}}
        """;

    /// <summary>
    /// The head's yaw of 90 differs from the group's own 200, and its pitch of 30 from the group's
    /// 10, so a test can tell which angle came from where. Five distances pair with five templates
    /// by index; the first group uses index 1, so it sits 40 below the head.
    /// </summary>
    private const string Scene = """
        [{"name": "Head", "position": [3, 500, 4], "rotation": [30, 90, 0]},
         {"name": "Freefall", "active": false, "components": [{"type": "TutorialControllerFreefall"}]},
         {"name": "Canopy", "active": false, "components": [{"type": "TutorialController"}]},
         {"name": "Spawner", "components": [{"type": "TutorialRingSpawner",
            "playerHead": {"ref": "Head"},
            "spawnDistances": [0, 40, 50, 60, 70],
            "ringTemplates": [{"asset": "tests/group.json"}, {"asset": "tests/group.json"}, {"asset": "tests/group.json"},
                              {"asset": "tests/group.json"}, {"asset": "tests/group.json"}],
            "tCF": {"ref": "Freefall", "component": "TutorialControllerFreefall"},
            "tC": {"ref": "Canopy", "component": "TutorialController"}}]}]
        """;

    private sealed class Fixture
    {
        public Fixture(int allowance)
        {
            Engine = TestEngine.FromContent();
            // The group text has to be registered before the scene loads, since the spawner's
            // templates refer to it by that path.
            Engine.Content.AddText("tests/group.json", Group);
            Engine.Scenes.LoadNow(TestEngine.SceneText(Scene), "Tutorial");
            Spawner = Engine.FindFirst<TutorialRingSpawner>()!;
            // Set before the first frame, so the spawner already has this allowance when it
            // starts.
            Spawner.failAllowance = allowance;
            Frame();
        }

        public Engine Engine { get; }
        public TutorialRingSpawner Spawner { get; }
        /// <summary>
        /// Looked up on every use, so it follows the spawner to a replacement group; it needs a
        /// current group to exist.
        /// </summary>
        public RingStateHolder2 Holder => Spawner.currentRings!.GetComponent<RingStateHolder2>()!;
        /// <summary>
        /// The scene keeps both controllers inactive, so a search without includeInactive would
        /// miss them.
        /// </summary>
        public TutorialControllerFreefall Freefall => Engine.FindFirst<TutorialControllerFreefall>(includeInactive: true)!;
        public TutorialController Canopy => Engine.FindFirst<TutorialController>(includeInactive: true)!;

        public void Frame(int n = 1) => Engine.StepFrames(n, TestEngine.Frame);

        public void Spawn()
        {
            Spawner.InvokeNextGroup();
            // the group starts in the frame after the one that built it
            Frame(2);
        }

        /// <summary>Judges every ring of the group, the first <paramref name="misses"/> as misses.</summary>
        public void Judge(int misses)
        {
            var holder = Holder;
            holder.missRings = misses;
            holder.hitRings = holder.totalRings - misses;
            // Bringing the judged count up to the total is what makes the group complete, whatever
            // the split between hits and misses.
            holder.currentRings = holder.totalRings;
            Frame(2);
        }
    }

    [Fact]
    public void A_group_is_built_below_the_head_on_its_heading_and_every_shown_ring_judges_the_head()
    {
        var f = new Fixture(allowance: 1);
        // Two requests before a frame runs must still leave a single group under the spawner.
        f.Spawner.InvokeNextGroup();
        f.Spawner.InvokeNextGroup();
        f.Frame();

        var group = Assert.Single(f.Spawner.Transform.Children).Object;
        Assert.Equal("Group(Clone)", group.Name);
        Assert.Same(group, f.Spawner.currentRings);
        // Directly below the head: 500 - 40 = 460, with x and z unchanged.
        Assert.Equal(new Vector3(3f, 460f, 4f), group.Transform.Position);
        var euler = group.Transform.EulerAngles;
        // Pitch 10 and roll 20 stay as the template has them; only the yaw is taken from the head.
        Assert.Equal(10f, euler.X, 2);
        Assert.Equal(90f, euler.Y, 2);
        Assert.Equal(20f, euler.Z, 2);

        var head = f.Engine.Find("Head");
        // Two of the three rings, as the inactive one is left out.
        Assert.Equal(2, f.Spawner.currentInteriorRing.Length);
        Assert.All(f.Spawner.currentInteriorRing, r => Assert.Same(head, r.player));
        Assert.All(f.Spawner.currentInteriorRing, r => Assert.Same(head, r.eyes));
        var hidden = group.GetComponentsInChildren<RingMachine2D>(includeInactive: true).Single(r => r.Name == "Hidden");
        Assert.Null(hidden.eyes);
        Assert.NotSame(head, hidden.player);
    }

    /// <summary>
    /// With an allowance of 3, two misses pass and three fail, which pins the limit as strictly
    /// below.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(15, 0, true)]
    public void A_completed_group_is_finished_only_below_the_allowance_and_then_reported_to_both_tutorials(
        int allowance, int misses, bool finished)
    {
        var f = new Fixture(allowance);
        f.Spawn();
        f.Judge(misses);

        Assert.Equal(finished, f.Freefall.completedRings);
        Assert.Equal(finished, f.Canopy.completedRings);
        Assert.Equal(finished ? 2 : 1, f.Spawner.currentStep);
        Assert.Equal(!finished, f.Spawner.failedRings);
    }

    [Fact]
    public void With_an_allowance_of_one_the_first_miss_fails_the_group_before_it_is_complete()
    {
        var f = new Fixture(allowance: 1);
        f.Spawn();
        // Only one ring is judged here, so the failure cannot come from completing the course.
        f.Holder.missRings = 1;
        f.Holder.currentRings = 1;
        f.Frame();

        Assert.False(f.Holder.courseComplete);
        Assert.True(f.Spawner.failedRings);
        Assert.False(f.Canopy.completedRings);
    }

    [Fact]
    public void A_destroyed_failed_group_and_a_group_replaced_in_flight_are_both_built_again_from_the_same_template()
    {
        var f = new Fixture(allowance: 1);
        f.Spawn();
        var first = f.Spawner.currentRings!;
        f.Holder.missRings = 1;
        f.Frame();

        f.Spawner.DestroyCurrentRing();
        Assert.False(f.Spawner.failedRings);
        Assert.True(first.IsDestroyed);
        // Further frames show that the destroyed group's miss is not counted again.
        f.Frame(2);
        Assert.False(f.Spawner.failedRings);

        f.Spawn();
        var second = f.Spawner.currentRings!;
        Assert.NotSame(first, second);
        // Neither a failure nor a replacement advances the step, so the distance is still 40.
        Assert.Equal(1, f.Spawner.currentStep);
        Assert.Equal(460f, second.Transform.Position.Y, 3);

        f.Spawn();
        Assert.True(second.IsDestroyed);
        Assert.Equal(1, f.Spawner.currentStep);
        Assert.Single(f.Spawner.Transform.Children);
    }

    [Fact]
    public void Every_template_keeps_the_allowance_and_after_the_last_one_requests_are_ignored()
    {
        var f = new Fixture(allowance: 15);
        for (var step = 1; step <= 4; step++)
        {
            f.Spawn();
            Assert.Equal(15, f.Spawner.failAllowance);
            // Steps 1 to 4 give heights 460, 450, 440 and 430, matching spawnDistances from index
            // 1 on.
            Assert.Equal(500f - (30f + 10f * step), f.Spawner.currentRings!.Transform.Position.Y, 3);
            f.Judge(misses: 0);
            Assert.Equal(step + 1, f.Spawner.currentStep);
        }
        f.Frame();
        Assert.True(f.Spawner.sequenceComplete);

        // The step is now 5, past the last template, so a further request must leave the final
        // group in place.
        var last = f.Spawner.currentRings;
        f.Spawn();
        Assert.Same(last, f.Spawner.currentRings);
        Assert.False(last!.IsDestroyed);
    }
}
