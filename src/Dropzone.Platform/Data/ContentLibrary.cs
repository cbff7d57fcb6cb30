namespace Dropzone.Platform;

/// <summary>
/// Files under the content folder and the assets made from them, each loaded once. Asset kinds register a
/// loader; scene data names an asset by its path under content ("sounds/beep.wav").
/// </summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<Type, Func<string, object?>> _loaders = new();
    private readonly Dictionary<(Type, string), object?> _cache = new();
    private readonly Dictionary<string, string> _overrides = new();
    private readonly Engine _engine;

    internal ContentLibrary(Engine engine, string? root)
    {
        _engine = engine;
        Root = root;
        RegisterLoader(path => new Template(path, LoadTemplateRoot(path)));
    }

    /// <summary>The content folder, or null for an engine fed only from text (tests).</summary>
    public string? Root { get; }

    /// <summary>Supplies a file's text in memory, ahead of the folder (tests and tools).</summary>
    public void AddText(string path, string text) => _overrides[Normalize(path)] = text;

    public bool Exists(string path)
    {
        var p = Normalize(path);
        if (_overrides.ContainsKey(p)) return true;
        return Root is not null && File.Exists(FullPath(p));
    }

    public string FullPath(string path) => System.IO.Path.Combine(Root ?? ".", Normalize(path));

    /// <summary>Reads a file under content; throws <see cref="FileNotFoundException"/> naming it when missing.</summary>
    public string ReadText(string path)
    {
        var p = Normalize(path);
        if (_overrides.TryGetValue(p, out var text)) return text;
        if (Root is null) throw new FileNotFoundException($"content file '{p}' not found (no content folder)", p);
        var full = FullPath(p);
        if (!File.Exists(full)) throw new FileNotFoundException($"content file '{p}' not found under {Root}", full);
        return File.ReadAllText(full);
    }

    public byte[] ReadBytes(string path)
    {
        var p = Normalize(path);
        if (_overrides.TryGetValue(p, out var text)) return System.Text.Encoding.UTF8.GetBytes(text);
        var full = FullPath(p);
        if (Root is null || !File.Exists(full)) throw new FileNotFoundException($"content file '{p}' not found", full);
        return File.ReadAllBytes(full);
    }

    public void RegisterLoader<T>(Func<string, T?> loader) where T : class => _loaders[typeof(T)] = path => loader(path);

    public bool CanLoad(Type type) => FindLoader(type) is not null;

    /// <summary>Loads an asset of a registered kind, cached by path; null when the loader gives none.</summary>
    public T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    public object? Load(Type type, string path)
    {
        var p = Normalize(path);
        if (_cache.TryGetValue((type, p), out var cached)) return cached;
        var loader = FindLoader(type) ?? throw new InvalidOperationException($"no loader for assets of type {type.Name}");
        var asset = loader(p);
        _cache[(type, p)] = asset;
        return asset;
    }

    private Func<string, object?>? FindLoader(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (_loaders.TryGetValue(t, out var l)) return l;
        foreach (var (key, l) in _loaders)
            if (type.IsAssignableFrom(key)) return l;
        return null;
    }

    private System.Text.Json.JsonElement LoadTemplateRoot(string path)
    {
        var data = SceneData.Parse(ReadText(path), path);
        if (!data.Root.TryGetProperty("object", out var obj) || obj.ValueKind != System.Text.Json.JsonValueKind.Object)
            throw new SceneDataException(path, "", "object", "a template file needs an \"object\"");
        return obj;
    }

    /// <summary>Whether a path names something inside the content folder.</summary>
    public static bool IsInside(string path)
    {
        try { Normalize(path); return true; }
        catch (ContentPathException) { return false; }
    }

    // a path is always read under the content folder: "." and ".." are resolved and may not climb out of it
    private static string Normalize(string path)
    {
        var parts = new List<string>();
        foreach (var part in path.Replace('\\', '/').Split('/'))
        {
            if (part.Length == 0 || part == ".") continue;
            if (part == "..")
            {
                if (parts.Count == 0) throw new ContentPathException(path);
                parts.RemoveAt(parts.Count - 1);
                continue;
            }
            if (part.Contains(':')) throw new ContentPathException(path);
            parts.Add(part);
        }
        return string.Join('/', parts);
    }

    internal Engine Engine => _engine;
}
