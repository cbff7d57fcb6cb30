/*
 * Checks that meshes below an object are merged into one mesh per material, through the
 * CombineMeshes component on the first frame or by calling MeshCombiner directly. Scene loads a
 * block of differently placed and scaled parts, and WorldOf records vertices and normals in world
 * space so that sources and result can be compared. The component does its work during the first
 * stepped frame, so source data and changes to the block must be in place before then. Failure
 * tests check that the object is left as it was and that the error arrives in the log or through
 * the callback.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Game.scenery;

public class CombineMeshesTests
{
    /// <summary>
    /// The parts cover different cases: A is turned and scaled, C is inactive, and Squashed is
    /// turned with uneven scale, which bends normals unless they are handled apart from the
    /// vertices.
    /// </summary>
    private const string Block = """
        {"name": "Block", "position": [10, 0, 0], "rotation": [0, 30, 0], "components": [{"type": "CombineMeshes"}], "children": [
          {"name": "A", "position": [2, 0, 0], "rotation": [0, 90, 0], "scale": [2, 2, 2], "components": [{"type": "MeshFilter", "primitive": "Box"}, {"type": "MeshRenderer", "sharedMaterial": {"name": "Brick"}}]},
          {"name": "B", "position": [0, 3, 0], "components": [{"type": "MeshFilter", "primitive": "Sphere"}, {"type": "MeshRenderer", "sharedMaterial": {"name": "Glass"}}]},
          {"name": "C", "active": false, "position": [0, 0, 4], "components": [{"type": "MeshFilter", "primitive": "Box"}, {"type": "MeshRenderer", "sharedMaterial": {"name": "Brick2"}}]},
          {"name": "Squashed", "position": [-3, 0, 0], "rotation": [0, 45, 20], "scale": [4, 1, 0.5], "components": [{"type": "MeshFilter", "primitive": "Box"}, {"type": "MeshRenderer", "sharedMaterial": {"name": "Stone"}}]}
        ]}
        """;

    /// <summary>
    /// Loads the block without stepping a frame, so nothing is combined yet when the caller gets
    /// it. The material swap for C relies on that.
    /// </summary>
    private static Engine Scene(out SceneObject block)
    {
        var e = TestEngine.Create();
        e.Scenes.LoadNow(TestEngine.SceneText($"[{Block}]"), "Main");
        block = e.Find("Block")!;
        // A and C share one material, so they combine into one mesh
        var brick = block.Transform.Find("A")!.Object.GetComponent<MeshRenderer>()!.sharedMaterial!;
        block.Transform.Find("C")!.Object.GetComponent<MeshRenderer>()!.sharedMaterial = brick;
        return e;
    }

    // an object never active has not generated its primitive yet, so its box is made here
    private static (Vector3[] world, Vector3[] normals) WorldOf(SceneObject o)
    {
        var mesh = o.GetComponent<MeshFilter>()!.mesh ?? Primitives.Box();
        // Normals are brought back to unit length because a transform with scale may change it,
        // and the tests compare them by dot product.
        return (mesh.Vertices.Select(o.Transform.TransformPoint).ToArray(), mesh.Normals.Select(n => Vector3.Normalize(o.Transform.TransformDirection(n))).ToArray());
    }

    [Fact]
    public void Meshes_under_the_object_combine_into_one_mesh_per_material_inactive_ones_included_at_the_same_world_place()
    {
        var e = Scene(out var block);
        var sources = new[] { "A", "C", "B", "Squashed" }.ToDictionary(n => n, n => block.Transform.Find(n)!.Object);
        // Recorded before the frame that combines, so the result is measured against the parts as
        // they were loaded.
        var before = sources.ToDictionary(p => p.Key, p => WorldOf(p.Value));
        e.StepFrames(1);

        var combined = block.Transform.Children.Select(c => c.Object).Where(o => o.Name.StartsWith("Combined Mesh")).ToList();
        // The names follow the order in which the materials first turn up among the children. C
        // adds no entry of its own because it now uses A's material.
        Assert.Equal(new[] { "Combined Mesh (Brick)", "Combined Mesh (Glass)", "Combined Mesh (Stone)" }, combined.Select(o => o.Name));
        // The source renderers have to be off, or each part would be drawn twice, once by itself
        // and once in the combined mesh.
        Assert.All(sources.Values, s => Assert.False(s.GetComponent<MeshRenderer>()!.Enabled));
        Assert.All(combined, c => Assert.Contains(c.GetComponent<MeshRenderer>()!, e.Render.Renderers));

        var brick = WorldOf(combined[0]);
        // Vertices are expected part by part in child order, A before C, which lets the loops
        // compare them index by index.
        var expected = before["A"].world.Concat(before["C"].world).ToArray();
        Assert.Equal(expected.Length, brick.world.Length);
        for (var i = 0; i < expected.Length; i++) Assert.True(Vector3.Distance(expected[i], brick.world[i]) < 1e-4f, $"vertex {i}");
        var normals = before["A"].normals.Concat(before["C"].normals).ToArray();
        for (var i = 0; i < normals.Length; i++) Assert.True(Vector3.Dot(normals[i], brick.normals[i]) > 0.9999f, $"normal {i}");
        Assert.Same(sources["A"].GetComponent<MeshRenderer>()!.sharedMaterial, combined[0].GetComponent<MeshRenderer>()!.sharedMaterial);

        var brickMesh = combined[0].GetComponent<MeshFilter>()!.mesh!;
        var boxTriangles = sources["A"].GetComponent<MeshFilter>()!.mesh!.Triangles;
        // Both parts are boxes with the same triangle list. The second list is shifted by A's
        // vertex count, so index 0 of C becomes the first vertex after those of A.
        Assert.Equal(boxTriangles.Concat(boxTriangles.Select(i => i + before["A"].world.Length)), brickMesh.Triangles);

        // The pattern leaves the milliseconds open, since they differ from run to run.
        Assert.Single(e.Log.Recent, l => Regex.IsMatch(l.Message, "^Combined the meshes of \"Block\" in [0-9]+ ms$"));
    }

    [Fact]
    public void A_turned_part_under_a_stretched_object_keeps_its_normals_perpendicular_to_its_faces()
    {
        var e = Scene(out var block);
        // Stretching the parent after the part has been turned adds shear, which a plain rotation
        // of the normals can't follow. It has to be set before the frame that combines.
        block.Transform.LocalScale = new Vector3(1, 3, 1);
        e.StepFrames(1);
        var stone = block.Transform.Find("Combined Mesh (Stone)")!.Object.GetComponent<MeshFilter>()!.mesh!;
        var t = stone.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            // The true face direction comes from the cross product of two edges of the combined
            // triangle. The stored normals are compared with it by absolute value, so this checks
            // the angle and not which side they point to.
            var face = Vector3.Normalize(Vector3.Cross(stone.Vertices[t[i + 1]] - stone.Vertices[t[i]], stone.Vertices[t[i + 2]] - stone.Vertices[t[i]]));
            for (var k = 0; k < 3; k++)
                Assert.True(MathF.Abs(Vector3.Dot(face, stone.Normals[t[i + k]])) > 0.9999f, $"triangle {i / 3}");
        }
    }

    /// <summary>
    /// A and B each spell out their own material with equal contents, so grouping has to go by
    /// content and not by instance. Lit differs in its emission alone, and that must be enough to
    /// keep it separate.
    /// </summary>
    [Fact]
    public void Materials_written_out_alike_on_each_part_share_one_combined_mesh_and_any_difference_keeps_them_apart()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Block", "components": [{"type": "CombineMeshes"}], "children": [
              {"name": "A", "components": [{"type": "MeshFilter", "primitive": "Box"}, {"type": "MeshRenderer", "sharedMaterial": {"name": "Brick", "color": [1, 0, 0, 1]}}]},
              {"name": "B", "position": [3, 0, 0], "components": [{"type": "MeshFilter", "primitive": "Box"}, {"type": "MeshRenderer", "sharedMaterial": {"name": "Brick", "color": [1, 0, 0, 1]}}]},
              {"name": "Lit", "position": [6, 0, 0], "components": [{"type": "MeshFilter", "primitive": "Box"}, {"type": "MeshRenderer", "sharedMaterial": {"name": "Brick", "color": [1, 0, 0, 1], "emission": [1, 1, 0, 1]}}]}]}]
            """);
        e.StepFrames(1);
        var combined = e.Find("Block")!.Transform.Children.Select(c => c.Object).Where(o => o.Name.StartsWith("Combined Mesh")).ToList();
        Assert.Equal(2, combined.Count);
        var box = Primitives.Box().Vertices.Length;
        // The first mesh holds the two matching boxes and the second holds the lit one, again in
        // order of first appearance.
        Assert.Equal(new[] { 2 * box, box }, combined.Select(c => c.GetComponent<MeshFilter>()!.mesh!.Vertices.Length));
        Assert.Equal(new Color(1, 1, 0, 1), combined[1].GetComponent<MeshRenderer>()!.sharedMaterial!.emission);
    }

    [Fact]
    public void A_missing_material_reports_the_error_changes_nothing_and_logs_no_success()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Block", "components": [{"type": "CombineMeshes"}], "children": [
              {"name": "A", "components": [{"type": "MeshFilter", "primitive": "Box"}, {"type": "MeshRenderer", "sharedMaterial": {"name": "Brick"}}]},
              {"name": "Bare", "components": [{"type": "MeshFilter", "primitive": "Box"}, {"type": "MeshRenderer"}]}]}]
            """);
        e.StepFrames(1);
        var block = e.Find("Block")!;
        // Still the two loaded children, so no combined object was added, even though A by itself
        // could have been combined.
        Assert.Equal(2, block.Transform.ChildCount);
        Assert.True(block.Transform.Find("A")!.Object.GetComponent<MeshRenderer>()!.Enabled);
        // Ignoring case catches both "Combined" and "combining". A success line next to the error
        // would therefore make two matches and fail the check for a single line.
        var lines = e.Log.Recent.Select(l => l.Message).Where(m => m.Contains("combin", StringComparison.OrdinalIgnoreCase)).ToList();
        var line = Assert.Single(lines);
        Assert.StartsWith("Got an error combining meshes, Title: Missing material.  Summary: ", line);
        Assert.Contains("Block/Bare", line);
    }

    [Fact]
    public void The_combiner_reports_nothing_to_combine_and_a_triangle_outside_the_mesh_through_the_callback()
    {
        var e = TestEngine.Create();
        var empty = e.CreateObject("Empty");
        var errors = new List<MeshCombineError>();
        Assert.False(MeshCombiner.Combine(empty, includeInactive: true, errors.Add));
        Assert.Equal("Nothing to combine", Assert.Single(errors).title);

        var broken = e.CreateObject("Broken");
        var mesh = Primitives.Box();
        // Valid indices end at Vertices.Length - 1, so this one is just past the end. It sits in
        // the second sub mesh while the first stays valid, so the combiner has to look at both
        // before it changes anything.
        mesh.SetTriangles(new[] { 0, 1, mesh.Vertices.Length }, 1);
        broken.AddComponent<MeshFilter>().mesh = mesh;
        broken.AddComponent<MeshRenderer>().sharedMaterials = new[] { new Material(), new Material() };
        // Drops the error from the empty object so that the next check for a single error counts
        // the broken mesh alone.
        errors.Clear();
        Assert.False(MeshCombiner.Combine(broken, includeInactive: true, errors.Add));
        Assert.Equal("Invalid mesh", Assert.Single(errors).title);
        Assert.Equal(0, broken.Transform.ChildCount);
        Assert.True(broken.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void Leaving_inactive_parts_out_combines_only_the_active_ones()
    {
        var e = Scene(out var block);
        // Keeps the component from combining everything during the next frame, which would leave
        // nothing for the direct call to show.
        block.GetComponent<CombineMeshes>()!.Enabled = false;
        e.StepFrames(1);
        Assert.True(MeshCombiner.Combine(block, includeInactive: false, _ => Assert.Fail("no error expected")));
        var brick = block.Transform.Find("Combined Mesh (Brick)")!.Object.GetComponent<MeshFilter>()!.mesh!;
        // One box worth of vertices means that A went in without C. C's renderer stays enabled
        // because its mesh was not taken over.
        Assert.Equal(Primitives.Box().Vertices.Length, brick.Vertices.Length);
        Assert.True(block.Transform.Find("C")!.Object.GetComponent<MeshRenderer>()!.Enabled);
    }
}
