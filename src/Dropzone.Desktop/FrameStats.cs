using System.Globalization;

namespace Dropzone.Desktop;

/// <summary>Frame times of a run, printed as median and 99th percentile.</summary>
internal sealed class FrameStats
{
    private readonly List<double> _ms = new();

    public void Add(double milliseconds) => _ms.Add(milliseconds);

    public string Summary(string scene, int width, int height)
    {
        if (_ms.Count == 0) return $"frames scene={scene} no frames";
        // the first frames upload meshes and compile the shader; they say nothing about the steady state
        var steady = _ms.Skip(Math.Min(5, _ms.Count / 4)).OrderBy(x => x).ToArray();
        double Pct(double p) => steady[Math.Clamp((int)Math.Ceiling(p * steady.Length) - 1, 0, steady.Length - 1)];
        var median = Pct(0.5);
        return string.Create(CultureInfo.InvariantCulture,
            $"frames scene={scene} size={width}x{height} n={steady.Length} median_ms={median:F2} p99_ms={Pct(0.99):F2} fps_median={1000.0 / median:F1}");
    }
}
