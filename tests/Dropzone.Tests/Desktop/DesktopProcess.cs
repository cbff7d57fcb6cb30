using System.Diagnostics;

namespace Dropzone.Tests.Desktop;

/// <summary>Runs the built desktop program as a process, with its settings and log kept in a temporary folder.</summary>
internal static class DesktopProcess
{
    public static string RepoRoot { get; } = FindRepoRoot();

    public static string ContentRoot => Path.Combine(RepoRoot, "content");

    /// <summary>Where the window tests leave their pictures: $DROPZONE_TEST_OUTPUT or TestResults/window.</summary>
    public static string OutputFolder
    {
        get
        {
            var folder = Environment.GetEnvironmentVariable("DROPZONE_TEST_OUTPUT") ?? Path.Combine(RepoRoot, "TestResults", "window");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The scenes of the build list that have a scene file.</summary>
    public static IEnumerable<string> BuildListScenes()
    {
        var project = Dropzone.Platform.ProjectInfo.Parse(File.ReadAllText(Path.Combine(ContentRoot, "project.json")), "project.json");
        return project.BuildList.Where(s => File.Exists(Path.Combine(ContentRoot, "scenes", s + ".json")));
    }

    public static (int ExitCode, string Output) Run(IReadOnlyList<string> args, bool withDisplay = true, int timeoutSeconds = 120)
    {
        var state = Path.Combine(Path.GetTempPath(), "dropzone-window-tests");
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(ProgramPath());
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(state, "config");
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(state, "state");
        psi.Environment["DROPZONE_CONTENT"] = ContentRoot;
        if (!withDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not end within {timeoutSeconds} s: {string.Join(' ', args)}");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static string ProgramPath()
    {
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var path = Path.Combine(RepoRoot, "src", "Dropzone.Desktop", "bin", config, "net10.0", "dropzone.dll");
        if (!File.Exists(path)) throw new FileNotFoundException("build the desktop program first", path);
        return path;
    }

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Dropzone.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Dropzone.sln not found above " + AppContext.BaseDirectory);
    }
}
