using System.Diagnostics;
using System.Text.Json;

namespace Dropzone.Bench;

/// <summary>
/// Whole-program frame times: runs the desktop program on each scene of the build list for N frames at
/// 1280x720 (under xvfb-run when there is no display) and prints its median and 99th-percentile frame time.
/// Usage: frames [N] [--config Release|Debug] [--no-msaa]
/// </summary>
public sealed class FrameBench : IBenchCommand
{
    public string Name => "frames";
    public string Description => "median and 99th-percentile frame time of each scene in the desktop program, 1280x720";

    public int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        var config = ArgAfter(args, "--config") ?? "Release";
        var root = RepoRoot();
        var program = Path.Combine(root, "src", "Dropzone.Desktop", "bin", config, "net10.0", "dropzone.dll");
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"build it first: dotnet build src/Dropzone.Desktop -c {config}");
            return 2;
        }
        var content = Path.Combine(root, "content");
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        foreach (var scene in Scenes(content))
        {
            var programArgs = new List<string> { program, "--scene", scene, "--frames", frames.ToString(), "--stats", "--width", "1280", "--height", "720" };
            if (args.Contains("--no-msaa")) programArgs.Add("--no-msaa");
            var psi = hasDisplay ? new ProcessStartInfo("dotnet") : new ProcessStartInfo("xvfb-run");
            if (!hasDisplay)
                foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) psi.ArgumentList.Add(a);
            foreach (var a in programArgs) psi.ArgumentList.Add(a);
            psi.RedirectStandardOutput = true;
            psi.RedirectStandardError = true;
            psi.Environment["DROPZONE_CONTENT"] = content;
            psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "dropzone-bench", "config");
            psi.Environment["XDG_STATE_HOME"] = Path.Combine(Path.GetTempPath(), "dropzone-bench", "state");
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            var lines = p.StandardOutput.ReadToEnd().Split('\n');
            p.WaitForExit();
            var stats = lines.FirstOrDefault(l => l.StartsWith("frames ", StringComparison.Ordinal));
            Console.WriteLine(stats ?? $"frames scene={scene} failed with exit code {p.ExitCode}: {err.Result.Split('\n').FirstOrDefault()}");
        }
        return 0;
    }

    private static IEnumerable<string> Scenes(string content)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "project.json")), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        foreach (var s in doc.RootElement.GetProperty("buildList").EnumerateArray())
        {
            var name = s.GetString()!;
            if (File.Exists(Path.Combine(content, "scenes", name + ".json"))) yield return name;
        }
    }

    private static string? ArgAfter(string[] args, string flag)
    {
        var i = Array.IndexOf(args, flag);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Dropzone.sln"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
