/*
 * Rewrites the heights of a private mesh copy each frame as noise times a per-vertex calm factor,
 * plus the object's starting world height. OnStart takes the copy and shapes it once; OnUpdate
 * then shapes it with the current offsets before advancing them for the next frame. The calm
 * factors are cached, and RefreshCalm rebuilds them only when the vertex count, the water's
 * transform or the islands change.
 */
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
    // the calm of each vertex depends only on where the water and the islands stand: kept until one of them moves
    private float[] _calm = Array.Empty<float>();
    /// <summary>
    /// Slot 0 holds the water's transform version and slot i + 1 that of island i, with -1 for a
    /// null or destroyed island.
    /// </summary>
    private readonly List<int> _calmVersions = new();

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
        // a fresh array each frame: whoever holds the last one keeps its heights
        var vertices = (Vector3[])_mesh.Vertices.Clone();
        // Must come before the loop, which indexes _calm by vertex. The loop changes only Y, so
        // factors computed from X and Z stay valid.
        RefreshCalm(vertices);
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            // the world height at start rides on top of the local heights
            vertices[i].Y = _calm[i] * Noise(v.X, v.Z) + startingHeightOffset;
        }
        _mesh.Vertices = vertices;
    }

    internal float CalculateHeight(float x, float y) => Calm(x, y) * Noise(x, y);

    /// <summary>
    /// Drift is added after scaling, so scale changes the size of the waves but not how fast the
    /// offsets move through the noise.
    /// </summary>
    private float Noise(float x, float y) => Perlin.Noise(scale * x + xOffset, scale * y + yOffset) * power;

    private float Calm(float x, float y)
    {
        var f = 1f;
        var rest = Transform.TransformPoint(new Vector3(x, 0f, y));
        foreach (var island in Islands)
        {
            if (island is null || island.IsDestroyed) continue;
            var p = island.Transform.Position;
            var dx = rest.X - p.X;
            var dz = rest.Z - p.Z;
            // Compares squares, 190 * 190 = 36100: an island 100 and 150 away on the two axes
            // gives 32500 and calms the vertex. The factor is assigned, not multiplied, so
            // overlapping islands still give 0.1.
            if (dx * dx + dz * dz < IslandCalmDistance * IslandCalmDistance) f = IslandCalmFactor;
        }
        return f;
    }

    private void RefreshCalm(Vector3[] vertices)
    {
        if (_calm.Length == vertices.Length && !Moved()) return;
        _calm = new float[vertices.Length];
        for (var i = 0; i < vertices.Length; i++) _calm[i] = Calm(vertices[i].X, vertices[i].Z);
        _calmVersions.Clear();
        _calmVersions.Add(Transform.Version);
        foreach (var island in Islands) _calmVersions.Add(island is null || island.IsDestroyed ? -1 : island.Transform.Version);
    }

    private bool Moved()
    {
        // A differing count means an island was added or removed, or that nothing is cached yet;
        // testing it first also keeps the indexing below in range.
        if (_calmVersions.Count != Islands.Count + 1 || _calmVersions[0] != Transform.Version) return true;
        for (var i = 0; i < Islands.Count; i++)
        {
            var island = Islands[i];
            if (_calmVersions[i + 1] != (island is null || island.IsDestroyed ? -1 : island.Transform.Version)) return true;
        }
        return false;
    }
}
