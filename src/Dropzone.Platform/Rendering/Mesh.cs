using System.Numerics;

namespace Dropzone.Platform.Rendering;

/// <summary>
/// Geometry: vertices with normals and texture coordinates, and one triangle list per sub-mesh. Editable at
/// run time; <see cref="Version"/> rises on every edit so the renderer and physics know to rebuild.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private readonly List<int[]> _submeshes = new() { Array.Empty<int>() };

    public string Name { get; set; } = "";

    public int Version { get; private set; }

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value; Version++; }
    }

    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value; Version++; }
    }

    public Vector2[] Uv
    {
        get => _uv;
        set { _uv = value; Version++; }
    }

    public int SubMeshCount
    {
        get => _submeshes.Count;
        set
        {
            while (_submeshes.Count < value) _submeshes.Add(Array.Empty<int>());
            while (_submeshes.Count > Math.Max(1, value)) _submeshes.RemoveAt(_submeshes.Count - 1);
            Version++;
        }
    }

    /// <summary>All triangles of every sub-mesh, in order.</summary>
    public int[] Triangles
    {
        get => _submeshes.SelectMany(s => s).ToArray();
        set
        {
            _submeshes.Clear();
            _submeshes.Add(value);
            Version++;
        }
    }

    public int[] GetTriangles(int submesh) => _submeshes[submesh];

    public void SetTriangles(int[] triangles, int submesh)
    {
        if (submesh >= _submeshes.Count) SubMeshCount = submesh + 1;
        _submeshes[submesh] = triangles;
        Version++;
    }

    /// <summary>
    /// Reverses every triangle and the normals, so the surface shows from the other side (an inside-out sphere
    /// around the head shows from within).
    /// </summary>
    public void FlipWinding()
    {
        foreach (var tris in _submeshes)
            for (var i = 0; i + 2 < tris.Length; i += 3) (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
        for (var i = 0; i < _normals.Length; i++) _normals[i] = -_normals[i];
        Version++;
    }

    /// <summary>Marks the mesh edited after its arrays were changed in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Smooth normals from the triangles, weighted by face area.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        foreach (var tris in _submeshes)
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                var a = _vertices[tris[i]];
                var n = Vector3.Cross(_vertices[tris[i + 1]] - a, _vertices[tris[i + 2]] - a);
                normals[tris[i]] += n;
                normals[tris[i + 1]] += n;
                normals[tris[i + 2]] += n;
            }
        for (var i = 0; i < normals.Length; i++) normals[i] = MathUtil.SafeNormalize(normals[i]);
        Normals = normals;
    }

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (_vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }
}
