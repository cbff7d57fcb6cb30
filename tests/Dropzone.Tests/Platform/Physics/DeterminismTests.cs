using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Tests.Platform.Physics;

/// <summary>
/// Jitter2 numbers shapes and bodies from one counter for the whole process, so a scene's ids depend on everything
/// built before it (earlier scenes, other engines, query shapes); the simulation and its reports must not.
/// </summary>
public class DeterminismTests
{
    private const float Dt = 0.02f;

    // far away from a few boxes, two tilted boxes dropped on the corner of four tiles: several contacts at once on each body
    private const string Pile = """
         {"name": "Tile1", "position": [0, -0.5, 0], "components": [{"type": "BoxCollider", "size": [2, 1, 2]}]},
         {"name": "Tile2", "position": [2, -0.5, 0], "components": [{"type": "BoxCollider", "size": [2, 1, 2]}]},
         {"name": "Tile3", "position": [0, -0.5, 2], "components": [{"type": "BoxCollider", "size": [2, 1, 2]}]},
         {"name": "Tile4", "position": [2, -0.5, 2], "components": [{"type": "BoxCollider", "size": [2, 1, 2]}]},
         {"name": "Body", "position": [1, 1.5, 1], "rotation": [20, 30, 10], "components": [{"type": "Rigidbody"}, {"type": "BoxCollider", "size": [1.5, 0.5, 1]}, {"type": "ContactJournal"}]},
         {"name": "Body2", "position": [1.2, 3, 1.1], "rotation": [5, 60, 40], "components": [{"type": "Rigidbody"}, {"type": "BoxCollider", "size": [1, 0.5, 1]}]}]
        """;

    private static (List<(Vector3, Quaternion)> Poses, List<string> Reports) Drop(int shapesBefore, bool queries)
    {
        // each sphere query makes a Jitter2 shape, and so moves the counter; so does every collider of the scene
        var other = TestEngine.FromScene("[]");
        for (var i = 0; i < shapesBefore; i++) other.Physics.OverlapSphere(Vector3.Zero, 1f);
        var far = string.Concat(Enumerable.Range(0, shapesBefore).Select(i =>
            $$"""{"name": "Far{{i}}", "position": [{{1000 + 10 * i}}, 0, 0], "components": [{"type": "BoxCollider"}]},"""));
        var e = TestEngine.FromScene("[" + far + Pile);
        var body = e.Find("Body")!.GetComponent<Rigidbody>()!;
        var body2 = e.Find("Body2")!.GetComponent<Rigidbody>()!;
        var poses = new List<(Vector3, Quaternion)>();
        for (var i = 0; i < 150; i++)
        {
            e.StepFrames(1, Dt);
            if (queries)
            {
                e.Physics.RaycastAll(new Vector3(1, 10, 1), -Vector3.UnitY, 100f);
                e.Physics.OverlapSphere(body.position, 1f);
            }
            poses.Add((body.position, body.rotation));
            poses.Add((body2.position, body2.rotation));
        }
        return (poses, e.Find("Body")!.GetComponent<ContactJournal>()!.Lines);
    }

    [Fact]
    public void A_pile_comes_to_the_same_rest_and_reports_whatever_was_built_or_queried_before_and_between()
    {
        var (poses, reports) = Drop(0, false);
        Assert.Contains("collision-stay:Body2", reports);
        for (var shapes = 1; shapes <= 6; shapes++)
        {
            foreach (var queries in new[] { false, true })
            {
                var (p, r) = Drop(shapes, queries);
                var first = Enumerable.Range(0, poses.Count).FirstOrDefault(i => poses[i] != p[i], -1);
                if (first >= 0) Assert.Fail($"{shapes} shapes before, queries {queries}: apart from step {first / 2}: {poses[first]} vs {p[first]}");
                Assert.Equal(reports, r);
            }
        }
    }
}
