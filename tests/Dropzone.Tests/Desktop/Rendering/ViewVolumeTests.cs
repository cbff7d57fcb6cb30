using System.Numerics;
using Dropzone.Desktop.Rendering;

namespace Dropzone.Tests.Desktop.Rendering;

public class ViewVolumeTests
{
    // at the origin looking along +z, 90 degrees up and down and side to side, planes 0.1 to 1000
    private static readonly ViewVolume Volume = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, 90f, 1f, 0.1f, 1000f);

    [Theory]
    [InlineData(0, 0, 10, 1, true)]       // straight ahead
    [InlineData(0, 0, -10, 1, false)]     // behind the eye
    [InlineData(30, 0, 10, 1, false)]     // far out to the right of a 45-degree half-angle
    [InlineData(-30, 0, 10, 1, false)]    // and to the left
    [InlineData(0, 30, 10, 1, false)]     // above
    [InlineData(10.5f, 0, 10, 1, true)]   // its near corner pokes in at the right edge
    [InlineData(0, 0, 1500, 10, false)]   // past the far plane
    [InlineData(0, 0, 995, 10, true)]     // reaching in over the far plane
    [InlineData(0, 0, 0, 0.5f, true)]     // around the eye
    public void A_box_shows_unless_it_lies_wholly_outside_the_view(float x, float y, float z, float half, bool visible)
    {
        var box = Aabb.Around(new Vector3(x, y, z), half);
        Assert.Equal(visible, Volume.CanSee(box));
    }

    [Fact]
    public void Depth_range_runs_along_the_view_axis_not_the_straight_line_distance()
    {
        var turned = new ViewVolume(Vector3.Zero, Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.UnitY, Vector3.Normalize(new Vector3(1, 0, -1)), 60f, 1f, 0.1f, 100f);
        var (near, far) = turned.DepthRange(Aabb.Around(new Vector3(10, 0, 10), 1));
        Assert.Equal(MathF.Sqrt(200f) - MathF.Sqrt(2f), near, 3);
        Assert.Equal(MathF.Sqrt(200f) + MathF.Sqrt(2f), far, 3);
    }

    [Fact]
    public void A_turned_and_stretched_box_is_bounded_by_its_turned_corners()
    {
        var world = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(5, 0, 0);
        var box = Aabb.Transform(new Aabb(new Vector3(-0.5f), new Vector3(0.5f)), world);
        // a 2 x 1 footprint turned 45 degrees spans (2 + 1) / sqrt 2 each way
        var half = 1.5f / MathF.Sqrt(2f);
        Assert.Equal(5f - half, box.Min.X, 4);
        Assert.Equal(5f + half, box.Max.X, 4);
        Assert.Equal(-half, box.Min.Z, 4);
        Assert.Equal((-0.5f, 0.5f), (box.Min.Y, box.Max.Y));
    }

    [Theory]
    [InlineData(0, 1, 0, 0, 1, 14.457f)]     // inside, nearer the roof than any wall: the roof's distance
    [InlineData(9, 0, 0, 0, 1, 21.564f)]     // inside beside a wall
    [InlineData(0, 5, 0, 3, 0, 15.780f)]     // above the roof: outside, nothing inside
    public void A_box_tells_how_deep_a_point_is_inside_it_and_how_far_its_farthest_corner_is(float x, float y, float z, float outside, float inside, float farthest)
    {
        // a tower 20 wide and 4 high standing on the ground, the point at (x, y, z)
        var box = new Aabb(new Vector3(-10, -2, -10), new Vector3(10, 2, 10));
        var p = new Vector3(x, y, z);
        Assert.Equal(outside, box.DistanceTo(p), 3);
        Assert.Equal(inside, box.DepthInside(p), 3);
        Assert.Equal(farthest, box.FarthestFrom(p), 2);
    }
}
