/*
 * Checks how position, rotation and scale combine along a parent chain, how reparenting and
 * turning change a pose, and when the version counter moves. Tests build objects in an engine from
 * TestEngine, write a pose through the public setters and compare the world or local result
 * through Near, which absorbs float rounding. No test steps the engine, so a result has to be
 * right as soon as the write returns.
 */
using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Tests.Platform.Core;

public class TransformTests
{
    /// <summary>
    /// Measures the straight distance between the two points, so small errors on several axes add
    /// up against one tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_world_pose_follows_the_parent_and_converts_both_ways()
    {
        var e = TestEngine.Create();
        var parent = e.CreateObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = e.CreateObject("C", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // a quarter turn about y takes forward to right; scale 2 doubles the offset
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        // Undoes the parent's move, turn and scale in that order: (12, 0, 0) less (10, 0, 0) is
        // (2, 0, 0), turned back it is (0, 0, 2), and halved it is (0, 0, 1).
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
        // Directions ignore scale; dividing by 2 here would give a length of 0.5.
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformDirection(Vector3.UnitX));
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        // A world write is stored as a local offset: 4 up from the parent, untouched by the turn
        // about y, is halved by scale 2.
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_or_resets_the_world_pose_and_refuses_cycles()
    {
        var e = TestEngine.Create();
        var a = e.CreateObject("A");
        a.Transform.Position = new Vector3(0, 5, 0);
        var b = e.CreateObject("B");
        b.Transform.Position = new Vector3(1, 1, 1);
        // Keeping the world pose rewrites the local one: (1, 1, 1) less the parent's (0, 5, 0) is
        // (1, -4, 1).
        b.Transform.SetParent(a.Transform, keepWorldPose: true);
        Near(new Vector3(1, 1, 1), b.Transform.Position);
        Near(new Vector3(1, -4, 1), b.Transform.LocalPosition);

        var c = e.CreateObject("C");
        c.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Here the local (1, 0, 0) is kept instead, so the object jumps with its new parent to (1,
        // 5, 0).
        c.Transform.SetParent(a.Transform, keepWorldPose: false);
        Near(new Vector3(1, 5, 0), c.Transform.Position);

        // C already hangs under A, so this would close a loop. The next check also shows that the
        // refused call left the children and their order alone.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(c.Transform));
        Assert.Equal(new[] { "B", "C" }, a.Transform.Children.Select(t => t.Name));
        b.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "C", "B" }, a.Transform.Children.Select(t => t.Name));
        Assert.Equal("A/B", b.Path);
        Assert.Same(b, e.Find("A/B"));
    }

    [Fact]
    public void Turning_about_axes_and_points_matches_the_world_convention()
    {
        var e = TestEngine.Create();
        var t = e.CreateObject("T").Transform;
        t.Rotate(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        t.Rotate(Vector3.UnitX, 90f, Space.Self);
        // pitching down about the object's own right axis (now world -z) points forward down
        Near(-Vector3.UnitY, t.Forward);

        var orbit = e.CreateObject("O").Transform;
        orbit.Position = new Vector3(0, 0, 1);
        orbit.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        Near(new Vector3(1, 0, 0), orbit.Position);

        var look = e.CreateObject("L").Transform;
        look.LookAt(new Vector3(-5, 0, 0));
        Near(-Vector3.UnitX, look.Forward);
        // Facing -x is a turn of -90 degrees, which is read back as 270.
        Assert.Equal(270f, look.EulerAngles.Y, 3);
    }

    [Fact]
    public void Every_pose_change_up_the_chain_raises_the_version()
    {
        var e = TestEngine.Create();
        var a = e.CreateObject("A");
        var b = e.CreateObject("B", a.Transform);
        var before = b.Transform.Version;
        // Only the parent is written, yet the child's version must rise, because its world pose
        // moved too.
        a.Transform.Position = Vector3.One;
        Assert.True(b.Transform.Version > before);
    }

    [Theory]
    // an animation holding a door shut writes the same pose every frame: no teleport for physics to take over
    [InlineData("position")]
    [InlineData("rotation")]
    [InlineData("scale")]
    [InlineData("both")]
    public void Writing_the_pose_a_transform_already_has_is_no_change(string what)
    {
        var e = TestEngine.Create();
        var a = e.CreateObject("A");
        var b = e.CreateObject("B", a.Transform);
        a.Transform.LocalPosition = new Vector3(1, 2, 3);
        a.Transform.LocalRotation = MathUtil.Euler(10, 20, 30);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        var t = a.Transform;
        void Write(Vector3 position, Quaternion rotation, Vector3 scale)
        {
            switch (what)
            {
                case "position": t.LocalPosition = position; break;
                case "rotation": t.LocalRotation = rotation; break;
                case "scale": t.LocalScale = scale; break;
                default: t.SetLocalPositionAndRotation(position, rotation); break;
            }
        }
        // Read after the setup writes, which raise the versions themselves.
        var (own, child) = (t.Version, b.Transform.Version);
        // Writes back exactly what was read, so the setter sees equal values with no rounding
        // between them.
        Write(t.LocalPosition, t.LocalRotation, t.LocalScale);
        Assert.Equal((own, child), (t.Version, b.Transform.Version));
        // All three values differ from the stored ones, so whichever setter the row picks gets a
        // real change. This keeps the test from passing on a version that never moves.
        Write(t.LocalPosition + Vector3.UnitX, t.LocalRotation * MathUtil.Euler(0, 5, 0), t.LocalScale * 2f);
        Assert.True(t.Version > own && b.Transform.Version > child);
    }
}
