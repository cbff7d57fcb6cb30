using System.Globalization;

namespace Dropzone.Desktop;

/// <summary>The command line: --scene NAME, --frames N, --screenshot FILE, --stats, --width W --height H, --no-msaa, --msaa (also on a software renderer).</summary>
internal sealed record DesktopOptions
{
    public string? Scene { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Stats { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Msaa { get; init; } = true;

    /// <summary>Multisampling asked for on the command line, kept even on a software renderer.</summary>
    public bool MsaaAsked { get; init; }

    public static DesktopOptions Parse(string[] args)
    {
        var o = new DesktopOptions();
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            int NextInt() => int.Parse(Next(), CultureInfo.InvariantCulture);
            o = args[i] switch
            {
                "--scene" => o with { Scene = Next() },
                "--frames" => o with { Frames = NextInt() },
                "--screenshot" => o with { Screenshot = Next() },
                "--stats" => o with { Stats = true },
                "--width" => o with { Width = NextInt() },
                "--height" => o with { Height = NextInt() },
                "--no-msaa" => o with { Msaa = false },
                "--msaa" => o with { Msaa = true, MsaaAsked = true },
                _ => throw new ArgumentException($"unknown argument '{args[i]}'"),
            };
        }
        return o;
    }
}
