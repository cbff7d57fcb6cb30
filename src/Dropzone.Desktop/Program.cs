/*
 * Starts the desktop program: it checks the command line, finds the content, builds the engine,
 * opens the window and runs one scene until the app loop returns. Checks that need no window come
 * first, so a bad argument or a missing scene ends the run before a display is opened. The engine
 * is then joined to a rig that supplies its input, and the rig asks a game phase for what it needs
 * to know of the game. The scene loads last, once those links are in place.
 */
using Dropzone.Desktop.Input;
using Dropzone.Platform;

namespace Dropzone.Desktop;

public static class Program
{
    /// <summary>
    /// Exit codes: 2 for bad arguments, content or scene choice, 1 for no display or window, 3 for
    /// unreadable scene data, 4 for a missing screenshot; otherwise the app loop's own code.
    /// </summary>
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try { options = DesktopOptions.Parse(args); }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        if (options.Scene is { } named && !ContentLibrary.IsInside(SceneManager.FileOf(named)))
        {
            Console.Error.WriteLine($"Scene '{named}' is outside the content folder: name a scene of content/scenes");
            return 2;
        }
        if (options.Screenshot is { } target && ScreenshotProblem(target) is { } problem)
        {
            Console.Error.WriteLine($"Cannot write the screenshot to '{target}': {problem}");
            return 2;
        }
        var content = ContentLocator.Find();
        if (content is null)
        {
            Console.Error.WriteLine("Content folder not found: set DROPZONE_CONTENT to the folder holding project.json");
            return 2;
        }

        // the file keeps every line; the console only what needs the player's eye, unless asked for more
        using var log = new Log(toConsole: true, filePath: Log.DefaultFilePath(), consoleLevel: options.Verbose ? LogLevel.Info : LogLevel.Warning);
        var engine = new Engine(new EngineOptions
        {
            ContentRoot = content,
            Settings = SettingsStore.OpenFile(SettingsStore.DefaultPath(), log),
            Log = log,
            Assemblies = new[] { Dropzone.Game.GameAssembly.Assembly },
        });
        // A scene named on the command line wins even if its file is missing, and the next check
        // then rejects it; without a name, build list entries lacking a file are skipped.
        var scene = options.Scene ?? engine.Scenes.BuildList.FirstOrDefault(n => engine.Content.Exists(SceneManager.FileOf(n)));
        if (scene is null || !engine.Content.Exists(SceneManager.FileOf(scene)))
        {
            Console.Error.WriteLine(scene is null ? "No scene of the build list exists under content/scenes" : $"Scene '{scene}' not found");
            return 2;
        }

        using var display = DisplayCheck.Open();
        if (display is null)
        {
            DesktopApp.NoDisplay();
            return 1;
        }
        using var app = DesktopApp.Open(engine, options);
        if (app is null) return 1;
        var phase = new GamePhase(engine);
        var rig = new DesktopRig(phase.Current, phase.RipcordAnchor)
        {
            ViewFieldOfView = () => engine.Render.MainCamera?.fieldOfView,
            // a counted run (pictures, tests) has nobody at the window: another window taking focus must not pause it
            AlwaysFocused = options.Frames is not null,
        };
        rig.Simulator.AimPoint = phase.AimPoint;
        rig.Simulator.ActiveScene = phase.ActiveScene;
        rig.Simulator.BodyRotation = phase.OriginRotation;
        engine.Input.Source = rig;
        app.HelpLines = () => DesktopRig.HelpLines(phase.Current());
        try
        {
            engine.Scenes.LoadNow(scene);
        }
        catch (SceneDataException e)
        {
            log.Error(e.Message);
            return 3;
        }
        // Taken just before the run so that a picture left by an earlier run is not mistaken for
        // this one's.
        var started = DateTime.UtcNow;
        var code = app.Run(scene);
        engine.Settings.Flush();
        // The second of slack accepts a file time rounded down: a run started at 10.4 s accepts a
        // file stamped 10.0 s but not 9.0 s.
        if (code == 0 && options.Screenshot is { } shot && !(File.Exists(shot) && File.GetLastWriteTimeUtc(shot) >= started.AddSeconds(-1)))
        {
            Console.Error.WriteLine($"The screenshot was not written to '{shot}'");
            return 4;
        }
        return code;
    }

    /// <summary>Why a screenshot could not be written there, found before the window opens; null when it can.</summary>
    private static string? ScreenshotProblem(string path)
    {
        if (Directory.Exists(path)) return "it is a directory";
        // Remembered so that the trial below deletes only a file it created itself.
        var existed = File.Exists(path);
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            // OpenOrCreate tests write access without truncating a picture already there.
            using (File.Open(path, FileMode.OpenOrCreate, FileAccess.Write)) { }
            if (!existed) File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
