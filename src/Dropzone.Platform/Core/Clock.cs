namespace Dropzone.Platform;

/// <summary>
/// The engine's time. The host feeds real frame deltas into <see cref="Engine.Step"/>; nothing here reads a
/// system clock, so tests drive time by hand.
/// </summary>
public sealed class Clock
{
    /// <summary>Seconds of game time per physics step.</summary>
    public float FixedDeltaTime { get; internal set; } = 0.02f;

    /// <summary>Longest stretch of game time a single frame may cover; also caps the steps run in it.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Game seconds this frame, scaled; inside a fixed step it reads the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds covered by this frame, whatever phase is running.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds this frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started; survives scene loads.</summary>
    public float Time => InFixedStep ? FixedTime : _time;

    /// <summary>Game time of the latest physics step.</summary>
    public float FixedTime { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Real seconds since the engine started, as float, for game code.</summary>
    public float UnscaledTime => (float)RealTime;

    public long FrameCount { get; private set; }

    /// <summary>Multiplies game time; 0 stops fixed steps and game-time waits, real-time waits go on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public bool InFixedStep { get; internal set; }

    /// <summary>Whether a frame is being run (false between frames, when the host or a test calls in).</summary>
    public bool InFrame { get; internal set; }

    private float _timeScale = 1f;
    private float _time;
    private float _accumulator;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        FrameDeltaTime = MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        _time += FrameDeltaTime;
        _accumulator += FrameDeltaTime;
    }

    /// <summary>Takes one fixed step's worth of accumulated time if there is enough of it.</summary>
    internal bool TryTakeFixedStep()
    {
        // a tiny tolerance keeps 0.02-s frames from slipping a step to float rounding
        if (_accumulator + 1e-6f < FixedDeltaTime) return false;
        _accumulator -= FixedDeltaTime;
        if (_accumulator < 0f) _accumulator = 0f;
        FixedTime += FixedDeltaTime;
        return true;
    }

    internal void EndFrame() => FrameCount++;
}
