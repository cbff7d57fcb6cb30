using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;
using Dropzone.Testing;

namespace Dropzone.Tests.Content;

/// <summary>What every level's scene data must give the renderer for a clean picture from the air.</summary>
public class LevelLooksTests
{
    // two flat tops closer than this fight in the depth buffer seen from kilometres; smaller faces than the area
    // cover too few pixels from afar to matter
    private const float MinimumGap = 0.045f;
    private const float WideFace = 20f;

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var s in new[] { "Stadium_Night", "DarkCity", "LibertyIsland", "Beach", "DarkCity2", "BeachNight", "LibertyIsland_Day",
                                  "LibertyIsland_Night", "WindFarm", "BrightCity1", "BrightCity2" })
            data.Add(s);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_sky_meets_the_fog_at_the_horizon_and_a_ground_runs_on_to_it(string scene)
    {
        var engine = Open(scene);
        var settings = engine.FindFirst<RenderSettings>()!;
        Assert.True(settings.fogEnabled, $"{scene}: no fog to hide the level's end");
        Assert.Equal<Color?>(settings.fogColor, settings.horizonColor);
        Assert.NotNull(settings.horizonGroundColor);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_two_wide_flat_tops_of_different_looks_lie_on_one_plane(string scene)
    {
        var tops = FlatTops(Open(scene)).OrderBy(t => t.Height).ToList();
        var clashes = new List<string>();
        for (var i = 0; i < tops.Count; i++)
            for (var j = i + 1; j < tops.Count && tops[j].Height - tops[i].Height < MinimumGap; j++)
                if (!SameLook(tops[i].Material, tops[j].Material) && Overlap(tops[i], tops[j]))
                    clashes.Add($"{tops[i].Path} ({tops[i].Height:F3}) and {tops[j].Path} ({tops[j].Height:F3})");
        Assert.True(clashes.Count == 0, $"{scene}: {clashes.Count} pairs of tops fight, first: {string.Join("; ", clashes.Take(5))}");
    }

    private static Engine Open(string scene)
    {
        // built and woken, not yet started: the meshes are still on their own objects, before any combining
        var engine = ContentEngine.Create();
        engine.Scenes.LoadNow(scene);
        return engine;
    }

    private sealed record Top(string Path, float Height, Vector2 Centre, Vector2 Axis, Vector2 Half, Material Material);

    // the upward faces of boxes, planes and cylinders that are turned about the vertical only; a cylinder counts as its square
    private static IEnumerable<Top> FlatTops(Engine engine)
    {
        foreach (var filter in engine.FindAll<MeshFilter>())
        {
            if (filter.primitive is not (PrimitiveType.Box or PrimitiveType.Plane or PrimitiveType.Cylinder) || filter.mesh is null) continue;
            if (filter.SceneObject.GetComponent<MeshRenderer>() is not { Enabled: true, sharedMaterial: { } material }) continue;
            if (material.blend != BlendMode.Opaque || filter.SceneObject.GetComponent<WaterWaves>() is not null) continue;
            var t = filter.Transform;
            if (Vector3.Dot(t.Up, Vector3.UnitY) < 0.9999f) continue;
            var vertices = filter.mesh.Vertices;
            var top = vertices.Max(v => v.Y);
            var min = new Vector2(vertices.Min(v => v.X), vertices.Min(v => v.Z));
            var max = new Vector2(vertices.Max(v => v.X), vertices.Max(v => v.Z));
            var scale = t.LossyScale;
            var half = (max - min) / 2f * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            if (4f * half.X * half.Y < WideFace) continue;
            var centre = t.TransformPoint(new Vector3((min.X + max.X) / 2f, top, (min.Y + max.Y) / 2f));
            var right = t.Right;
            yield return new Top(filter.SceneObject.Path, centre.Y, new Vector2(centre.X, centre.Z),
                Vector2.Normalize(new Vector2(right.X, right.Z)), half, material);
        }
    }

    // two turned rectangles overlap unless one of their four edge directions separates them
    private static bool Overlap(Top a, Top b)
    {
        foreach (var axis in new[] { a.Axis, Perpendicular(a.Axis), b.Axis, Perpendicular(b.Axis) })
        {
            var distance = MathF.Abs(Vector2.Dot(b.Centre - a.Centre, axis));
            if (distance >= Reach(a, axis) + Reach(b, axis) - 0.01f) return false;
        }
        return true;
    }

    private static float Reach(Top t, Vector2 axis) =>
        t.Half.X * MathF.Abs(Vector2.Dot(t.Axis, axis)) + t.Half.Y * MathF.Abs(Vector2.Dot(Perpendicular(t.Axis), axis));

    private static Vector2 Perpendicular(Vector2 v) => new(-v.Y, v.X);

    // surfaces of one look fighting show nothing
    private static bool SameLook(Material a, Material b) =>
        a.color.Equals(b.color) && a.emission.Equals(b.emission) && a.unlit == b.unlit && ReferenceEquals(a.mainTexture, b.mainTexture);
}
