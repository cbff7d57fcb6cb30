/*
 * Checks the canopy's flight model as plain calculations, with no engine or scene. The coefficient
 * tests pin the lift and drag curves by angle in degrees. The Compute tests pass an airflow, two
 * pulls and the shared Unit setup, then check the forces, the points they act on and the flight
 * path angle. Together they also cover airflow with no forward part, where an angle or direction
 * could easily turn into NaN.
 */
using System.Numerics;
using Dropzone.Game;

namespace Dropzone.Tests.Game.flight;

public class CanopyFlightTests
{
    /// <summary>
    /// The values are chosen for easy sums: a force height of 9 and a width of 10 put the side lift
    /// at (±5, 9, 0). The 0.5 is the pull cutoff for the centre brake and the 0.9 scales the
    /// lateral damping.
    /// </summary>
    private static readonly CanopyFlight.Setup Unit = new(1f, 1f, 1f, 0.5f, 0.9f, ForceHeight: -1f + 10f, CanopyWidth: 10f);

    /// <summary>
    /// The rise is linear over 25 degrees, (alpha + 10) / 25, so 0 gives 0.4 and 14.9 gives 0.996.
    /// </summary>
    [Theory]
    [InlineData(-20f, 0f)]
    [InlineData(-10f, 0f)]
    [InlineData(0f, 0.4f)]
    [InlineData(14.9f, 0.996f)]
    [InlineData(15f, 1f)]
    [InlineData(40f, 1f)]
    public void Lift_coefficient_rises_from_zero_at_minus_10_and_holds_at_1_from_15(float alpha, float expected) =>
        Assert.Equal(expected, CanopyFlight.C_L(alpha), 4);

    /// <summary>
    /// The rows up to 14 fit 0.0404 + 0.0086 alpha + 0.0006 alpha². At 17 that would be 0.36, so
    /// the cap of 0.3 applies.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0.02f)]
    [InlineData(0f, 0.0404f)]
    [InlineData(8f, 0.1476f)]
    [InlineData(14f, 0.2784f)]
    [InlineData(17f, 0.3f)]
    [InlineData(60f, 0.3f)]
    public void Drag_coefficient_grows_quadratically_and_stops_at_0_3(float alpha, float expected) =>
        Assert.Equal(expected, CanopyFlight.C_D(alpha), 4);

    [Fact]
    public void The_worked_step_gives_lift_77_17_and_drag_16_09_split_between_the_sides()
    {
        var f = CanopyFlight.Compute(new Vector3(0f, -3f, 10f), 0f, 0f, Unit);

        Assert.Equal(77.17f, f.LiftMagnitude, 2);
        Assert.Equal(16.09f, f.DragMagnitude, 2);
        // Lift is at right angles to the airflow (0, -3, 10), since 10 × -3 + 3 × 10 = 0, and drag
        // points against it. Each side carries half, so the two together give the full magnitude
        // without turning the canopy.
        var liftDir = Vector3.Normalize(new Vector3(0f, 10f, 3f));
        var dragDir = Vector3.Normalize(new Vector3(0f, -3f, 10f));
        AssertNear(0.5f * f.LiftMagnitude * liftDir, f.RightLift.Force);
        AssertNear(f.RightLift.Force, f.LeftLift.Force);
        AssertNear(-0.5f * f.DragMagnitude * dragDir, f.RightDrag.Force);
        AssertNear(f.RightDrag.Force, f.LeftDrag.Force);
        Assert.Equal(new Vector3(5f, 9f, 0f), f.RightLift.Point);
        Assert.Equal(new Vector3(-5f, 9f, 0f), f.LeftLift.Point);
        Assert.Equal(new Vector3(5f, 3f, 0f), f.RightDrag.Point);
        Assert.Equal(new Vector3(-5f, 3f, 0f), f.LeftDrag.Point);
        Assert.False(f.CentreBrake.Applied);
        Assert.Equal(Vector3.Zero, f.LateralDamping.Force);
    }

    /// <summary>
    /// The factor is 1 minus the mean pull, held at 0.5 or more: 0.3 gives 0.7, and 1 would give 0
    /// without the limit.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 0.7f)]
    [InlineData(1f, 0.5f)]
    public void Gravity_falls_with_the_mean_pull_to_half_at_most(float mean, float factor) =>
        Assert.Equal(factor, CanopyFlight.GravityFactor(mean), 5);

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.51f, true)]
    public void The_centre_brake_needs_both_pulls_strictly_above_the_cutoff(float pull, bool applied)
    {
        var f = CanopyFlight.Compute(new Vector3(0f, -3f, 10f), pull, pull, Unit);
        Assert.Equal(applied, f.CentreBrake.Applied);
        // One side is pulled fully and the other hardly at all (0 or 0.01), so a mean above the
        // cutoff must not be enough.
        Assert.False(CanopyFlight.Compute(new Vector3(0f, -3f, 10f), 1f, pull - 0.5f, Unit).CentreBrake.Applied);
    }

    /// <summary>
    /// The rows have no forward airflow, so the angle and the lift and drag directions have nothing
    /// to be built from in the plane. Sideways flow still gives damping: X of 2 gives -2 × 0.9 =
    /// -1.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, -5f, 0f)]
    [InlineData(0f, 5f, -0f)]
    [InlineData(2f, 0f, 0f)]
    public void No_plane_airflow_gives_finite_forces_and_leaves_only_lateral_damping(float x, float y, float z)
    {
        var f = CanopyFlight.Compute(new Vector3(x, y, z), 1f, 1f, Unit);
        foreach (var force in f.InOrder())
            Assert.True(float.IsFinite(force.Force.X) && float.IsFinite(force.Force.Y) && float.IsFinite(force.Force.Z));
        Assert.True(float.IsFinite(f.FlightPathAngle));
        Assert.Equal(new Vector3(-x * 0.9f, 0f, 0f), f.LateralDamping.Force);
    }

    [Fact]
    public void A_vertical_airflow_reads_as_a_flight_path_of_90_degrees()
    {
        Assert.Equal(90f, CanopyFlight.Compute(new Vector3(0f, -5f, 0f), 0f, 0f, Unit).FlightPathAngle);
        // Sinking reads as positive and rising as negative. The Z of -0 matters because dividing
        // by it flips the sign of infinity, which could turn -90 into 90.
        Assert.Equal(-90f, CanopyFlight.Compute(new Vector3(0f, 5f, -0f), 0f, 0f, Unit).FlightPathAngle);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Each part is compared to three decimals, because the expected forces are worked out by
        // another route and would not match bit for bit.
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
