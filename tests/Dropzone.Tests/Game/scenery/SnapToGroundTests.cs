/*
 * Checks that a piece with SnapToGround is moved vertically onto the Ground layer during its first
 * frame, or stays put with a warning when there is no ground at its x and z. One theory places a
 * pad in a fixed world and compares its position and the log.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;

namespace Dropzone.Tests.Game.scenery;

public class SnapToGroundTests
{
    /// <summary>
    /// The field's top lies at 1 + 2 / 2 = 2, and it spans -50 to 50 in x, so x 500 misses it. The
    /// trailing comma lets the pad follow in the same array.
    /// </summary>
    private const string World = """
        {"name": "Field", "layer": "Ground", "position": [0, 1, 0], "scale": [100, 2, 100], "components": [{"type": "BoxCollider"}]},
        {"name": "Canopy", "position": [0, 40, 0], "scale": [10, 1, 10], "components": [{"type": "BoxCollider"}]},
        {"name": "Cloud", "layer": "Ground", "position": [0, 60, 0], "scale": [10, 1, 10], "components": [{"type": "BoxCollider", "isTrigger": true}]},
        """;

    // from high above (past a solid that is not ground and a ground trigger), from inside the ground, from beside it
    [Theory]
    [InlineData(300f, 5f, 2f)]
    [InlineData(-3f, -20f, 2f)]
    [InlineData(300f, 500f, 300f)]
    public void A_piece_built_in_the_air_stands_on_the_ground_below_it_and_keeps_x_and_z(float startY, float x, float endY)
    {
        var e = TestEngine.FromScene($$"""
            [{{World}}
             {"name": "Pad", "position": [{{x}}, {{startY}}, 7], "components": [{"type": "SnapToGround"}]}]
            """);
        e.StepFrames(1, TestEngine.Frame);
        Assert.Equal(new Vector3(x, endY, 7f), e.Find("Pad")!.Transform.Position);
        Assert.Equal(endY == startY, e.Log.Recent.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("no Ground surface under Pad")));
    }
}
