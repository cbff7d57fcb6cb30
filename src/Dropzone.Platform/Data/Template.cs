using System.Text.Json;

namespace Dropzone.Platform;

/// <summary>A prepared object tree from content/templates, instantiated by scene data or by code.</summary>
public sealed class Template
{
    internal Template(string path, JsonElement root)
    {
        Path = path;
        Root = root;
    }

    /// <summary>Path under content, e.g. "templates/ring.json".</summary>
    public string Path { get; }

    /// <summary>Name of the template's root object; instances made by code are named this plus "(Clone)".</summary>
    public string Name => Root.TryGetProperty("name", out var n) && n.GetString() is { } s ? s : System.IO.Path.GetFileNameWithoutExtension(Path);

    internal JsonElement Root { get; }

    public override string ToString() => Path;
}
