using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>
/// Merges the drawn meshes under an object into one mesh per material (materials alike in every setting count
/// as one), each on a new child of that object;
/// the source renderers are switched off. Everything is checked first, so a failure changes nothing.
/// </summary>
public static class MeshCombiner
{
    /// <summary>
    /// Combines the meshes of <paramref name="root"/> and its descendants; reports a failure through
    /// <paramref name="onError"/> and returns false.
    /// </summary>
    public static bool Combine(SceneObject root, bool includeInactive, Action<MeshCombineError> onError)
    {
        var groups = new List<(Material material, List<(int source, int[] triangles)> pieces)>();
        var sources = new List<(MeshRenderer renderer, Vector3[] vertices, Vector3[] normals, Vector2[] uv)>();
        foreach (var filter in root.GetComponentsInChildren<MeshFilter>(includeInactive))
        {
            if ((filter.mesh ?? Unwoken(filter)) is not { } mesh) continue;
            var renderer = filter.SceneObject.GetComponent<MeshRenderer>();
            if (renderer is null || (!renderer.Enabled && !includeInactive)) continue;
            if (!TryCollect(root, filter, renderer, mesh, groups, sources, out var error))
            {
                onError(error);
                return false;
            }
        }
        if (groups.Count == 0)
        {
            onError(new MeshCombineError("Nothing to combine", $"\"{root.Path}\" holds no drawn mesh."));
            return false;
        }

        foreach (var (material, pieces) in groups) Build(root, material, pieces, sources);
        foreach (var s in sources) s.renderer.Enabled = false;
        return true;
    }

