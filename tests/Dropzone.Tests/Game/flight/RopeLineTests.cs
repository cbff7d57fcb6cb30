/*
 * Checks that a RopeLine component lays its LineRenderer's points from one object, through the
 * midpoint, to another. Rope builds a scene with both ends, StepMover shifts those ends during the
 * frame, and Drawn reads back the resulting points in world space. Each test steps the engine
 * before reading, because the points are set during a frame. Most cases run with the line in world
 * space and in local space, and expect the same world points from both.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Game.flight;

public class RopeLineTests
{
    // the rope comes first in the scene, so its per-frame update would run before the ends move
    private static Engine Rope(bool worldSpace, string topStep = "[0, 0, 0]", string bottomStep = "[0, 0, 0]") => TestEngine.FromScene($$"""
        [
          {"name": "Rope", "position": [5, 1, -3], "rotation": [0, 90, 0], "components": [
            {"type": "LineRenderer", "useWorldSpace": {{(worldSpace ? "true" : "false")}}},
            {"type": "RopeLine", "whatTheRopeIsConnectedTo": {"ref": "Top"}, "whatIsHangingFromTheRope": {"ref": "Bottom"} }
          ]},
          {"name": "Top", "position": [0, 10, 0], "components": [{"type": "StepMover", "step": {{topStep}} }]},
          {"name": "Bottom", "position": [2, 0, 4], "components": [{"type": "StepMover", "step": {{bottomStep}} }]}
        ]
        """);

    /// <summary>
    /// Goes through WorldPosition, so a line that stores local points under the moved and turned
    /// Rope object compares equal to a world-space one. Rounding to four decimals removes the float
    /// error of that conversion, which exact array equality would reject.
    /// </summary>
    private static Vector3[] Drawn(Engine e)
    {
        var line = e.FindFirst<LineRenderer>()!;
        return Enumerable.Range(0, line.positionCount).Select(i => Round(line.WorldPosition(i))).ToArray();
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rope_runs_straight_from_its_top_through_the_midpoint_to_its_load(bool worldSpace)
    {
        var e = Rope(worldSpace);
        e.Step(TestEngine.Frame);
        Assert.Equal(new[] { new Vector3(0, 10, 0), new Vector3(1, 5, 2), new Vector3(2, 0, 4) }, Drawn(e));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ends_moved_in_a_frame_are_met_where_they_stand_after_it(bool worldSpace)
    {
        var e = Rope(worldSpace, topStep: "[1, 0, 0]", bottomStep: "[0, -1, 0]");
        for (var frame = 1; frame <= 3; frame++)
        {
            e.Step(TestEngine.Frame);
            // In frame 2 the top is at (2, 10, 0) and the bottom at (2, -2, 4), so the midpoint is
            // (2, 4, 2). A rope updated before its ends moved would show frame 1's points here.
            Assert.Equal(new[] { new Vector3(frame, 10, 0), new Vector3((frame + 2) * 0.5f, (10 - frame) * 0.5f, 2), new Vector3(2, -frame, 4) }, Drawn(e));
        }
    }

    [Fact]
    public void A_line_with_more_points_keeps_the_ones_past_the_rope()
    {
        // The rope fills the first three points; the fourth starts at (9, 8, 7) and must come
        // through the step unchanged.
        var e = TestEngine.FromScene("""
            [
              {"name": "Rope", "components": [
                {"type": "LineRenderer", "positions": [[0, 0, 0], [0, 0, 0], [0, 0, 0], [9, 8, 7]]},
                {"type": "RopeLine", "whatTheRopeIsConnectedTo": {"ref": "Top"}, "whatIsHangingFromTheRope": {"ref": "Bottom"} }
              ]},
              {"name": "Top", "position": [0, 10, 0]},
              {"name": "Bottom", "position": [2, 0, 4]}
            ]
            """);
        e.Step(TestEngine.Frame);
        Assert.Equal(new[] { new Vector3(0, 10, 0), new Vector3(1, 5, 2), new Vector3(2, 0, 4), new Vector3(9, 8, 7) }, Drawn(e));
    }
}
