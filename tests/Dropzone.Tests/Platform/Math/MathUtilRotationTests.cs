/*
 * Pins the rotation conventions of MathUtil: degrees, +z forward, +y up, +x right, and Euler
 * angles applied about z, then x, then y. The first tests fix the axes and the order of
 * composition; later ones rely on Euler to build their inputs and expected results. Rotations are
 * mostly compared through MathAssert.SameRotation, since q and -q turn a vector alike and one
 * rotation has several Euler triples. Degenerate inputs such as zero axes, vertical pitch and
 * opposite vectors have rows of their own.
 */
using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Tests.Platform;

public class MathUtilRotationTests
{
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]   // a positive turn about y brings forward to the right
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]  // positive pitch looks down
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]   // positive roll lifts the right side
    [InlineData(0, -90, 0, 0, 0, 1, -1, 0, 0)]
    [InlineData(0, 180, 0, 1, 0, 0, -1, 0, 0)]
    public void Euler_follows_the_world_axes(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        Vector3 turned = Vector3.Transform(new Vector3(vx, vy, vz), MathUtil.Euler(x, y, z));
        MathAssert.Near(new Vector3(ex, ey, ez), turned);
    }

    [Theory]
    [InlineData(30, 40, 50)]
    [InlineData(-20, 170, 95)]
    [InlineData(80, -60, 10)]
    public void Euler_applies_z_then_x_then_y(float x, float y, float z)
    {
        // In System.Numerics the right-hand factor of a quaternion product acts first, so this
        // product reads y * x * z although z is applied first.
        Quaternion composed = MathUtil.AngleAxis(y, Vector3.UnitY) * MathUtil.AngleAxis(x, Vector3.UnitX) * MathUtil.AngleAxis(z, Vector3.UnitZ);
        MathAssert.SameRotation(composed, MathUtil.Euler(x, y, z));

        Vector3 v = new(0.3f, -0.5f, 0.8f);
        // Turning a vector one axis at a time checks the order without relying on the product
        // above. The components of v are nonzero and differ in size, so a swapped axis or a wrong
        // sign would show. This check also goes through the Vector3 overload of Euler.
        Vector3 stepwise = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, MathUtil.AngleAxis(z, Vector3.UnitZ)), MathUtil.AngleAxis(x, Vector3.UnitX)), MathUtil.AngleAxis(y, Vector3.UnitY));
        MathAssert.Near(stepwise, Vector3.Transform(v, MathUtil.Euler(new Vector3(x, y, z))));
    }

    [Fact]
    public void A_child_world_rotation_is_parent_times_local()
    {
        Quaternion parent = MathUtil.Euler(0, 90, 0);
        Quaternion local = MathUtil.Euler(90, 0, 0);
        Vector3 forward = Vector3.UnitZ;

        // The local turn comes first and takes forward to (0, -1, 0), which the parent's turn
        // about y leaves alone. The reverse product, local * parent, would first turn forward to
        // (1, 0, 0), and the pitch about x would leave it there.
        Vector3 throughHierarchy = Vector3.Transform(Vector3.Transform(forward, local), parent);
        MathAssert.Near(throughHierarchy, Vector3.Transform(forward, parent * local));
        // the child looks down whatever its parent's heading, so the order matters here
        MathAssert.Near(new Vector3(0, -1, 0), Vector3.Transform(forward, parent * local));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 0, 0)]
    [InlineData(45, 300, 200)]
    [InlineData(89, 10, 350)]
    [InlineData(-89.5f, 123, 45)]
    [InlineData(0, 359.5f, 0)]
    [InlineData(0, 0, 180)]
    [InlineData(30, 180, 0)]
    public void ToEuler_reads_back_the_angles_in_0_to_360(float x, float y, float z)
    {
        // The rows keep pitch strictly within ±90, where the triple is unique, so the input angles
        // themselves can be expected back. Negative ones return wrapped: -45 reads as 315, which
        // Angles accepts as equal.
        Vector3 back = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        foreach (float c in new[] { back.X, back.Y, back.Z })
            Assert.InRange(c, 0f, 359.99999f);
        MathAssert.Angles(new Vector3(x, y, z), back, 0.02f);
    }

    [Theory]
    [InlineData(120, 0, 0, 60, 180, 180)]     // past straight down reads as the equivalent within ±90
    [InlineData(90, 30, 0, 90, 30, 0)]
    [InlineData(90, 30, 20, 90, 10, 0)]       // straight down: z folds into y
    [InlineData(-90, 30, 20, 270, 50, 0)]     // straight up: z adds to y
    public void ToEuler_gives_the_canonical_triple(float x, float y, float z, float ex, float ey, float ez)
    {
        Quaternion q = MathUtil.Euler(x, y, z);
        Vector3 back = MathUtil.ToEuler(q);
        // A pitch of 120 reads as 180 - 120 = 60, with half a turn added to y and z. When looking
        // straight up or down, y and z turn about the same vertical axis, so only their
        // combination is defined: z reads 0 and y carries 30 - 20 = 10 looking down, or 30 + 20 =
        // 50 looking up.
        MathAssert.Angles(new Vector3(ex, ey, ez), back, 0.05f);
        // The triple may differ from the input, but it must still build the same rotation.
        MathAssert.SameRotation(q, MathUtil.Euler(back), 0.05f);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(270f)]
    public void ToEuler_near_straight_up_or_down_stays_finite_and_equivalent(float pitch)
    {
        // Sweeps the pitch through the pole in steps of 0.001 degrees, so the samples fall on both
        // sides of any threshold that switches to the vertical case.
        for (float offset = -0.02f; offset <= 0.02f; offset += 0.001f)
        {
            Quaternion q = MathUtil.Euler(pitch + offset, 37f, 81f);
            Vector3 back = MathUtil.ToEuler(q);
            Assert.False(float.IsNaN(back.X) || float.IsNaN(back.Y) || float.IsNaN(back.Z), $"NaN at {pitch + offset}");
            // Compares rotations rather than angles, because the split between y and z can jump
            // here. The tolerance is wide because pitch is hard to resolve near the pole: the sine
            // of 89.98 degrees is only about 6e-8 below 1, roughly the spacing of floats there.
            MathAssert.SameRotation(q, MathUtil.Euler(back), 0.1f);
        }
    }

    [Theory]
    [InlineData(90, 1, 0, 0)]
    [InlineData(30, 0, 2, 0)]
    [InlineData(170, 1, 1, 1)]
    [InlineData(-40, 0, 0, 1)]
    public void AngleAxis_round_trips_through_ToAngleAxis(float degrees, float ax, float ay, float az)
    {
        Quaternion q = MathUtil.AngleAxis(degrees, new Vector3(ax, ay, az));
        MathUtil.ToAngleAxis(q, out float angle, out Vector3 axis);
        // The angle reads back as non-negative, so a negative turn returns with its axis flipped:
        // -40 about +z becomes 40 about -z. The axis comes back with unit length even when it went
        // in as (0, 2, 0).
        Vector3 expectedAxis = Vector3.Normalize(new Vector3(ax, ay, az)) * MathF.Sign(degrees);
        Assert.Equal(MathF.Abs(degrees), angle, 3);
        MathAssert.Near(expectedAxis, axis);
    }

    [Fact]
    public void AngleAxis_about_a_zero_axis_is_identity_and_identity_reads_as_zero()
    {
        Assert.Equal(Quaternion.Identity, MathUtil.AngleAxis(45, Vector3.Zero));
        // No turn has no particular axis, so only its length is checked; callers may still use it
        // as a direction.
        MathUtil.ToAngleAxis(Quaternion.Identity, out float angle, out Vector3 axis);
        Assert.Equal(0f, angle);
        Assert.Equal(1f, axis.Length(), 5);
    }

    [Theory]
    [InlineData(0, 0, 1, 0, 1, 0)]
    [InlineData(1, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, -3, 0, 1, 0)]
    [InlineData(1, -1, 2, 0, 1, 0)]
    [InlineData(0, 0, 1, 1, 1, 0)]
    [InlineData(1, 2, 3, -1, 0, 0)]
    public void LookRotation_points_forward_and_keeps_up_as_close_as_it_can(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        Vector3 forward = new(fx, fy, fz);
        Vector3 up = new(ux, uy, uz);
        Quaternion q = MathUtil.LookRotation(forward, up);

        MathAssert.Unit(q);
        MathAssert.Near(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
        // The up argument is only a hint: what counts is its part perpendicular to forward. For
        // forward (1, -1, 2) and up (0, 1, 0) that part is (1/6, 5/6, 1/3) before normalising. No
        // row has up parallel to forward, as the projection would then be zero and could not be
        // normalised.
        Vector3 expectedUp = Vector3.Normalize(MathUtil.ProjectOnPlane(up, forward));
        MathAssert.Near(expectedUp, Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void LookRotation_keeps_right_as_up_cross_forward()
    {
        // Three views of one rule: up cross forward, y × z, is x. Looking along +z therefore
        // changes nothing, and looking along +x equals a positive quarter turn about y.
        MathAssert.SameRotation(Quaternion.Identity, MathUtil.LookRotation(Vector3.UnitZ));
        MathAssert.SameRotation(MathUtil.Euler(0, 90, 0), MathUtil.LookRotation(Vector3.UnitX));
        MathAssert.Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, MathUtil.LookRotation(Vector3.UnitZ, Vector3.UnitY)));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -5, 0)]
    public void LookRotation_degenerate_inputs_give_a_valid_rotation(float fx, float fy, float fz)
    {
        Vector3 forward = new(fx, fy, fz);
        Quaternion q = MathUtil.LookRotation(forward, Vector3.UnitY);
        MathAssert.Unit(q);
        // A zero forward must leave +z where it is. When forward is parallel to up the roll is
        // undetermined, so only the facing direction is checked.
        Vector3 expected = forward == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(forward);
        MathAssert.Near(expected, Vector3.Transform(Vector3.UnitZ, q));
    }

    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, 1, 0, 0, 1)]
    [InlineData(1, 2, 3, -2, 0.5f, 1)]
    [InlineData(0, 0, 1, 0, 0, -1)]    // opposite
    [InlineData(1, 0, 0, -4, 0, 0)]    // opposite along x, where the first perpendicular guess fails
    [InlineData(0, 1, 0, 0, -1, 0)]
    public void FromToRotation_turns_from_onto_to(float ax, float ay, float az, float bx, float by, float bz)
    {
        Vector3 from = new(ax, ay, az);
        Vector3 to = new(bx, by, bz);
        Quaternion q = MathUtil.FromToRotation(from, to);
        MathAssert.Unit(q);
        MathAssert.Near(Vector3.Normalize(to), Vector3.Transform(Vector3.Normalize(from), q));
        // The turn must also be the smallest one. A rotation with extra spin about the target
        // would pass the check above but have a larger angle. For opposite vectors the angle is
        // 180 and any perpendicular axis is accepted.
        Assert.Equal(MathUtil.Angle(from, to), MathUtil.Angle(Quaternion.Identity, q), 2);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 0)]
    [InlineData(0, 0, 0, 0, 90, 0, 90)]
    [InlineData(0, 10, 0, 0, 350, 0, 20)]
    [InlineData(0, 0, 0, 0, 270, 0, 90)]   // the shorter way round
    [InlineData(0, 0, 0, 0.01f, 0, 0, 0.01f)]
    public void Angle_between_rotations_is_in_degrees_and_at_most_180(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        // The 0.01 degree row guards small angles. The cosine of half that angle is about 1 -
        // 4e-9, which rounds to 1 in a float, so an arccosine of the plain dot product would read
        // 0 and fail.
        Assert.Equal(expected, MathUtil.Angle(MathUtil.Euler(ax, ay, az), MathUtil.Euler(bx, by, bz)), 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 22.5f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(2f, 90f)]
    [InlineData(-1f, 0f)]
    public void Slerp_and_Lerp_clamp_t(float t, float expectedYaw)
    {
        Quaternion a = Quaternion.Identity;
        Quaternion b = MathUtil.Euler(0, 90, 0);
        // Slerp turns at constant speed, so t maps straight to yaw: 0.25 gives 22.5. Values of t
        // outside 0 to 1 stop at the ends.
        MathAssert.SameRotation(MathUtil.Euler(0, expectedYaw, 0), MathUtil.Slerp(a, b, t));
        Quaternion lerped = MathUtil.Lerp(a, b, t);
        MathAssert.Unit(lerped);
        // A normalised blend of components follows the same arc at uneven speed: at t = 0.25 it
        // reaches about 21.6 degrees instead of 22.5, hence the wide tolerance.
        MathAssert.SameRotation(MathUtil.Euler(0, expectedYaw, 0), lerped, 1.5f);
    }

    [Fact]
    public void Interpolation_takes_the_shorter_path_even_with_a_negated_target()
    {
        Quaternion a = MathUtil.Euler(0, 10, 0);
        // The negated quaternion is the same rotation with the opposite sign, so blending towards
        // it without flipping the sign would go the long way round.
        Quaternion b = Quaternion.Negate(MathUtil.Euler(0, 50, 0));
        MathAssert.SameRotation(MathUtil.Euler(0, 30, 0), MathUtil.Slerp(a, b, 0.5f));
        MathAssert.SameRotation(MathUtil.Euler(0, 30, 0), MathUtil.Lerp(a, b, 0.5f));
        // Crosses the wrap at 360: halfway from 340 to 0 is 350, not 170.
        MathAssert.SameRotation(MathUtil.Euler(0, 350, 0), MathUtil.Slerp(MathUtil.Euler(0, 340, 0), MathUtil.Euler(0, 0, 0), 0.5f));
    }

    [Fact]
    public void Unclamped_interpolation_extrapolates()
    {
        Quaternion b = MathUtil.Euler(0, 40, 0);
        // From identity to 40 degrees, t = 1.5 gives 60 and t = -0.5 gives -20.
        MathAssert.SameRotation(MathUtil.Euler(0, 60, 0), MathUtil.SlerpUnclamped(Quaternion.Identity, b, 1.5f));
        MathAssert.SameRotation(MathUtil.Euler(0, -20, 0), MathUtil.SlerpUnclamped(Quaternion.Identity, b, -0.5f));
        MathAssert.Unit(MathUtil.LerpUnclamped(Quaternion.Identity, b, 1.5f));
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(60, 60)]
    [InlineData(90, 90)]
    [InlineData(500, 90)]
    public void RotateTowards_turns_at_most_the_step_and_lands_on_the_target(float step, float expectedYaw)
    {
        Quaternion to = MathUtil.Euler(0, 90, 0);
        Quaternion r = MathUtil.RotateTowards(Quaternion.Identity, to, step);
        MathAssert.SameRotation(MathUtil.Euler(0, expectedYaw, 0), r);
        // Once the step covers the remaining angle, the result must equal the target component for
        // component, so callers can test for arrival with ==.
        if (expectedYaw == 90)
            Assert.Equal(to, r);
    }

    [Fact]
    public void Inverse_undoes_a_rotation()
    {
        Quaternion q = MathUtil.Euler(20, 70, -30);
        MathAssert.SameRotation(Quaternion.Identity, q * MathUtil.Inverse(q));
        MathAssert.Near(new Vector3(1, 2, 3), Vector3.Transform(Vector3.Transform(new Vector3(1, 2, 3), q), MathUtil.Inverse(q)));
    }
}
