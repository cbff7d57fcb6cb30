using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Mesh = Dropzone.Platform.Rendering.Mesh;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// GPU copies of our meshes and their bounds, brought up to date when a mesh's version changes: a mesh that kept
/// its triangles (waves moving the vertices of the sea) has its vertex buffers rewritten in place, anything else
/// is uploaded again. Raylib meshes index with 16 bits, so a large sub-mesh is split into pieces. Meshes unused
/// for a while (their scene ended) are freed.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int MaxPieceVertices = 65535;
    private const int FramesKeptUnused = 600;
    private const int PruneEvery = 120;

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new();
    private long _frame;

    /// <summary>One mesh on the GPU.</summary>
    public sealed class Entry
    {
        public int Version = -1;
        public long LastUsed;
        public Aabb Bounds;
        public Piece[][] SubMeshes = Array.Empty<Piece[]>();
        public int TriangleHash;
        public int VertexCount = -1;
    }

    /// <summary>A part of a sub-mesh small enough for 16-bit indices, with the source vertex of each of its vertices.</summary>
    public sealed class Piece
    {
        public Raylib_cs.Mesh Gpu;
        public int[] Sources = Array.Empty<int>();
    }

    /// <summary>The mesh's GPU copy, brought up to date first.</summary>
    public Entry Get(Mesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var e)) _entries[mesh] = e = new Entry();
        e.LastUsed = _frame;
        if (e.Version == mesh.Version) return e;
        if (SameTriangles(e, mesh)) Rewrite(e, mesh);
        else Upload(e, mesh);
        e.Bounds = LocalBounds(mesh);
        e.Version = mesh.Version;
        return e;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % PruneEvery != 0) return;
        foreach (var (mesh, e) in _entries)
            if (_frame - e.LastUsed > FramesKeptUnused) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            Unload(_entries[mesh]);
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Unload(e);
        _entries.Clear();
    }

    private static Aabb LocalBounds(Mesh mesh)
    {
        var (min, max) = mesh.Bounds();
        return new Aabb(min, max);
    }

    // triangles may be edited in place (a flipped winding), so their contents are compared, by hash
    private static bool SameTriangles(Entry e, Mesh mesh) =>
        e.VertexCount == mesh.Vertices.Length && e.SubMeshes.Length == mesh.SubMeshCount && e.TriangleHash == TriangleHash(mesh);

    private static int TriangleHash(Mesh mesh)
    {
        var hash = new HashCode();
        for (var i = 0; i < mesh.SubMeshCount; i++)
        {
            hash.Add(i);
            hash.AddBytes(MemoryMarshal.AsBytes(mesh.GetTriangles(i).AsSpan()));
        }
        return hash.ToHashCode();
    }

    private static void Upload(Entry e, Mesh mesh)
    {
        Unload(e);
        e.SubMeshes = new Piece[mesh.SubMeshCount][];
        for (var i = 0; i < mesh.SubMeshCount; i++) e.SubMeshes[i] = Split(mesh, mesh.GetTriangles(i));
        e.TriangleHash = TriangleHash(mesh);
        e.VertexCount = mesh.Vertices.Length;
    }

    private static void Rewrite(Entry e, Mesh mesh)
    {
        foreach (var pieces in e.SubMeshes)
            foreach (var piece in pieces)
            {
                var m = piece.Gpu;
                Fill(m, piece.Sources, mesh);
                Raylib.UpdateMeshBuffer(m, 0, m.Vertices, m.VertexCount * 3 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(m, 1, m.TexCoords, m.VertexCount * 2 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(m, 2, m.Normals, m.VertexCount * 3 * sizeof(float), 0);
            }
    }

    private static Piece[] Split(Mesh mesh, int[] triangles)
    {
        var pieces = new List<Piece>();
        var vertexCount = mesh.Vertices.Length;
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var indices = new List<ushort>();
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            if (order.Count + 3 > MaxPieceVertices) Flush();
            // reversed: the mirrored axis turns our clockwise front faces into OpenGL's counter-clockwise ones
            Add(triangles[t]);
            Add(triangles[t + 2]);
            Add(triangles[t + 1]);
        }
        Flush();
        return pieces.ToArray();

        void Add(int index)
        {
            if (index < 0 || index >= vertexCount) index = 0;
            if (!remap.TryGetValue(index, out var local))
            {
                local = order.Count;
                remap[index] = local;
                order.Add(index);
            }
            indices.Add((ushort)local);
        }

        void Flush()
        {
            if (indices.Count == 0) return;
            var m = new Raylib_cs.Mesh { VertexCount = order.Count, TriangleCount = indices.Count / 3 };
            m.Vertices = (float*)Raylib.MemAlloc((uint)(order.Count * 3 * sizeof(float)));
            m.Normals = (float*)Raylib.MemAlloc((uint)(order.Count * 3 * sizeof(float)));
            m.TexCoords = (float*)Raylib.MemAlloc((uint)(order.Count * 2 * sizeof(float)));
            m.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
            var sources = order.ToArray();
            Fill(m, sources, mesh);
            for (var i = 0; i < indices.Count; i++) m.Indices[i] = indices[i];
            // dynamic buffers: a mesh whose vertices move is rewritten in place
            Raylib.UploadMesh(ref m, true);
            pieces.Add(new Piece { Gpu = m, Sources = sources });
            remap.Clear();
            order.Clear();
            indices.Clear();
        }
    }

    private static void Fill(Raylib_cs.Mesh m, int[] sources, Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.Uv;
        for (var i = 0; i < sources.Length; i++)
        {
            var src = sources[i];
            var p = vertices[src];
            var n = src < normals.Length ? normals[src] : Vector3.UnitY;
            var tc = src < uv.Length ? uv[src] : Vector2.Zero;
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = n.X; m.Normals[i * 3 + 1] = n.Y; m.Normals[i * 3 + 2] = n.Z;
            m.TexCoords[i * 2] = tc.X; m.TexCoords[i * 2 + 1] = tc.Y;
        }
    }

    private static void Unload(Entry e)
    {
        foreach (var pieces in e.SubMeshes)
            foreach (var piece in pieces) Raylib.UnloadMesh(piece.Gpu);
        e.SubMeshes = Array.Empty<Piece[]>();
        e.VertexCount = -1;
    }
}
