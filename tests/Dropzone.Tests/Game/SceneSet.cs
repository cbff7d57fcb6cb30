/*
 * Writes each given scene to a temporary folder as JSON, registers the scene names in a project
 * and builds an engine that reads from that folder. Tests then load a scene by name and query the
 * log, and disposing the set disposes the folder. The string members are ready-made scene
 * fragments to combine into the object lists passed to the constructor.
 */
using Dropzone.Platform;
using Dropzone.Tests.Platform;

namespace Dropzone.Tests.Game;

/// <summary>A throwaway content folder holding a few small scenes, and an engine reading from it.</summary>
internal sealed class SceneSet : IDisposable
{
    private readonly TempFolder _folder = new();

    public SceneSet(params (string Name, string Objects)[] scenes)
    {
        // File.WriteAllText does not create missing folders, so this must come before the loop. A
        // scene named "Loading" ends up as scenes/Loading.json.
        Directory.CreateDirectory(_folder.File("scenes"));
        foreach (var (name, objects) in scenes) File.WriteAllText(_folder.File("scenes", name + ".json"), TestEngine.SceneText(objects));
        var project = new ProjectInfo(scenes.Select(s => s.Name), layers: new[] { "Ground", "ViewTarget" });
        Engine = TestEngine.Create(project, _folder.Path);
    }

    public Engine Engine { get; }

    public string ActiveScene => Engine.Scenes.ActiveScene.Name;

    /// <summary>
    /// The constructor loads no scene, so a test calls this before it looks for objects.
    /// </summary>
    public Scene Load(string name) => Engine.Scenes.LoadNow(name);

    /// <summary>
    /// Compares the whole message, case included; part of a message does not match.
    /// </summary>
    public bool Logged(string message) => Engine.Log.Recent.Any(l => l.Message == message);

    public bool Warned() => Engine.Log.Recent.Any(l => l.Level == LogLevel.Warning);

    public void Dispose() => _folder.Dispose();

    /// <summary>The head's vision blocker with a transparent black material.</summary>
    public const string Blocker = """
        {"name": "visionblockersphere", "components": [{"type": "MeshRenderer", "sharedMaterials": [{"color": [0, 0, 0, 0]}]}]}
        """;

    /// <summary>
    /// A single array element without a trailing comma: a caller that puts more objects after it
    /// adds the comma itself.
    /// </summary>
    public const string Holder = """{"name": "StateHolder", "tag": "StateHolder", "components": [{"type": "StateHolder"}]}""";

    /// <summary>A loading scene with a bar, its dots and one tip.</summary>
    public static string Loading(string tips = """["Pull early."]""") => $$$"""
        [{"name": "Bar", "components": [{"type": "Image", "fillAmount": 0}]},
         {"name": "Dots", "components": [{"type": "Image"}]},
         {"name": "Tip", "components": [{"type": "Text"}]},
         {"name": "Loader", "components": [{"type": "LoadingBar", "tips": {{{tips}}},
           "bar": {"ref": "Bar", "component": "Image"}, "text": {"ref": "Dots", "component": "Image"},
           "tipText": {"ref": "Tip", "component": "Text"}}]}]
        """;
}
