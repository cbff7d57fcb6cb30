using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>Animates the water surface from drifting noise, calmed to a tenth near islands.</summary>
public class WaterWaves : Component
{
    private const float IslandCalmDistance = 190f;
    private const float IslandCalmFactor = 0.1f;

    public float power = 3f;
    public float scale = 1f;
    public float timeScale = 1f;
    public List<SceneObject> Islands = new();

    internal MeshFilter? mf;
    internal float xOffset;
    internal float yOffset;
    internal float startingHeightOffset;

    private Mesh? _mesh;

    protected override void OnStart()
    {
        mf = GetComponent<MeshFilter>();
        _mesh = OwnMesh.Take(mf);
        startingHeightOffset = Transform.Position.Y;
        MakeNoise();
    }

    protected override void OnUpdate()
    {
        MakeNoise();
        var drift = Time.DeltaTime * timeScale;
        xOffset += drift;
        yOffset += drift;
    }

    internal void MakeNoise()
    {
        if (_mesh is null) return;
        var vertices = (Vector3[])_mesh.Vertices.Clone();
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            // the world height at start rides on top of the local heights
            vertices[i] = new Vector3(v.X, CalculateHeight(v.X, v.Z) + startingHeightOffset, v.Z);
        }
        _mesh.Vertices = vertices;
    }

    internal float CalculateHeight(float x, float y)
    {
        var f = 1f;
        var rest = Transform.TransformPoint(new Vector3(x, 0f, y));
        foreach (var island in Islands)
        {
            if (island is null || island.IsDestroyed) continue;
            var p = island.Transform.Position;
            var dx = rest.X - p.X;
            var dz = rest.Z - p.Z;
            if (dx * dx + dz * dz < IslandCalmDistance * IslandCalmDistance) f = IslandCalmFactor;
        }
        var n = Perlin.Noise(scale * x + xOffset, scale * y + yOffset);
        return f * n * power;
    }
}
