using System.Diagnostics;
using Dropzone.Platform;
using Dropzone.Testing;

namespace Dropzone.Bench;

/// <summary>
/// One jump from the platform to the ending menu as a player at the desktop flies it (walk out, fall to 1,000 m,
/// pull, steer for the target, flare), timed frame by frame.
/// </summary>
public sealed class WholeJump
{
    private readonly List<double> _frameMicros = new();
    private readonly List<double> _physicsMicros = new();
    private Dropzone.Platform.Physics.PhysicsWorld? _physics;
    private long _fixedSteps;
    private Engine? _engine;
    private long _last;

    public string Level { get; private init; } = "";
    public double GameSeconds { get; private set; }
    public double WallSeconds { get; private set; }

    /// <summary>The step that did not get where it was going, or null for a jump that reached its ending.</summary>
    public string? Failed { get; private set; }

    public IReadOnlyList<double> FrameMicros => _frameMicros;

    /// <summary>Wall time of the physics step of each frame that ran exactly one.</summary>
    public IReadOnlyList<double> PhysicsMicros => _physicsMicros;

    public double RealTimeFactor => GameSeconds / WallSeconds;

    public static WholeJump Fly(Player player, string level)
    {
        var engine = player.Engine;
        var run = new WholeJump { Level = level, _engine = engine, _physics = engine.Physics };
        var hook = engine.RenderHook;
        engine.RenderHook = run.Tick;
        var start = engine.Time.TimeAsDouble;
        var clock = Stopwatch.StartNew();
        run._last = Stopwatch.GetTimestamp();
        var jump = new Jumper(player);
        run.Failed = !jump.WalkOut() ? "walk out"
            : !jump.FallTo(1000f) ? "fall"
            : !jump.PullRipcord() ? "pull"
            : !jump.FlyTo(jump.Target ?? default) ? "canopy flight"
            : !jump.AwaitEnding() ? "ending"
            : null;
        clock.Stop();
        engine.RenderHook = hook;
        run.GameSeconds = engine.Time.TimeAsDouble - start;
        run.WallSeconds = clock.Elapsed.TotalSeconds;
        return run;
    }

    private void Tick()
    {
        var now = Stopwatch.GetTimestamp();
        _frameMicros.Add((now - _last) * 1e6 / Stopwatch.Frequency);
        _last = now;
        var steps = _engine!.Physics.StepCount;
        if (steps == _fixedSteps + 1) _physicsMicros.Add(_physics!.StepMicroseconds);
        _fixedSteps = steps;
    }
}
