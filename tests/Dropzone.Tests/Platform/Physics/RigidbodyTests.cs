/*
 * Checks how a rigid body answers to gravity, drag, forces, centre of mass, kinematic switching
 * and writes to its transform. The tests work with closed formulas: a known input is applied, a
 * known number of steps is run, and the velocity or pose is compared with a value worked out by
 * hand. Single-body tests without other components get their engine and body from Body(), and
 * vectors are compared through AssertNear. The last test drops a whole stack twice and compares
 * the runs with each other instead.
 */
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Tests.Platform.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Step length in seconds; it enters the expected values directly, so these depend on one
    /// physics step per frame.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>
    /// The fields are pasted straight after the type, so the text must begin with a comma. The body
    /// has nothing beneath it and can fall without end.
    /// </summary>
    private static (Engine, Rigidbody) Body(string rigidbodyFields, string position = "[0, 10, 0]")
    {
        var e = TestEngine.FromScene($$"""
            [{"name": "Body", "position": {{position}}, "components": [
              {"type": "Rigidbody" {{rigidbodyFields}}}, {"type": "SphereCollider"}]}]
            """);
        return (e, e.Find("Body")!.GetComponent<Rigidbody>()!);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(4f)]
    public void Falling_body_reaches_the_terminal_speed_of_the_drag_rule(float drag)
    {
        var (e, rb) = Body($$""", "drag": {{drag}}""", "[0, 10000, 0]");
        // Thirty seconds of falling. Even at the weakest drag of 0.5 each step keeps 0.99 of the
        // remaining difference, which has all but vanished after 1500 steps; the limit there is
        // 9.81 * 0.99 / 0.5 = 19.42 m/s.
        e.StepFrames(1500, Dt);
        // fixed point of v = (v + g dt)(1 - k dt)
        var expected = 9.81f * (1f - drag * Dt) / drag;
        Assert.Equal(-expected, rb.velocity.Y, 3);
        Assert.Equal(0f, rb.velocity.X, 5);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    public void Force_modes_change_the_velocity_once_by_their_rule(ForceMode mode, float expectedSpeed)
    {
        var (e, rb) = Body(""", "mass": 2, "useGravity": false""");
        // With 10 along x, mass 2 and a 0.02 s step, Force gives 10 * 0.02 / 2 = 0.1, Impulse 10 /
        // 2 = 5, VelocityChange 10 and Acceleration 10 * 0.02 = 0.2.
        rb.AddForce(new Vector3(10, 0, 0), mode);
        // Three steps rather than one show that the push is used up by the first; a force that
        // lingered would reach 0.3.
        e.StepFrames(3, Dt);
        Assert.Equal(expectedSpeed, rb.velocity.X, 4);
    }

    [Theory]
    // torque = r x F: a push forward (+z) on the right (+x) turns the body about -y (its nose goes right)
    [InlineData(1, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(-1, 0, 0, 0, 0, 1, 0, 1, 0)]
    [InlineData(0, 1, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(0, 0, 1, 0, 1, 0, -1, 0, 0)]
    public void Force_at_a_point_turns_the_body_about_r_cross_f(float rx, float ry, float rz, float fx, float fy, float fz, float ax, float ay, float az)
    {
        var (e, rb) = Body(""", "useGravity": false, "angularDrag": 0, "inertiaTensor": [2, 2, 2]""");
        // Measuring from the centre of mass makes (rx, ry, rz) the lever itself, wherever the body
        // is.
        var point = rb.worldCenterOfMass + new Vector3(rx, ry, rz);
        rb.AddForceAtPosition(new Vector3(fx, fy, fz), point, ForceMode.Impulse);
        e.StepFrames(1, Dt);
        // unit lever, unit impulse, inertia 2: half a radian per second
        AssertNear(new Vector3(ax, ay, az) * 0.5f, rb.angularVelocity, 1e-4f);
        AssertNear(new Vector3(fx, fy, fz), rb.velocity, 1e-4f);
    }

    [Fact]
    public void Centre_of_mass_offset_moves_the_pivot_but_not_the_force_points()
    {
        var (e, rb) = Body(""", "useGravity": false, "angularDrag": 0, "centerOfMass": [1, 0, 0]""", "[0, 0, 0]");
        Assert.Equal(new Vector3(1, 0, 0), rb.worldCenterOfMass);

        // the transform origin is now one metre left of the pivot: a forward push there turns about +y
        rb.AddForceAtPosition(Vector3.UnitZ, rb.position, ForceMode.Impulse);
        e.StepFrames(1, Dt);
        AssertNear(new Vector3(0, 1, 0), rb.angularVelocity, 1e-4f);

        // spinning on, the origin circles the centre of mass, which keeps drifting forward only
        rb.velocity = Vector3.Zero;
        // The velocity has just been cleared, so the centre of mass should now stay at this point
        // while the body spins.
        var pivot = rb.worldCenterOfMass;
        e.StepFrames(50, Dt);
        AssertNear(pivot, rb.worldCenterOfMass, 1e-3f);
        Assert.Equal(1f, Vector3.Distance(rb.Transform.Position, pivot), 3);
        // One second at 1 rad/s carries the origin about 0.96 m from where it was on its circle of
        // radius 1, so this proves that it really moved.
        Assert.True(Vector3.Distance(rb.Transform.Position, Vector3.Zero) > 0.5f);
    }

    [Fact]
    public void Gravity_and_kinematic_switches_take_effect_from_the_next_step()
    {
        var (e, rb) = Body(""", "useGravity": false""");
        e.StepFrames(10, Dt);
        Assert.Equal(10f, rb.Transform.Position.Y, 5);

        rb.useGravity = true;
        e.StepFrames(1, Dt);
        // Exactly one step of gravity, about -0.196 m/s: nothing was saved up during the ten steps
        // without it.
        Assert.Equal(-9.81f * Dt, rb.velocity.Y, 4);

        rb.isKinematic = true;
        var held = rb.Transform.Position;
        e.StepFrames(10, Dt);
        AssertNear(held, rb.Transform.Position, 1e-5f);

        // a kinematic body follows its transform
        rb.Transform.Position = new Vector3(3, 4, 5);
        e.StepFrames(1, Dt);
        AssertNear(new Vector3(3, 4, 5), rb.position, 1e-4f);

        rb.isKinematic = false;
        e.StepFrames(1, Dt);
        Assert.True(rb.Transform.Position.Y < 4f);
        // Again a single step of gravity. Neither the speed from before the kinematic phase nor
        // the jump to (3, 4, 5) may survive as velocity.
        Assert.Equal(-9.81f * Dt, rb.velocity.Y, 4);
    }

    [Fact]
    public void Writing_the_transform_teleports_the_body_and_keeps_its_velocity()
    {
        var (e, rb) = Body(""", "useGravity": false""");
        rb.velocity = new Vector3(1, 0, 0);
        e.StepFrames(5, Dt);
        rb.Transform.Position = new Vector3(-20, 2, 0);
        e.StepFrames(1, Dt);
        // The step after the write starts from the new place and adds one step of the old
        // velocity: -20 + 0.02 = -19.98.
        AssertNear(new Vector3(-20 + Dt, 2, 0), rb.Transform.Position, 1e-4f);
        AssertNear(new Vector3(1, 0, 0), rb.velocity, 1e-5f);
    }

    [Fact]
    public void Constant_relative_force_pushes_along_the_body_axes_every_step()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Body", "rotation": [0, 90, 0], "components": [
              {"type": "Rigidbody", "useGravity": false}, {"type": "ConstantForce", "relativeForce": [0, 0, 1]}]}]
            """);
        var rb = e.Find("Body")!.GetComponent<Rigidbody>()!;
        // Ten steps of a unit force on unit mass add up to 0.2 m/s; a force applied only once
        // would leave 0.02.
        e.StepFrames(10, Dt);
        // turned a quarter about y, the body's forward is world +x
        AssertNear(new Vector3(10 * Dt, 0, 0), rb.velocity, 1e-4f);
    }

    [Fact]
    public void The_same_world_built_twice_ends_in_the_same_poses()
    {
        // Each call builds a fresh engine, and the result is text, so the comparison allows no
        // tolerance at all.
        static string Run()
        {
            var e = TestEngine.FromScene("""
                [{"name": "Ground", "position": [0, -0.5, 0], "components": [{"type": "BoxCollider", "size": [20, 1, 20]}]},
                 {"name": "A", "position": [0, 2, 0], "rotation": [20, 30, 10], "components": [{"type": "Rigidbody"}, {"type": "BoxCollider"}]},
                 {"name": "B", "position": [0.3, 4, 0.2], "rotation": [5, 0, 40], "components": [{"type": "Rigidbody"}, {"type": "BoxCollider"}]},
                 {"name": "C", "position": [-0.2, 6, 0.1], "components": [{"type": "Rigidbody"}, {"type": "CapsuleCollider"}]}]
                """);
            e.StepFrames(150, Dt);
            return string.Join(";", new[] { "A", "B", "C" }.Select(n => e.Find(n)!.Transform).Select(t => $"{t.Position}{t.Rotation}"));
        }

        var first = Run();
        Assert.Equal(first, Run());
    }

    /// <summary>
    /// The tolerance is for the straight-line distance, not for each axis, and the limit itself
    /// passes. A NaN fails, as its comparison is false.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
