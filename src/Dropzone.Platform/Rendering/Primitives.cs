/*
 * Builds simple shapes as meshes in code. Create picks a shape method by PrimitiveType and
 * stretches the result; the shape methods can also be called directly with their own dimensions.
 * Each one fills a fresh Builder: vertices go in first, Grid, Quad or Triangle then join them by
 * index, and Build copies the lists into a new Mesh. Builder.Triangle settles the winding from the
 * vertex normals, so a shape method must supply correct normals but need not care which way its
 * triangles turn.
 */
using System.Numerics;

namespace Dropzone.Platform.Rendering;

/// <summary>
/// Generated meshes at unit sizes, centred on the origin: box 1 on each side; sphere radius 0.5; capsule and
/// cylinder height 2, radius 0.5, along y; plane 10 x 10 in x/z facing +y; quad 1 x 1 in x/y facing -z (towards
/// a camera looking along +z); torus around the y axis.
/// Winding: a front face is clockwise seen from its front, so Vector3.Cross(b - a, c - a) points out of it.
/// </summary>
public static class Primitives
{
    /// <summary>
    /// Rows around an axis hold Segments + 1 vertices: the last repeats the first position with u =
    /// 1, so the texture does not run backwards across the closing column.
    /// </summary>
    private const int Segments = 24;
    /// <summary>
    /// Must stay even: Capsule splits at Rings / 2 and needs that row to lie exactly on the
    /// equator.
    /// </summary>
    private const int Rings = 16;

    public static Mesh Create(PrimitiveType type, Vector3 size, float torusRadius = 0.5f, float torusThickness = 0.1f)
    {
        var mesh = type switch
        {
            PrimitiveType.Box => Box(),
            PrimitiveType.Sphere => Sphere(),
            PrimitiveType.Capsule => Capsule(),
            PrimitiveType.Cylinder => Cylinder(),
            PrimitiveType.Plane => Plane(),
            PrimitiveType.Quad => Quad(),
            PrimitiveType.Torus => Torus(torusRadius, torusThickness),
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        };
        // Stretches the finished shape, so a capsule with size.Y = 2 gets elongated caps;
        // Capsule(4f) has the same height but keeps them round.
        if (size != Vector3.One) Scale(mesh, size);
        return mesh;
    }

