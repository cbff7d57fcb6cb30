using Raylib_cs;
using Mesh = Dropzone.Platform.Rendering.Mesh;

namespace Dropzone.Desktop.Rendering;

/// <summary>
/// GPU copies of our meshes, uploaded again when a mesh's version changes. Raylib meshes index with 16 bits, so
/// a large sub-mesh is split into pieces. Meshes unused for a while (their scene ended) are freed.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int MaxPieceVertices = 65535;
    private const int FramesKeptUnused = 600;

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    private sealed class Entry
    {
        public int Version = -1;
        public long LastUsed;
        public List<Raylib_cs.Mesh>[] SubMeshes = Array.Empty<List<Raylib_cs.Mesh>>();
    }

    /// <summary>The GPU pieces of one sub-mesh, uploading first if the mesh changed.</summary>
    public List<Raylib_cs.Mesh> Get(Mesh mesh, int subMesh)
    {
        if (!_entries.TryGetValue(mesh, out var e)) _entries[mesh] = e = new Entry();
        e.LastUsed = _frame;
        if (e.Version != mesh.Version)
        {
            Unload(e);
            e.SubMeshes = new List<Raylib_cs.Mesh>[mesh.SubMeshCount];
            for (var i = 0; i < mesh.SubMeshCount; i++) e.SubMeshes[i] = Upload(mesh, mesh.GetTriangles(i));
            e.Version = mesh.Version;
        }
        return subMesh < e.SubMeshes.Length ? e.SubMeshes[subMesh] : new List<Raylib_cs.Mesh>();
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (mesh, e) in _entries.Where(kv => _frame - kv.Value.LastUsed > FramesKeptUnused).ToList())
        {
            Unload(e);
            _entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Unload(e);
        _entries.Clear();
    }

    private static List<Raylib_cs.Mesh> Upload(Mesh mesh, int[] triangles)
    {
        var pieces = new List<Raylib_cs.Mesh>();
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.Uv;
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
        return pieces;

        void Add(int index)
        {
            if (index < 0 || index >= vertices.Length) index = 0;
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
            for (var i = 0; i < order.Count; i++)
            {
                var src = order[i];
                var p = vertices[src];
                var n = src < normals.Length ? normals[src] : System.Numerics.Vector3.UnitY;
                var tc = src < uv.Length ? uv[src] : System.Numerics.Vector2.Zero;
                m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
                m.Normals[i * 3] = n.X; m.Normals[i * 3 + 1] = n.Y; m.Normals[i * 3 + 2] = n.Z;
                m.TexCoords[i * 2] = tc.X; m.TexCoords[i * 2 + 1] = tc.Y;
            }
            for (var i = 0; i < indices.Count; i++) m.Indices[i] = indices[i];
            Raylib.UploadMesh(ref m, false);
            pieces.Add(m);
            remap.Clear();
            order.Clear();
            indices.Clear();
        }
    }

    private static void Unload(Entry e)
    {
        foreach (var list in e.SubMeshes)
            foreach (var m in list) Raylib.UnloadMesh(m);
        e.SubMeshes = Array.Empty<List<Raylib_cs.Mesh>>();
    }
}
