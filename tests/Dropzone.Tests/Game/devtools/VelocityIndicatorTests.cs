/*
 * Checks that the arrow under a Freefall object turns to its horizontal movement and takes its Z
 * scale from the length of the whole movement vector. Arrow builds the parent and child and steps
 * once. Each test then writes movement on the Freefall, steps again and reads the arrow's
 * transform.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;

namespace Dropzone.Tests.Game.devtools;

public class VelocityIndicatorTests
{
    private static (Engine, Freefall, Transform) Arrow()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Jumper", "components": [{"type": "Freefall"}], "children": [
              {"name": "Arrow", "components": [{"type": "VelocityIndicator"}]}
            ]}]
            """);
        e.Step(TestEngine.Frame);
        return (e, e.FindFirst<Freefall>()!, e.Find("Arrow")!.Transform);
    }

    /// <summary>
    /// The length counts all three parts while the heading drops Y: (0, 4, -3) has length 5 but
    /// points straight along -Z.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 4f, 0.6f, 0.8f, 5f)]
    [InlineData(-2f, 0f, 0f, -1f, 0f, 2f)]
    // the spin stretches the arrow but does not tilt it
    [InlineData(0f, 4f, -3f, 0f, -1f, 5f)]
    public void The_arrow_points_along_the_horizontal_steering_and_stretches_with_its_size(float x, float y, float z, float dx, float dz, float length)
    {
        var (e, freefall, arrow) = Arrow();
        freefall.movement = new Vector3(x, y, z);
        e.Step(TestEngine.Frame);
        Assert.Equal(dx, arrow.Forward.X, 4);
        Assert.Equal(0f, arrow.Forward.Y, 4);
        Assert.Equal(dz, arrow.Forward.Z, 4);
        Assert.Equal(new Vector3(1f, 1f, length), arrow.LocalScale);
    }

    [Fact]
    public void Without_a_horizontal_part_the_arrow_keeps_its_heading()
    {
        var (e, freefall, arrow) = Arrow();
        freefall.movement = new Vector3(1f, 0f, 0f);
        e.Step(TestEngine.Frame);
        // Only Y is set, so there is no horizontal direction to turn to. The heading of the step
        // before must stay, while the length still follows down to 0.5.
        freefall.movement = new Vector3(0f, 0.5f, 0f);
        e.Step(TestEngine.Frame);
        Assert.Equal(1f, arrow.Forward.X, 4);
        Assert.Equal(0.5f, arrow.LocalScale.Z);
        // Zero movement has no direction at all. The arrow shrinks to length 0 and must cope
        // without a vector to normalize.
        freefall.movement = Vector3.Zero;
        e.Step(TestEngine.Frame);
        Assert.Equal(0f, arrow.LocalScale.Z);
    }
}