    public static Mesh Box()
    {
        var b = new Builder("Box");
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // The helper axis must not be parallel to n, or the cross product would be zero and
            // the face would collapse; the Y faces therefore use X.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            // Four vertices per face, 24 in all: corners are not shared between faces, so each
            // face keeps its flat normal and the edges stay sharp.
            var i0 = b.Add(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 1));
            b.Add(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 1));
            b.Add(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 0));
            b.Add(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 0));
            b.Quad(i0, i0 + 1, i0 + 2, i0 + 3);
        }
        return b.Build();
    }

    public static Mesh Sphere(float radius = 0.5f)
    {
        var b = new Builder("Sphere");
        for (var r = 0; r <= Rings; r++)
        {
            // Angle down from the +Y pole: row 0 is the pole and row 8 of 16 the equator.
            var phi = MathF.PI * r / Rings;
            for (var s = 0; s <= Segments; s++)
            {
                var theta = 2f * MathF.PI * s / Segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * radius, n, new Vector2((float)s / Segments, (float)r / Rings));
            }
        }
        b.Grid(Rings, Segments);
        return b.Build();
    }

    /// <summary>A sphere seen from inside: the vision blocker around the head.</summary>
    public static Mesh InsideOutSphere(float radius = 0.5f)
    {
        var m = Sphere(radius);
        m.Name = "InsideOutSphere";
        // Has to follow the build, because Builder.Triangle would turn the faces back towards the
        // outward normals.
        m.FlipWinding();
        return m;
    }

    public static Mesh Capsule(float height = 2f, float radius = 0.5f)
    {
        var b = new Builder("Capsule");
        // Distance from the middle to each hemisphere's centre: 2 / 2 - 0.5 = 0.5 by default. A
        // height below twice the radius gives 0, which leaves a sphere of the full radius.
        var half = MathF.Max(0f, height / 2f - radius);
        // two hemispheres joined by their equator rows; the band between them is the cylinder
        var rows = Rings + 1;
        for (var r = 0; r <= rows; r++)
        {
            var top = r <= Rings / 2;
            // The lower half steps back one row so that the equator appears twice: rows 8 and 9
            // both get phi = PI / 2, at y = +half and y = -half.
            var phi = MathF.PI * (top ? r : r - 1) / Rings;
            var centre = new Vector3(0, top ? half : -half, 0);
            for (var s = 0; s <= Segments; s++)
            {
                var theta = 2f * MathF.PI * s / Segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = centre + n * radius;
                // Taking v from the height spreads the texture evenly over caps and band: with the
                // defaults, y = 1 gives 0 and y = -1 gives 1.
                b.Add(p, n, new Vector2((float)s / Segments, 0.5f - p.Y / height));
            }
        }
        b.Grid(rows, Segments);
        return b.Build();
    }

    public static Mesh Cylinder(float height = 2f, float radius = 0.5f)
    {
        var b = new Builder("Cylinder");
        var h = height / 2f;
        for (var row = 0; row <= 1; row++)
            for (var s = 0; s <= Segments; s++)
            {
                var theta = 2f * MathF.PI * s / Segments;
                var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                b.Add(n * radius + new Vector3(0, row == 0 ? h : -h, 0), n, new Vector2((float)s / Segments, row));
            }
        // Must run before the caps are added, since Grid takes the most recently added vertices.
        b.Grid(1, Segments);
        foreach (var y in new[] { h, -h })
        {
            // The caps get rim vertices of their own, because the side's rim normals point
            // outwards and would round off the edge.
            var n = new Vector3(0, MathF.Sign(y), 0);
            var centre = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= Segments; s++)
            {
                var theta = 2f * MathF.PI * s / Segments;
                b.Add(new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius), n,
                    new Vector2(0.5f + MathF.Cos(theta) / 2f, 0.5f + MathF.Sin(theta) / 2f));
            }
            // Both caps use the same index order, which faces down; Triangle swaps it for the top
            // cap.
            for (var s = 0; s < Segments; s++) b.Triangle(centre, centre + 1 + s, centre + 2 + s);
        }
        return b.Build();
    }

    public static Mesh Plane(float size = 10f, int cells = 10)
    {
        var b = new Builder("Plane");
        for (var r = 0; r <= cells; r++)
            for (var c = 0; c <= cells; c++)
            {
                var u = (float)c / cells;
                var v = (float)r / cells;
                // Row 0 lies at the +z edge, so v grows towards -z.
                b.Add(new Vector3((u - 0.5f) * size, 0, (0.5f - v) * size), Vector3.UnitY, new Vector2(u, v));
            }
        b.Grid(cells, cells);
        return b.Build();
    }

    public static Mesh Quad()
    {
        var b = new Builder("Quad");
        var n = -Vector3.UnitZ;
        b.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 1));
        b.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 0));
        b.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 0));
        b.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 1));
        b.Quad(0, 1, 2, 3);
        return b.Build();
    }

    /// <summary>A ring around the y axis: <paramref name="radius"/> to the centre of the tube, tube radius <paramref name="thickness"/>.</summary>
    public static Mesh Torus(float radius = 0.5f, float thickness = 0.1f)
    {
        var b = new Builder("Torus");
        const int tube = 12;
        // Here the rows are the 49 cross-sections around the ring and the columns the 13 points
        // around the tube; both directions repeat their first point to close the seam.
        for (var i = 0; i <= Segments * 2; i++)
        {
            var theta = 2f * MathF.PI * i / (Segments * 2);
            var dir = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            for (var j = 0; j <= tube; j++)
            {
                var phi = 2f * MathF.PI * j / tube;
                var n = dir * MathF.Cos(phi) + Vector3.UnitY * MathF.Sin(phi);
                b.Add(dir * radius + n * thickness, n, new Vector2((float)i / (Segments * 2), (float)j / tube));
            }
        }
        b.Grid(Segments * 2, tube);
        return b.Build();
    }

    private static void Scale(Mesh mesh, Vector3 size)
    {
        // The getters return the mesh's live arrays, so these loops edit it in place and
        // MarkChanged must raise Version afterwards.
        var v = mesh.Vertices;
        for (var i = 0; i < v.Length; i++) v[i] *= size;
        var n = mesh.Normals;
        // normals scale by the inverse so they stay perpendicular to the stretched surface
        for (var i = 0; i < n.Length; i++) n[i] = MathUtil.SafeNormalize(n[i] / size);
        mesh.MarkChanged();
    }

    private sealed class Builder
    {
        private readonly string _name;
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _t = new();

        public Builder(string name) { _name = name; }

        public int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p);
            _n.Add(n);
            _uv.Add(uv);
            return _v.Count - 1;
        }

        /// <summary>Adds the triangle facing the way its vertex normals point, whatever order it was given in.</summary>
        public void Triangle(int a, int b, int c)
        {
            // With this winding the cross product points out of the front face; if it opposes the
            // summed normals, swapping b and c reverses it. All three vertices must already have
            // been added.
            var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0) (b, c) = (c, b);
            _t.Add(a); _t.Add(b); _t.Add(c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            // Splits along a-c, so the corners must be given in order around the outline.
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>Quads between consecutive rows of (columns + 1) vertices, added in row order.</summary>
        public void Grid(int rows, int columns)
        {
            // Index of the block's first vertex, counted back from the end: a sphere's 17 rows of
            // 25 make 425 vertices, so start is 0. Adding anything between the rows and this call
            // would shift it.
            var start = _v.Count - (rows + 1) * (columns + 1);
            for (var r = 0; r < rows; r++)
                for (var c = 0; c < columns; c++)
                {
                    var i = start + r * (columns + 1) + c;
                    var below = i + columns + 1;
                    // degenerate triangles at the poles are dropped
                    if (_v[i] != _v[i + 1]) Triangle(i, i + 1, below + 1);
                    // The comparison is exact. At the top pole Sin(0) is 0, the row's points
                    // coincide, and only this second triangle of each cell is added.
                    if (_v[below] != _v[below + 1]) Triangle(i, below + 1, below);
                }
        }

        /// <summary>
        /// Assigning Triangles leaves the mesh with a single sub-mesh, so one material covers the
        /// whole shape.
        /// </summary>
        public Mesh Build() => new()
        {
            Name = _name,
            Vertices = _v.ToArray(),
            Normals = _n.ToArray(),
            Uv = _uv.ToArray(),
            Triangles = _t.ToArray(),
        };
    }
}
