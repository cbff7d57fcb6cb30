/*
 * Checks position and look-at constraints on one small scene in which A and B are the sources,
 * Follower is moved and Watcher is turned. Constraints are applied while the engine steps, so each
 * test changes a source or a setting, steps one frame and then reads the transform. The expected
 * values follow from the positions and weights in the scene text.
 */
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Animation;

namespace Dropzone.Tests.Platform.Animation;

public class ConstraintTests
{
    private const string Scene = """
        [{"name": "A", "position": [0, 0, 0]},
         {"name": "B", "position": [4, 0, 0]},
         {"name": "Follower", "position": [0, 10, 0], "components": [
            {"type": "PositionConstraint", "translationOffset": [0, 1, 0], "sources": [
                {"sourceTransform": {"ref": "A"}, "weight": 1}, {"sourceTransform": {"ref": "B"}, "weight": 3}]}]},
         {"name": "Watcher", "position": [0, 0, -5], "components": [
            {"type": "LookAtConstraint", "sources": [{"sourceTransform": {"ref": "B"}}]}]}]
        """;

    [Fact]
    public void A_position_constraint_follows_the_weighted_sources_plus_the_offset()
    {
        var e = TestEngine.FromScene(Scene);
        e.Step(TestEngine.Frame);
        // The weights are normalised: (0 * 1 + 4 * 3) / 4 = 3 on x, and the offset adds 1 on y. At
        // full weight nothing remains of the follower's own y of 10.
        Assert.Equal(new Vector3(3, 1, 0), e.Find("Follower")!.Transform.Position);

        e.Find("B")!.Transform.Position = new Vector3(8, 0, 0);
        e.Step(TestEngine.Frame);
        Assert.Equal(new Vector3(6, 1, 0), e.Find("Follower")!.Transform.Position);
    }

    [Fact]
    public void Weight_blends_and_an_inactive_constraint_leaves_the_object()
    {
        var e = TestEngine.FromScene(Scene);
        var c = e.Find("Follower")!.GetComponent<PositionConstraint>()!;
        c.weight = 0.5f;
        e.Step(TestEngine.Frame);
        // Half weight lands midway between the follower's own (0, 10, 0) and the constrained (3,
        // 1, 0).
        Assert.Equal(new Vector3(1.5f, 5.5f, 0), c.Transform.Position);
        c.constraintActive = false;
        // The step would pull the object off this spot if the constraint still ran.
        c.Transform.Position = Vector3.Zero;
        e.Step(TestEngine.Frame);
        Assert.Equal(Vector3.Zero, c.Transform.Position);
    }

    [Fact]
    public void A_look_at_constraint_points_forward_at_its_source_with_an_offset()
    {
        var e = TestEngine.FromScene(Scene);
        var watcher = e.Find("Watcher")!.Transform;
        e.Step(TestEngine.Frame);
        // Watcher stands at (0, 0, -5) and B at (4, 0, 0), so the direction is (4, 0, 5) before
        // normalising.
        Assert.Equal(Vector3.Normalize(new Vector3(4, 0, 5)), watcher.Forward, new Vec3Comparer());

        watcher.Object.GetComponent<LookAtConstraint>()!.rotationOffset = new Vector3(0, 90, 0);
        e.Find("B")!.Transform.Position = new Vector3(0, 0, 10);
        e.Step(TestEngine.Frame);
        // B is now straight ahead on +z, and the 90 degree yaw offset turns that view to +x.
        Assert.Equal(Vector3.UnitX, watcher.Forward, new Vec3Comparer());
    }

    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors within the tolerance must not get different hashes, and a constant guarantees
        /// that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
