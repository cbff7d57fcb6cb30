using System.Globalization;
using System.Numerics;

namespace Dropzone.Desktop;

/// <summary>The command line: --scene NAME, --frames N, --screenshot FILE, --stats, --width W --height H, --no-msaa, --msaa (also on a software renderer),
/// --view-from x,y,z --view-at x,y,z (world metres: the main camera drawn from the one point looking at the other),
/// --frame-time S (every frame advances the game by S seconds instead of the time it took: repeatable pictures),
/// --verbose (every log line on the console, not only warnings and errors).</summary>
internal sealed record DesktopOptions
{
    private const int MaxSize = 16384;

    public string? Scene { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Stats { get; init; }
    public bool Verbose { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Msaa { get; init; } = true;

    /// <summary>Multisampling asked for on the command line, kept even on a software renderer.</summary>
    public bool MsaaAsked { get; init; }

    /// <summary>A fixed viewpoint for every drawn frame, or null to draw from wherever the game puts the camera.</summary>
    public (Vector3 From, Vector3 At)? View => ViewFrom is { } from && ViewAt is { } at ? (from, at) : null;

    /// <summary>Seconds each frame advances the game by, or null for the measured frame time.</summary>
    public double? FrameTime { get; init; }

    public Vector3? ViewFrom { get; init; }
    public Vector3? ViewAt { get; init; }

    public static DesktopOptions Parse(string[] args)
    {
        var o = new DesktopOptions();
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            int NextInt(int low, int high) => Whole(args[i], Next(), low, high);
            o = args[i] switch
            {
                "--scene" => o with { Scene = Next() },
                "--frames" => o with { Frames = NextInt(1, int.MaxValue) },
                "--screenshot" => o with { Screenshot = Next() },
                "--stats" => o with { Stats = true },
                "--verbose" => o with { Verbose = true },
                "--width" => o with { Width = NextInt(1, MaxSize) },
                "--height" => o with { Height = NextInt(1, MaxSize) },
                "--no-msaa" => o with { Msaa = false },
                "--msaa" => o with { Msaa = true, MsaaAsked = true },
                "--view-from" => o with { ViewFrom = Point(args[i], Next()) },
                "--view-at" => o with { ViewAt = Point(args[i], Next()) },
                "--frame-time" => o with { FrameTime = Seconds(args[i], Next()) },
                _ => throw new ArgumentException($"unknown argument '{args[i]}'"),
            };
        }
        if ((o.ViewFrom is null) != (o.ViewAt is null)) throw new ArgumentException("--view-from and --view-at go together");
        if (o.ViewFrom == o.ViewAt && o.ViewFrom is not null) throw new ArgumentException("--view-from and --view-at must be different points");
        return o;
    }

    private static int Whole(string option, string text, int low, int high) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= low && v <= high
            ? v
            : throw new ArgumentException($"{option} needs a whole number from {low} to {high}, got '{text}'");

    private static double Seconds(string option, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && v <= 1
            ? v
            : throw new ArgumentException($"{option} needs a number of seconds above 0 and at most 1, got '{text}'");

    private static Vector3 Point(string option, string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 3) throw new ArgumentException($"{option} needs x,y,z, got '{text}'");
        float Part(int k) => float.TryParse(parts[k], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new ArgumentException($"{option} needs x,y,z numbers, got '{text}'");
        return new Vector3(Part(0), Part(1), Part(2));
    }
}
