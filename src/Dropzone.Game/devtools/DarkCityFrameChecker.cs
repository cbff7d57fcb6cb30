using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Keeps a frame-rate figure from the real clock; nothing reads it.</summary>
public sealed class DarkCityFrameChecker : Component
{
    public float fps { get; private set; }

    private double _lastMilliseconds;

    protected override void OnStart() => _lastMilliseconds = Milliseconds();

    protected override void OnUpdate()
    {
        var now = Milliseconds();
        var elapsed = now - _lastMilliseconds;
        _lastMilliseconds = now;
        if (elapsed > 0.0) fps = (float)(1000.0 / elapsed);
    }

    // the engine's real clock is monotonic and costs nothing to read
    private double Milliseconds() => Time.RealTime * 1000.0;
}
