using System.Diagnostics;
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Physics;
using Dropzone.Platform.Rendering;

namespace Dropzone.Bench;

/// <summary>
/// Microseconds per physics step, single-threaded: first in every real level, over a whole jump flown through the
/// desktop keys (the jumper's body, the canopy, the walking capsule, the level's static colliders and triggers),
/// then in a synthetic stress scene kept to show the contact solver under load: a 512-triangle ground mesh,
/// 50 static boxes, 3 dynamic bodies (one resting, one sliding, one falling under drag) and 6 triggers. About 25 us of
/// every step is Jitter2's own floor (it walks its whole pair table, 16,384 slots, even for an empty world).
/// </summary>
public sealed class PhysicsBench : IBenchCommand
{
    private const float Dt = 0.02f;
    // the runtime recompiles hot code in the background for a second or two after start: measure after that
    private static readonly TimeSpan Warmup = TimeSpan.FromSeconds(3);
    private const int Steps = 5000;

    public string Name => "physics";
    public string Description => "microseconds per physics step in every level over a whole jump, then a synthetic stress scene (median, p99) [levels|synthetic]";

    public int Run(string[] args)
    {
        if (!args.Contains("synthetic")) Levels();
        return args.Contains("levels") ? 0 : Synthetic();
    }

    private static void Levels()
    {
        WholeJump.Fly(Open(0), Dropzone.Game.Destinations.SceneOf(0)!);
        Console.WriteLine("physics step in the levels, over one whole jump each:");
        for (var code = 0; code <= 10; code++)
        {
            var level = Dropzone.Game.Destinations.SceneOf(code)!;
            var run = WholeJump.Fly(Open(code), level);
            Console.WriteLine(NumberFormat.Format("  {0,-20} median {1,5:F1} us, p99 {2,6:F1} us over {3} steps{4}",
                level, Stats.Median(run.PhysicsMicros), Stats.Percentile(run.PhysicsMicros, 99), run.PhysicsMicros.Count,
                run.Failed is null ? "" : $" (the jump stopped at: {run.Failed})"));
        }
    }

    private static Dropzone.Testing.Player Open(int code)
    {
        var player = Dropzone.Testing.ContentEngine.Open(Dropzone.Game.Destinations.SceneOf(code)!);
        player.Run(1);
        return player;
    }

    private static int Synthetic()
    {
        var engine = new Engine(new EngineOptions
        {
            Project = new ProjectInfo(new[] { "Main" }, layers: new[] { "Ground" }),
            Settings = SettingsStore.InMemory(),
            Log = new Log(toConsole: false),
        });
        engine.Scenes.LoadNow("""{"version": 1, "objects": []}""", "Main");
        var triangles = Build(engine);

        var physics = engine.Physics;
        var samples = new double[Steps];
        var falling = engine.Find("Faller")!.GetComponent<Rigidbody>()!;
        var slider = engine.Find("Slider")!.GetComponent<Rigidbody>()!;
        var taken = 0;
        double Step()
        {
            // keep the falling body in the air so it stays busy for the whole run
            if (falling.Transform.Position.Y < 3f) falling.Transform.Position = new Vector3(5, 60, -5);
            if (taken++ % 200 == 0) { slider.Transform.Position = new Vector3(0, 3, 0); slider.velocity = new Vector3(3, 0, 1); }
            var start = Stopwatch.GetTimestamp();
            physics.PhysicsStep(Dt);
            return (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency;
        }
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < Warmup) Step();
        for (var i = 0; i < Steps; i++) samples[i] = Step();
        Array.Sort(samples);
        Console.WriteLine($"synthetic stress scene: {triangles} ground triangles, 50 static boxes, 3 dynamic bodies, 6 triggers, single-threaded");
        Console.WriteLine($"  median {samples[Steps / 2]:F1} us, p99 {samples[(int)(Steps * 0.99)]:F1} us, max {samples[^1]:F1} us over {Steps} steps");
        return 0;
    }

    private static int Build(Engine engine)
    {
        var ground = engine.CreateObject("Ground");
        ground.Layer = engine.Physics.LayerIndex("Ground");
        var mesh = Grid(16, 200f, engine.Random);
        ground.AddComponent<MeshCollider>().sharedMesh = mesh;

        for (var i = 0; i < 50; i++)
        {
            var box = engine.CreateObject($"Box{i}");
            box.Transform.Position = new Vector3(engine.Random.Range(-90f, 90f), engine.Random.Range(0.5f, 3f), engine.Random.Range(-90f, 90f));
            box.Transform.EulerAngles = new Vector3(0, engine.Random.Range(0f, 360f), 0);
            box.AddComponent<BoxCollider>().size = new Vector3(engine.Random.Range(1f, 6f), engine.Random.Range(1f, 4f), engine.Random.Range(1f, 6f));
        }
        for (var i = 0; i < 6; i++)
        {
            var zone = engine.CreateObject($"Zone{i}");
            zone.Transform.Position = new Vector3(-40 + i * 16, 2, 10);
            var c = zone.AddComponent<BoxCollider>();
            c.isTrigger = true;
            c.size = new Vector3(8, 4, 8);
        }

        Body(engine, "Rester", new Vector3(-40, 3, 10), drag: 0f).AddComponent<BoxCollider>();
        var slider = Body(engine, "Slider", new Vector3(0, 3, 0), drag: 0.1f);
        slider.AddComponent<CapsuleCollider>();
        slider.GetComponent<Rigidbody>()!.velocity = new Vector3(3, 0, 1);
        Body(engine, "Faller", new Vector3(5, 60, -5), drag: 0.5f).AddComponent<SphereCollider>();
        return mesh.Triangles.Length / 3;
    }

    private static SceneObject Body(Engine engine, string name, Vector3 position, float drag)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = position;
        var rb = obj.AddComponent<Rigidbody>();
        rb.mass = 80f;
        rb.drag = drag;
        rb.inertiaTensor = new Vector3(10, 10, 10);
        return obj;
    }

    private static Mesh Grid(int cells, float size, RandomSource random)
    {
        var n = cells + 1;
        var vertices = new Vector3[n * n];
        for (var z = 0; z < n; z++)
            for (var x = 0; x < n; x++)
                vertices[z * n + x] = new Vector3((x / (float)cells - 0.5f) * size, random.Range(0f, 0.3f), (z / (float)cells - 0.5f) * size);
        var triangles = new List<int>();
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
            {
                var i = z * n + x;
                triangles.AddRange(new[] { i, i + n, i + 1, i + 1, i + n, i + n + 1 });
            }
        return new Mesh { Vertices = vertices, Triangles = triangles.ToArray() };
    }
}