    private static bool TryCollect(SceneObject root, MeshFilter filter, MeshRenderer renderer, Mesh mesh,
        List<(Material, List<(int, int[])>)> groups, List<(MeshRenderer, Vector3[], Vector3[], Vector2[])> sources,
        out MeshCombineError error)
    {
        var path = filter.SceneObject.Path;
        var materials = renderer.sharedMaterials;
        if (materials.Length < mesh.SubMeshCount || materials.Take(mesh.SubMeshCount).Any(m => m is null))
        {
            error = new MeshCombineError("Missing material",
                $"\"{path}\" has {mesh.SubMeshCount} sub-meshes but {materials.Count(m => m is not null)} materials.");
            return false;
        }
        for (var s = 0; s < mesh.SubMeshCount; s++)
            if (mesh.GetTriangles(s).Length % 3 != 0 || mesh.GetTriangles(s).Any(i => i < 0 || i >= mesh.Vertices.Length))
            {
                error = new MeshCombineError("Invalid mesh", $"Sub-mesh {s} of \"{path}\" has a triangle outside its {mesh.Vertices.Length} vertices.");
                return false;
            }

        var (vertices, normals, uv) = ToRootSpace(root.Transform, filter, mesh);
        var source = sources.Count;
        sources.Add((renderer, vertices, normals, uv));
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var triangles = mesh.GetTriangles(s);
            if (triangles.Length == 0) continue;
            var index = groups.FindIndex(g => SameLook(g.Item1, materials[s]));
            if (index < 0)
            {
                groups.Add((materials[s], new List<(int, int[])>()));
                index = groups.Count - 1;
            }
            groups[index].Item2.Add((source, triangles));
        }
        error = default;
        return true;
    }

    // a scene file writes a material out in full on every object that wears it, so each gets its own instance;
    // instances alike in every setting are one material to the eye and share a combined mesh
    private static bool SameLook(Material a, Material b) =>
        ReferenceEquals(a, b) ||
        (a.name == b.name && a.color.Equals(b.color) && a.emission.Equals(b.emission) && ReferenceEquals(a.mainTexture, b.mainTexture) &&
         a.mainTextureOffset == b.mainTextureOffset && a.mainTextureScale == b.mainTextureScale && a.blend == b.blend &&
         a.unlit == b.unlit && a.renderQueue == b.renderQueue && a.doubleSided == b.doubleSided &&
         SameValues(a.Floats, b.Floats) && SameValues(a.Ints, b.Ints) && SameValues(a.Vectors, b.Vectors));

    private static bool SameValues<T>(IReadOnlyDictionary<string, T> a, IReadOnlyDictionary<string, T> b) =>
        a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var v) && EqualityComparer<T>.Default.Equals(p.Value, v));

    private static (Vector3[] vertices, Vector3[] normals, Vector2[] uv) ToRootSpace(Transform root, MeshFilter filter, Mesh mesh)
    {
        // the pose from the source to the root is affine, so its origin and three axes describe it
        var t = filter.Transform;
        var origin = root.InverseTransformPoint(t.TransformPoint(Vector3.Zero));
        var ax = root.InverseTransformPoint(t.TransformPoint(Vector3.UnitX)) - origin;
        var ay = root.InverseTransformPoint(t.TransformPoint(Vector3.UnitY)) - origin;
        var az = root.InverseTransformPoint(t.TransformPoint(Vector3.UnitZ)) - origin;
        var m = new Matrix4x4(ax.X, ax.Y, ax.Z, 0f, ay.X, ay.Y, ay.Z, 0f, az.X, az.Y, az.Z, 0f, origin.X, origin.Y, origin.Z, 1f);
        // normals follow the inverse transpose, so squashed parts keep them perpendicular to their faces
        var normalMatrix = Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;

        var count = mesh.Vertices.Length;
        var sourceNormals = mesh.Normals.Length == count ? mesh.Normals : Recalculated(mesh);
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var uv = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            vertices[i] = Vector3.Transform(mesh.Vertices[i], m);
            normals[i] = MathUtil.SafeNormalize(Vector3.TransformNormal(sourceNormals[i], normalMatrix));
            if (i < mesh.Uv.Length) uv[i] = mesh.Uv[i];
        }
        return (vertices, normals, uv);
    }

    // a filter on an object that has never been active has not generated its primitive yet
    private static Mesh? Unwoken(MeshFilter filter)
    {
        if (filter.primitive is not { } primitive) return null;
        filter.mesh = Primitives.Create(primitive, filter.primitiveSize, filter.torusRadius, filter.torusThickness);
        if (filter.insideOut) filter.mesh.FlipWinding();
        return filter.mesh;
    }

    private static Vector3[] Recalculated(Mesh mesh)
    {
        var probe = new Mesh { Vertices = mesh.Vertices, SubMeshCount = mesh.SubMeshCount };
        for (var s = 0; s < mesh.SubMeshCount; s++) probe.SetTriangles(mesh.GetTriangles(s), s);
        probe.RecalculateNormals();
        return probe.Normals;
    }

    private static void Build(SceneObject root, Material material, List<(int source, int[] triangles)> pieces,
        List<(MeshRenderer renderer, Vector3[] vertices, Vector3[] normals, Vector2[] uv)> sources)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        var bases = new Dictionary<int, int>();
        foreach (var piece in pieces)
        {
            if (!bases.TryGetValue(piece.source, out var first))
            {
                first = vertices.Count;
                bases[piece.source] = first;
                var source = sources[piece.source];
                vertices.AddRange(source.vertices);
                normals.AddRange(source.normals);
                uv.AddRange(source.uv);
            }
            foreach (var i in piece.triangles) triangles.Add(first + i);
        }

        var combined = root.Engine.CreateObject($"Combined Mesh ({material.name})", root.Transform);
        combined.Layer = root.Layer;
        var mesh = new Mesh { Name = combined.Name, Vertices = vertices.ToArray(), Normals = normals.ToArray(), Uv = uv.ToArray() };
        mesh.SetTriangles(triangles.ToArray(), 0);
        combined.AddComponent<MeshFilter>().mesh = mesh;
        combined.AddComponent<MeshRenderer>().sharedMaterials = new[] { material };
    }
}
