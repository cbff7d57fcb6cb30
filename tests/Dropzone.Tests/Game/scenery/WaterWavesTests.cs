/*
 * Verifies the height that WaterWaves writes into each mesh vertex: Perlin noise times a power,
 * plus the object's start height, reduced near islands. The tests recompute the formula from the
 * rest positions and compare it with the mesh after a known number of 0.02 s frames. They also
 * cover pausing and the private copy of the mesh.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Game.scenery;

public class WaterWavesTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// The extra fields are appended after the type in the JSON, so a non-empty argument must begin
    /// with a comma.
    /// </summary>
    private static Engine Sea(string fields = "") => TestEngine.FromScene($$"""
        [{"name": "Sea", "position": [0, 5, 0], "components": [{"type": "MeshFilter", "primitive": "Plane"},
            {"type": "WaterWaves" {{fields}}}]}]
        """);

    private static Mesh MeshOf(Engine e) => e.Find("Sea")!.GetComponent<MeshFilter>()!.mesh!;

    [Fact]
    public void Without_islands_every_vertex_is_the_noise_times_power_plus_the_start_height_drifting_diagonally()
    {
        var e = Sea(", \"timeScale\": 2, \"scale\": 0.3");
        // The rest data is copied before the first step, since the component goes on to rewrite
        // the mesh.
        var rest = MeshOf(e).Vertices.ToArray();
        var triangles = MeshOf(e).Triangles.ToArray();
        var normals = MeshOf(e).Normals.ToArray();

        e.StepFrames(1, Dt);
        var first = MeshOf(e).Vertices;
        for (var i = 0; i < rest.Length; i++)
        {
            Assert.Equal(rest[i].X, first[i].X);
            Assert.Equal(rest[i].Z, first[i].Z);
            // The first frame samples the noise without any drift. Noise from 0 to 1, times 3,
            // plus the start height 5, keeps each height between 5 and 8.
            Assert.Equal(Perlin.Noise(0.3f * rest[i].X, 0.3f * rest[i].Z) * 3f + 5f, first[i].Y, 5);
            Assert.InRange(first[i].Y, 5f, 8f);
        }
        Assert.Equal(triangles, MeshOf(e).Triangles);
        Assert.Equal(normals, MeshOf(e).Normals);

        // the second frame reads the drift of the first: 0.02 s x 2 on both axes
        e.StepFrames(1, Dt);
        var second = MeshOf(e).Vertices;
        for (var i = 0; i < rest.Length; i++)
            Assert.Equal(Perlin.Noise(0.3f * rest[i].X + 0.04f, 0.3f * rest[i].Z + 0.04f) * 3f + 5f, second[i].Y, 5);
        // Compares two frames, which works only while the array read after the first frame is left
        // unchanged by the second.
        Assert.NotEqual(first.Select(v => v.Y), second.Select(v => v.Y));
    }

    [Fact]
    public void A_pause_keeps_rewriting_the_same_heights()
    {
        var e = Sea(", \"scale\": 0.3");
        e.StepFrames(5, Dt);
        e.Time.TimeScale = 0f;
        // One paused frame is run before the snapshot, so the drift of the last moving frame is
        // already in the baseline.
        e.StepFrames(1, Dt);
        var paused = MeshOf(e).Vertices.ToArray();
        var version = MeshOf(e).Version;
        e.StepFrames(30, Dt);
        Assert.Equal(paused, MeshOf(e).Vertices);
        // Equal heights alone would also pass if the component stopped working; the rising version
        // shows that it still writes.
        Assert.True(MeshOf(e).Version > version, "the heights are no longer written");
    }

    [Fact]
    public void The_waves_edit_a_copy_and_leave_a_shared_mesh_alone()
    {
        var e = TestEngine.Create();
        var shared = Primitives.Plane();
        var sea = e.CreateObject("Sea");
        sea.AddComponent<MeshFilter>().mesh = shared;
        sea.AddComponent<WaterWaves>();
        e.StepFrames(3, Dt);
        Assert.NotSame(shared, sea.GetComponent<MeshFilter>()!.mesh);
        Assert.All(shared.Vertices, v => Assert.Equal(0f, v.Y));
    }

    /// <summary>
    /// The limit is a circle, not a square: offsets of 134 and 134 lie about 189.5 away and calm
    /// the water, while 135 and 135 lie about 190.9 away and do not.
    /// </summary>
    [Theory]
    // island offset from the vertex's world rest point, water scale, calmed
    [InlineData(189f, 0f, 1f, true)]
    [InlineData(190f, 0f, 1f, false)]
    [InlineData(0f, 189.9f, 1f, true)]
    [InlineData(134f, 134f, 1f, true)]
    [InlineData(135f, 135f, 1f, false)]
    // local x 100 on water scaled by 2 rests at world x 200: an island at 389 is 189 away
    [InlineData(189f, 0f, 2f, true)]
    [InlineData(190f, 0f, 2f, false)]
    public void Islands_within_190_units_horizontally_calm_the_waves_to_a_tenth(float dx, float dz, float waterScale, bool calmed)
    {
        var e = TestEngine.Create();
        var sea = e.CreateObject("Sea");
        sea.Transform.Position = new Vector3(0, 2, 0);
        sea.Transform.LocalScale = new Vector3(waterScale, 1, waterScale);
        var vertex = new Vector3(100, 0, 40);
        // A single vertex is enough, and it makes the height at index 0 the one to compare.
        sea.AddComponent<MeshFilter>().mesh = new Mesh { Vertices = new[] { vertex } };
        var far = e.CreateObject("Far");
        far.Transform.Position = new Vector3(-1000, 0, -1000);
        var island = e.CreateObject("Island");
        // the island's height does not count
        island.Transform.Position = sea.Transform.TransformPoint(vertex) + new Vector3(dx, 40, dz);
        var waves = sea.AddComponent<WaterWaves>();
        waves.scale = 0.37f;
        // The far island comes first, so the search must go beyond it. The near one is listed
        // twice, yet the factor must stay 0.1 and not become 0.01.
        waves.Islands = new List<SceneObject> { far, island, island };
        e.StepFrames(1, Dt);

        // The noise takes the local coordinates 100 and 40 even when the water is scaled; only the
        // distance to islands uses world space.
        var full = Perlin.Noise(0.37f * 100, 0.37f * 40) * 3f;
        var height = sea.GetComponent<MeshFilter>()!.mesh!.Vertices[0].Y - 2f;
        Assert.Equal(calmed ? 0.1f * full : full, height, 5);
    }
}
