using Dropzone.Game;
using Dropzone.Platform;

namespace Dropzone.Testing;

/// <summary>Headless engines over the repository's own content.</summary>
public static class ContentEngine
{
    /// <summary>The content folder of the repository, found above the running assembly.</summary>
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", "project.json");
                if (File.Exists(candidate)) return Path.GetDirectoryName(candidate)!;
            }
            throw new DirectoryNotFoundException("content/project.json not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>An engine over the content with in-memory settings (unless given) and a quiet log.</summary>
    public static Engine Create(SettingsStore? settings = null, int seed = 12345) => new(new EngineOptions
    {
        ContentRoot = Root,
        Settings = settings ?? SettingsStore.InMemory(),
        Log = new Log(toConsole: false),
        Seed = seed,
        Assemblies = new[] { GameAssembly.Assembly },
    });

    /// <summary>
    /// An engine with a player at the desktop, the named scene opened directly. With a canopy difficulty (0 to 2) the
    /// game's controls and their presets are kept first, as the main menu leaves them, with that difficulty chosen.
    /// </summary>
    public static Player Open(string scene, SettingsStore? settings = null, int seed = 12345, int? difficulty = null)
    {
        var player = new Player(Create(settings, seed));
        if (difficulty is { } chosen)
        {
            player.Engine.Scenes.LoadNow("""{"version": 1, "objects": [{"template": "templates/game_controls.json"}]}""", "Controls");
            GameControls.Instance.SetDifficulty(chosen);
        }
        player.Engine.Scenes.LoadNow(scene);
        return player;
    }
}
