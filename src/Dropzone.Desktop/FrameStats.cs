using System.Globalization;

namespace Dropzone.Desktop;

/// <summary>
/// Frame times of a run, printed as median and 99th percentile, with the median split of where a frame went: the
/// game's step, the renderer handing the scene to OpenGL, and the end of the frame (rasterising and presenting).
/// </summary>
internal sealed class FrameStats
{
    private readonly List<double> _ms = new();
    private readonly List<double> _gameMs = new();
    private readonly List<double> _drawMs = new();
    private readonly List<double> _presentMs = new();

    public void Add(double frameMs, double gameMs, double drawMs, double presentMs)
    {
        _ms.Add(frameMs);
        _gameMs.Add(gameMs);
        _drawMs.Add(drawMs);
        _presentMs.Add(presentMs);
    }

    public string Summary(string scene, int width, int height)
    {
        if (_ms.Count == 0) return $"frames scene={scene} no frames";
        // the first frames upload meshes and compile the shader; they say nothing about the steady state
        var skip = Math.Min(5, _ms.Count / 4);
        var median = Percentile(_ms, skip, 0.5);
        return string.Create(CultureInfo.InvariantCulture,
            $"frames scene={scene} size={width}x{height} n={_ms.Count - skip} median_ms={median:F2} p99_ms={Percentile(_ms, skip, 0.99):F2} fps_median={1000.0 / median:F1} game_ms={Percentile(_gameMs, skip, 0.5):F2} draw_ms={Percentile(_drawMs, skip, 0.5):F2} present_ms={Percentile(_presentMs, skip, 0.5):F2}");
    }

    private static double Percentile(List<double> values, int skip, double p)
    {
        var steady = values.Skip(skip).Order().ToArray();
        return steady[Math.Clamp((int)Math.Ceiling(p * steady.Length) - 1, 0, steady.Length - 1)];
    }
}
