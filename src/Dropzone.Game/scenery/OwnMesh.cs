using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>Gives a mesh filter a copy of its mesh, so edits never reach other objects that share the mesh.</summary>
internal static class OwnMesh
{
    public static Mesh? Take(MeshFilter? filter)
    {
        if (filter?.mesh is not { } shared) return null;
        var copy = new Mesh
        {
            Name = shared.Name,
            Vertices = (System.Numerics.Vector3[])shared.Vertices.Clone(),
            Normals = (System.Numerics.Vector3[])shared.Normals.Clone(),
            Uv = (System.Numerics.Vector2[])shared.Uv.Clone(),
            SubMeshCount = shared.SubMeshCount,
        };
        for (var i = 0; i < shared.SubMeshCount; i++) copy.SetTriangles((int[])shared.GetTriangles(i).Clone(), i);
        filter.mesh = copy;
        return copy;
    }
}
