namespace Dropzone.Platform;

/// <summary>
/// The engine's time. The host feeds real frame deltas into <see cref="Engine.Step"/>; nothing here reads a
/// system clock, so tests drive time by hand. Absolute times are kept in double precision, so a session of days
/// still advances by every frame; the float views are for game code that wants them.
/// </summary>
public sealed class Clock
{
    /// <summary>Seconds of game time per physics step.</summary>
    public float FixedDeltaTime { get; internal set; } = 0.02f;

    /// <summary>
    /// Frames come in as float seconds whose rounding adds up (a hundred 0.01-s frames fall short of 1 s by 5e-8):
    /// a due time this close counts as reached.
    /// </summary>
    internal const double Tolerance = 1e-6;

    /// <summary>Longest stretch of game time (after the time scale) a single frame may cover; also caps its steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Game seconds this frame, scaled; inside a fixed step it reads the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds covered by this frame, whatever phase is running.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds this frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started; survives scene loads. Inside a fixed step, the fixed time.</summary>
    public double TimeAsDouble => InFixedStep ? _fixedTime : _time;

    /// <summary><see cref="TimeAsDouble"/> as float; loses resolution as a session grows (1/128 s after 18 hours).</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Game time of the latest physics step.</summary>
    public double FixedTimeAsDouble => _fixedTime;

    /// <summary><see cref="FixedTimeAsDouble"/> as float.</summary>
    public float FixedTime => (float)_fixedTime;

    /// <summary>Real seconds since the engine started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Real seconds since the engine started, as float, for game code.</summary>
    public float UnscaledTime => (float)RealTime;

    public long FrameCount { get; private set; }

    /// <summary>Multiplies game time; 0 stops fixed steps and game-time waits, real-time waits go on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || !float.IsFinite(value) ? 0f : value;
    }

    public bool InFixedStep { get; internal set; }

    /// <summary>Whether a frame is being run (false between frames, when the host or a test calls in).</summary>
    public bool InFrame { get; internal set; }

    private float _timeScale = 1f;
    private double _time;
    private double _fixedTime;
    private double _accumulator;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || !float.IsFinite(realDelta)) realDelta = 0f;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        // the cap applies to game time, so a fast time scale cannot pile up steps faster than frames can run them
        FrameDeltaTime = MathF.Min(realDelta * _timeScale, MaximumDeltaTime);
        _time += FrameDeltaTime;
        _accumulator += FrameDeltaTime;
    }

    /// <summary>Takes one fixed step's worth of accumulated time if there is enough of it.</summary>
    internal bool TryTakeFixedStep()
    {
        if (_accumulator + Tolerance < FixedDeltaTime) return false;
        _accumulator -= FixedDeltaTime;
        if (_accumulator < 0.0) _accumulator = 0.0;
        _fixedTime += FixedDeltaTime;
        return true;
    }

    /// <summary>Whether game time has reached <paramref name="due"/>.</summary>
    internal bool Reached(double due) => TimeAsDouble + Tolerance >= due;

    internal void EndFrame() => FrameCount++;
}
