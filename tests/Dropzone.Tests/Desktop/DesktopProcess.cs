/*
 * Starts the built desktop program under dotnet and returns its exit code and console text.
 * RunAsync does the work: it makes a temporary home, starts a virtual screen if one is wanted,
 * points the child's environment at both, waits with a time limit and cleans up. Run is its
 * blocking form for tests that are not async. Paths hang on RepoRoot, found once by climbing from
 * the test binaries, and the program must have been built beforehand in the matching
 * configuration.
 */
using System.Diagnostics;

namespace Dropzone.Tests.Desktop;

/// <summary>Runs the built desktop program as a process, each run with its settings and log in a temporary folder of its own.</summary>
internal static class DesktopProcess
{
    /// <summary>
    /// Set when the class is first used, so a failed search shows up as a type initialization error
    /// in whichever test comes first.
    /// </summary>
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

    /// <summary>
    /// Tells whether the test run itself has a display; window tests ask this before they start the
    /// program.
    /// </summary>
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The scenes of the build list that have a scene file.</summary>
    public static IEnumerable<string> BuildListScenes()
    {
        var project = Dropzone.Platform.ProjectInfo.Parse(File.ReadAllText(Path.Combine(ContentRoot, "project.json")), "project.json");
        return project.BuildList.Where(s => File.Exists(Path.Combine(ContentRoot, "scenes", s + ".json")));
    }

    public static (int ExitCode, string Output) Run(IReadOnlyList<string> args, bool withDisplay = true, int timeoutSeconds = 120,
        IReadOnlyDictionary<string, string>? environment = null) =>
        RunAsync(args, withDisplay, timeoutSeconds, environment).GetAwaiter().GetResult();

    /// <summary>
    /// One run of the program with settings and log of its own (a fresh temporary folder, deleted afterwards), so
    /// runs side by side neither share nor leave stored settings, and, where Xvfb is installed, a screen of its own.
    /// </summary>
    public static async Task<(int ExitCode, string Output)> RunAsync(IReadOnlyList<string> args, bool withDisplay = true, int timeoutSeconds = 120,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var home = Directory.CreateTempSubdirectory("dropzone-window-");
        try
        {
            // Null when no display is wanted, and the using then does nothing. When one is wanted
            // but no virtual screen comes back, the child keeps the display inherited from the
            // test run.
            using var screen = withDisplay ? await VirtualScreen.StartAsync() : null;
            var psi = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add(ProgramPath());
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(home.FullName, "config");
            psi.Environment["XDG_STATE_HOME"] = Path.Combine(home.FullName, "state");
            psi.Environment["DROPZONE_CONTENT"] = ContentRoot;
            // WAYLAND_DISPLAY goes as well, or the child could open its window on the real desktop
            // instead of the virtual screen.
            if (!withDisplay || screen is not null)
            {
                psi.Environment.Remove("DISPLAY");
                psi.Environment.Remove("WAYLAND_DISPLAY");
            }
            if (screen is not null) psi.Environment["DISPLAY"] = screen.Display;
            // Applied last, so a caller's values win: a DISPLAY passed along with withDisplay
            // false survives the removal above.
            foreach (var (key, value) in environment ?? new Dictionary<string, string>()) psi.Environment[key] = value;
            using var p = Process.Start(psi)!;
            // Both streams are read from the start, since a child that fills an unread pipe would
            // block and run into the timeout.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
            try
            {
                await p.WaitForExitAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                // Cancelling the wait does not stop the process, so it is killed with its children
                // before the error is thrown.
                p.Kill(entireProcessTree: true);
                throw new TimeoutException($"the program did not end within {timeoutSeconds} s: {string.Join(' ', args)}");
            }
            // Standard error follows standard output as a block, so the order of lines between the
            // two is lost.
            return (p.ExitCode, await stdout + await stderr);
        }
        finally
        {
            // A folder that cannot be deleted must not fail the test or hide an exception already
            // on its way.
            try { home.Delete(recursive: true); }
            catch (IOException) { }
        }
    }

    private static string ProgramPath()
    {
        // Follows the configuration of the tests: a Release folder in their path picks the Release
        // program, anything else Debug.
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
