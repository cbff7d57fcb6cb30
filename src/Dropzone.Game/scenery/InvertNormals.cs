using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>Turns its mesh inside out, so a dome or sphere around the viewer shows from within.</summary>
public class InvertNormals : Component
{
    protected override void OnStart()
    {
        var mesh = OwnMesh.Take(GetComponent<MeshFilter>());
        if (mesh is null) return;

        var normals = (System.Numerics.Vector3[])mesh.Normals.Clone();
        for (var i = 0; i < normals.Length; i++) normals[i] = -normals[i];
        mesh.Normals = normals;

        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var triangles = (int[])mesh.GetTriangles(s).Clone();
            for (var i = 0; i + 2 < triangles.Length; i += 3) (triangles[i], triangles[i + 1]) = (triangles[i + 1], triangles[i]);
            mesh.SetTriangles(triangles, s);
        }
    }
}
