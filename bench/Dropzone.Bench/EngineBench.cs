/*
 * Times engine.Step on a scene of 1,000 objects and reports the median, the 99th percentile and
 * the garbage made on the way. Run writes the scene as JSON, warms up, then times 2000 steps one
 * by one. Spinner is the load on each object: the frame update advances an angle and the fixed
 * update turns it into a rotation.
 */
using System.Diagnostics;
using Dropzone.Platform;

namespace Dropzone.Bench;

/// <summary>The engine's own cost per frame: 1,000 objects, each with a per-frame and a fixed-step update.</summary>
public sealed class EngineBench : IBenchCommand
{
    public string Name => "engine";
    public string Description => "cost per frame of 1,000 objects with per-frame and fixed-step updates (median µs)";

    public int Run(string[] args)
    {
        var engine = new Engine(new EngineOptions { Assemblies = new[] { typeof(EngineBench).Assembly } });
        // Lays the objects out in rows of 40, 25 rows deep: object 85 stands at x 5, z 2.
        var objects = string.Join(",", Enumerable.Range(0, 1000).Select(i =>
            $$"""{"name": "O{{i}}", "position": [{{i % 40}}, 0, {{i / 40}}], "components": [{"type": "Spinner"}]}"""));
        engine.Scenes.LoadNow($$"""{"version": 1, "objects": [{{objects}}]}""", "Bench");

        // warm up the JIT and the caches
        engine.StepFrames(200, 1f / 90f);
        // Given its full capacity before the allocation baseline is read, so growing the list does
        // not count as the engine's garbage.
        var times = new List<double>(2000);
        var collections = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = new Stopwatch();
        for (var i = 0; i < 2000; i++)
        {
            clock.Restart();
            engine.Step(1f / 90f);
            clock.Stop();
            times.Add(clock.Elapsed.TotalMicroseconds);
        }
        // Counts bytes allocated on this thread alone, while the collection count printed beside
        // it is for the whole process.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / 2000.0;
        Console.WriteLine($"engine frame, 1000 objects: median {Stats.Median(times):F1} µs, p99 {Stats.Percentile(times, 99):F1} µs, " +
                          $"{perFrame:F0} bytes allocated a frame, {GC.CollectionCount(0) - collections} gen-0 collections in 2000 frames");
        return 0;
    }
}

/// <summary>A component with light per-frame and fixed-step work.</summary>
public sealed class Spinner : Component
{
    public float speed = 30f;
    private float _angle;

    protected override void OnUpdate() => _angle += speed * Time.DeltaTime;

    protected override void OnFixedUpdate() => Transform.LocalRotation = MathUtil.Euler(0f, _angle, 0f);
}
