/*
 * Builds a horizontal square mesh, centred on the origin, for tests that need mesh ground.
 */
using System.Numerics;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Platform.Physics;

/// <summary>A flat square grid at y = 0 whose faces point up by the mesh's own normal rule.</summary>
public static class GroundGrid
{
    public static Mesh Create(int cells, float size)
    {
        // A row of cells needs one more vertex than it has cells; cells must be at least 1, as it
        // also divides the coordinates.
        var n = cells + 1;
        var vertices = new Vector3[n * n];
        for (var z = 0; z < n; z++)
            for (var x = 0; x < n; x++)
                vertices[z * n + x] = new Vector3((x / (float)cells - 0.5f) * size, 0, (z / (float)cells - 0.5f) * size);
        var triangles = new List<int>();
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
            {
                var i = z * n + x;
                // Going from i along +z and then to +x makes the cross product of the edges point
                // to +y, so swapping two indices would turn the ground face down.
                triangles.AddRange(new[] { i, i + n, i + 1, i + 1, i + n, i + n + 1 });
            }
        var mesh = new Mesh { Vertices = vertices, Triangles = triangles.ToArray() };
        mesh.RecalculateNormals();
        return mesh;
    }
}
