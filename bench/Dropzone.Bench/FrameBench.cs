/*
 * Starts the desktop program as a separate process for each scene and reads the frame times from
 * the statistics line it prints. Run picks the builds and scenes, checks that the programs exist,
 * and loops over rounds, scenes and builds; RunOnce launches one process and returns one line of
 * text. Figure takes the numbers out of that line, and PrintSpread sums them up per scene and
 * build once the runs are done.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Dropzone.Bench;

/// <summary>
/// Whole-program frame times: runs the desktop program on each scene of the build list for N frames at
/// 1280x720 (under xvfb-run when there is no display) and prints its median and 99th-percentile frame time.
/// Usage: frames [N] [--config Release|Debug] [--no-msaa] [--scenes A,B] [--repeat K]
///        [--against DIR [--against-content DIR]]
/// --against runs another build of the program (a folder holding dropzone.dll, with its own content folder)
/// interleaved with this one, scene by scene and alternating which goes first, so both see the same load; with
/// --repeat each scene is measured K times and the spread of the medians and 99th percentiles is printed.
/// </summary>
public sealed class FrameBench : IBenchCommand
{
    public string Name => "frames";
    public string Description => "median and 99th-percentile frame time of each scene in the desktop program, 1280x720";

    /// <summary>
    /// Label is "this" or "against"; it forms half of the key in the figures table and chooses the
    /// message for a missing program.
    /// </summary>
    private sealed record Build(string Label, string Program, string Content);

    public int Run(string[] args)
    {
        // The frame count is read from the first argument alone; if that is a flag, as in "frames
        // --no-msaa", the count is 600.
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        var config = ArgAfter(args, "--config") ?? "Release";
        // A missing or unreadable count means one round, and zero or less is raised to 1.
        var repeat = int.TryParse(ArgAfter(args, "--repeat"), out var k) ? Math.Max(1, k) : 1;
        var root = RepoRoot();
        var builds = new List<Build> { new("this", Path.Combine(root, "src", "Dropzone.Desktop", "bin", config, "net10.0", "dropzone.dll"), Path.Combine(root, "content")) };
        // The other build goes in at the front, so builds[^1] is this build with or without it.
        // The default content is read before the insert, while builds[0] is still this build, so
        // both run on the same content unless told otherwise.
        if (ArgAfter(args, "--against") is { } against)
            builds.Insert(0, new Build("against", Path.Combine(against, "dropzone.dll"), ArgAfter(args, "--against-content") ?? builds[0].Content));
        // Checked before the first run, so a wrong path ends with code 2 and not halfway through a
        // long comparison.
        foreach (var b in builds)
            if (!File.Exists(b.Program))
            {
                Console.Error.WriteLine(b.Label == "this" ? $"build it first: dotnet build src/Dropzone.Desktop -c {config}" : $"no program at {b.Program}");
                return 2;
            }
        var scenes = ArgAfter(args, "--scenes")?.Split(',', StringSplitOptions.RemoveEmptyEntries) ?? Scenes(builds[^1].Content).ToArray();
        var noMsaa = args.Contains("--no-msaa");
        var figures = new Dictionary<(string Build, string Scene), List<(double Median, double P99)>>();
        // With two builds the order flips on round plus scene index: round 0 starts scene 0 with
        // "against" and scene 1 with "this", and round 1 does the reverse.
        for (var round = 0; round < repeat; round++)
            foreach (var scene in scenes)
            {
                // alternate which build goes first, so a load that comes and goes falls on both alike
                var order = (round + Array.IndexOf(scenes, scene)) % 2 == 0 ? builds : Enumerable.Reverse(builds).ToList();
                foreach (var b in order)
                {
                    var line = RunOnce(b, scene, frames, noMsaa);
                    Console.WriteLine(builds.Count > 1 ? $"{b.Label,-7} {line}" : line);
                    // The line of a failed run has no figures, so it is printed above but leaves
                    // nothing in the table.
                    if (Figure(line, "median_ms") is { } median && Figure(line, "p99_ms") is { } p99)
                    {
                        if (!figures.TryGetValue((b.Label, scene), out var list)) figures[(b.Label, scene)] = list = new();
                        list.Add((median, p99));
                    }
                }
            }
        if (repeat > 1 || builds.Count > 1) PrintSpread(builds, scenes, figures);
        return 0;
    }

    /// <summary>
    /// Returns the program's statistics line or, when there is none, a line with the exit code and
    /// the first line of its error output.
    /// </summary>
    private static string RunOnce(Build b, string scene, int frames, bool noMsaa)
    {
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var programArgs = new List<string> { b.Program, "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--stats", "--width", "1280", "--height", "720" };
        if (noMsaa) programArgs.Add("--no-msaa");
        var psi = hasDisplay ? new ProcessStartInfo("dotnet") : new ProcessStartInfo("xvfb-run");
        // Under xvfb-run, dotnet is itself an argument and must come last here, since the
        // program's arguments follow it. The -a switch picks a free display number.
        if (!hasDisplay)
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) psi.ArgumentList.Add(a);
        foreach (var a in programArgs) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.Environment["DROPZONE_CONTENT"] = b.Content;
        // Settings and state go to a temporary folder shared by the runs, so the builds see the
        // same ones and not the user's own.
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "dropzone-bench", "config");
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(Path.GetTempPath(), "dropzone-bench", "state");
        using var p = Process.Start(psi)!;
        // Error output is drained in the background while standard output is read to its end.
        // Reading them in turn could hang, with the program blocked on a full pipe.
        var err = p.StandardError.ReadToEndAsync();
        var lines = p.StandardOutput.ReadToEnd().Split('\n');
        p.WaitForExit();
        var stats = lines.FirstOrDefault(l => l.StartsWith("frames ", StringComparison.Ordinal));
        return stats ?? $"frames scene={scene} failed with exit code {p.ExitCode}: {err.Result.Split('\n').FirstOrDefault()}";
    }

    private static void PrintSpread(List<Build> builds, string[] scenes, Dictionary<(string, string), List<(double Median, double P99)>> figures)
    {
        Console.WriteLine("spread over the runs (ms): median of medians [lowest-highest], median of p99 [lowest-highest]");
        foreach (var scene in scenes)
            foreach (var b in builds)
            {
                // A build with no successful run of this scene has no entry, which also keeps Min
                // and Max from meeting an empty list.
                if (!figures.TryGetValue((b.Label, scene), out var list)) continue;
                var medians = list.Select(f => f.Median).ToList();
                var p99s = list.Select(f => f.P99).ToList();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {scene,-20} {b.Label,-7} median {Stats.Median(medians),6:F2} [{medians.Min():F2}-{medians.Max():F2}]  p99 {Stats.Median(p99s),6:F2} [{p99s.Min():F2}-{p99s.Max():F2}]  runs={list.Count}"));
            }
    }

    /// <summary>
    /// Finds a key=value word in the line: "median_ms" in "... median_ms=4.21 ..." gives 4.21.
    /// Gives null when the key is missing or its value is not a number; the "=" in the match keeps
    /// out longer keys that begin alike.
    /// </summary>
    private static double? Figure(string line, string key)
    {
        foreach (var part in line.Split(' '))
            if (part.StartsWith(key + "=", StringComparison.Ordinal)
                && double.TryParse(part.AsSpan(key.Length + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                return v;
        return null;
    }

    private static IEnumerable<string> Scenes(string content)
    {
        // Comments and trailing commas are accepted in project.json, which the strict default
        // parser would reject.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "project.json")), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        foreach (var s in doc.RootElement.GetProperty("buildList").EnumerateArray())
        {
            var name = s.GetString()!;
            // Names on the build list without a scene file are passed over.
            if (File.Exists(Path.Combine(content, "scenes", name + ".json"))) yield return name;
        }
    }

    /// <summary>
    /// Returns whatever follows the flag, even another flag, and null when the flag is absent or
    /// last.
    /// </summary>
    private static string? ArgAfter(string[] args, string flag)
    {
        var i = Array.IndexOf(args, flag);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// Climbs to the folder holding Dropzone.sln and settles for the current directory if there is
    /// none.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Dropzone.sln"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
