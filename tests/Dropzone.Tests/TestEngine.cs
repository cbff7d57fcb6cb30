using Dropzone.Game;
using Dropzone.Platform;

namespace Dropzone.Tests;

/// <summary>Headless engines for tests: in-memory settings, a quiet log, frames stepped by hand.</summary>
public static class TestEngine
{
    public const float Frame = 1f / 90f;

    public static Engine Create(ProjectInfo? project = null, string? contentRoot = null, int seed = 12345) => new(new EngineOptions
    {
        ContentRoot = contentRoot,
        Project = project ?? (contentRoot is null ? new ProjectInfo(new[] { "Main", "Other" }, layers: new[] { "Ground", "ViewTarget" }) : null),
        Settings = SettingsStore.InMemory(),
        Log = new Log(toConsole: false),
        Seed = seed,
        Assemblies = new[] { GameAssembly.Assembly, typeof(TestEngine).Assembly },
    });

    /// <summary>An engine with one scene built from text, objects awake and enabled, nothing started yet.</summary>
    public static Engine FromScene(string objectsJson, string name = "Main")
    {
        var e = Create();
        e.Scenes.LoadNow(SceneText(objectsJson), name);
        return e;
    }

    /// <summary>Wraps an array of objects in a scene file.</summary>
    public static string SceneText(string objectsJson) => $"{{\"version\": 1, \"objects\": {objectsJson}}}";

    /// <summary>The content folder of the repository.</summary>
    public static string ContentRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", "project.json");
                if (File.Exists(candidate)) return Path.GetDirectoryName(candidate)!;
            }
            throw new DirectoryNotFoundException("content/project.json not found above the test folder");
        }
    }

    public static Engine FromContent() => Create(contentRoot: ContentRoot);
}
