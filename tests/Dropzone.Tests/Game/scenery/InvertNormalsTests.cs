/*
 * Checks that InvertNormals turns a mesh inside out on the first frame by negating normals and
 * reversing triangle winding. One test compares exact arrays on a small mesh with two sub meshes,
 * another checks the facing of each usable sphere triangle, and the last runs the component
 * without a mesh.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Game.scenery;

public class InvertNormalsTests
{
    [Fact]
    public void Every_normal_is_negated_and_every_triangle_of_both_sub_meshes_swaps_its_first_two_corners_on_a_copy()
    {
        var e = TestEngine.Create();
        var shared = new Mesh
        {
            Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ },
            Normals = new[] { Vector3.UnitZ, new Vector3(0, 0.6f, 0.8f), -Vector3.UnitX, Vector3.UnitY },
        };
        // Swapping the first two corners reverses the winding: 0, 1, 2 becomes 1, 0, 2 and 0, 2, 3
        // becomes 2, 0, 3.
        shared.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 }, 0);
        shared.SetTriangles(new[] { 1, 3, 2 }, 1);
        var dome = e.CreateObject("Dome");
        dome.AddComponent<MeshFilter>().mesh = shared;
        dome.AddComponent<InvertNormals>();
        e.StepFrames(1);

        var mesh = dome.GetComponent<MeshFilter>()!.mesh!;
        Assert.NotSame(shared, mesh);
        Assert.Equal(new[] { -Vector3.UnitZ, new Vector3(0, -0.6f, -0.8f), Vector3.UnitX, -Vector3.UnitY }, mesh.Normals);
        Assert.Equal(new[] { 1, 0, 2, 2, 0, 3 }, mesh.GetTriangles(0));
        Assert.Equal(new[] { 3, 1, 2 }, mesh.GetTriangles(1));
        // The mesh handed in may serve other objects, so its triangles and normals must stay as
        // they were.
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, shared.GetTriangles(0));
        Assert.Equal(Vector3.UnitZ, shared.Normals[0]);
    }

    [Fact]
    public void A_sphere_turned_inside_out_faces_its_centre()
    {
        var e = TestEngine.FromScene("""[{"name": "Sky", "components": [{"type": "MeshFilter", "primitive": "Sphere"}, {"type": "InvertNormals"}]}]""");
        e.StepFrames(1);
        var mesh = e.Find("Sky")!.GetComponent<MeshFilter>()!.mesh!;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A triangle with next to no area has no usable direction, as can happen where a
            // sphere's corners meet at a pole, so it is skipped.
            if (face.LengthSquared() < 1e-12f) continue;
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // The sphere is centred on the origin, so the triangle's midpoint doubles as the
            // outward direction, and a negative dot product means that the face looks inward.
            Assert.True(Vector3.Dot(face, centre) < 0f, $"triangle {i / 3} faces outward");
            Assert.True(Vector3.Dot(mesh.Normals[t[i]], centre) < 0f, $"normal of triangle {i / 3} points outward");
        }
    }

    [Fact]
    public void An_object_without_a_mesh_is_left_alone()
    {
        var e = TestEngine.FromScene("""[{"name": "Empty", "components": [{"type": "InvertNormals"}]}]""");
        e.StepFrames(1);
        Assert.DoesNotContain(e.Log.Recent, l => l.Level == LogLevel.Error);
    }
}
