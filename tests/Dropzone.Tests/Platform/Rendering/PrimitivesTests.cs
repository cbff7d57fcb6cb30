/*
 * Checks the geometry of the built-in meshes: winding, normals, extents and what happens when they
 * are scaled or turned inside out. The winding tests walk the index list in threes and compare the
 * cross product of two triangle edges with a direction known to point out of the surface. That
 * direction is the stored normals or, for the sphere around the origin, the vertex positions
 * themselves. Extents are read from Bounds().
 */
using System.Numerics;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Platform.Rendering;

public class PrimitivesTests
{
    [Theory]
    [InlineData(PrimitiveType.Box)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    [InlineData(PrimitiveType.Torus)]
    public void Every_triangle_is_clockwise_seen_from_the_side_its_normals_face(PrimitiveType type)
    {
        var mesh = Primitives.Create(type, Vector3.One);
        var t = mesh.Triangles;
        Assert.NotEmpty(t);
        // Normals are looked up by vertex index below, so there must be one for each vertex.
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[t[i]], mesh.Vertices[t[i + 1]], mesh.Vertices[t[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            // A triangle without area would fail the next check too, but with a misleading message
            // about its direction.
            Assert.True(face.LengthSquared() > 0f, $"{type}: degenerate triangle {i / 3}");
            // The sum of the three normals stands for the triangle as a whole, since on curved
            // surfaces they differ from corner to corner.
            var n = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{type}: triangle {i / 3} faces away from its normals");
        }
    }

    /// <summary>
    /// The numbers are half extents, so a capsule or cylinder of unit scale is 2 high and a plane
    /// 10 by 10. The minimum is checked as their negative, which also proves that the mesh is
    /// centred.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Box, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 0.5f, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Capsule, 0.5f, 1f, 0.5f)]
    [InlineData(PrimitiveType.Cylinder, 0.5f, 1f, 0.5f)]
    [InlineData(PrimitiveType.Plane, 5f, 0f, 5f)]
    [InlineData(PrimitiveType.Quad, 0.5f, 0.5f, 0f)]
    public void Unit_primitives_have_the_documented_extent(PrimitiveType type, float x, float y, float z)
    {
        var (min, max) = Primitives.Create(type, Vector3.One).Bounds();
        Assert.Equal(new Vector3(x, y, z), max, new Vector3Comparer(1e-4f));
        Assert.Equal(-new Vector3(x, y, z), min, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Plane_faces_up_and_quad_faces_a_camera_looking_along_plus_z()
    {
        Assert.All(Primitives.Plane().Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(Primitives.Quad().Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void Torus_ring_spans_its_radius_plus_thickness_around_the_y_axis()
    {
        var (min, max) = Primitives.Torus(2f, 0.25f).Bounds();
        // Ring radius 2 plus tube radius 0.25; along y only the tube counts.
        Assert.Equal(2.25f, max.X, 3);
        Assert.Equal(2.25f, max.Z, 3);
        Assert.Equal(0.25f, max.Y, 3);
        Assert.Equal(-2.25f, min.X, 3);
    }

    [Fact]
    public void Inside_out_sphere_turns_every_triangle_and_normal_inward_and_counts_as_an_edit()
    {
        var outside = Primitives.Sphere();
        var inside = Primitives.InsideOutSphere();
        var t = inside.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (inside.Vertices[t[i]], inside.Vertices[t[i + 1]], inside.Vertices[t[i + 2]]);
            // a + b + c is three times the triangle's centre and so points away from the origin; a
            // negative product means that the face looks inward.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) < 0f);
        }
        Assert.All(inside.Normals.Zip(inside.Vertices), p => Assert.True(Vector3.Dot(p.First, p.Second) < 0f));
        // Read before the flip, because the edit changes the same mesh in place.
        var version = outside.Version;
        outside.FlipWinding();
        Assert.True(outside.Version > version);
    }

    [Fact]
    public void Scaled_primitive_keeps_normals_perpendicular_to_the_stretched_surface()
    {
        var mesh = Primitives.Create(PrimitiveType.Sphere, new Vector3(4f, 1f, 1f));
        Assert.Equal(2f, mesh.Bounds().Max.X, 3);
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[t[i]], mesh.Vertices[t[i + 1]], mesh.Vertices[t[i + 2]]);
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Normals stretched like the positions would fail: a point at 45 degrees would get
            // about (0.97, 0.24) where the surface has (0.24, 0.97), a product near 0.47. The
            // margin below 1 allows for flat triangles under smooth normals.
            Assert.True(Vector3.Dot(face, mesh.Normals[t[i]]) > 0.8f);
        }
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code; a constant is
        /// the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
