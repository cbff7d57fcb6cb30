/*
 * Turns the project JSON into answers to lookups by name: a scene's build index, a layer's index
 * and a layer bit mask. Parse checks the JSON and hands plain lists to the constructor, which lays
 * out the 32 layer slots and then fills the name-to-index dictionary from them. LayerIndex reads
 * that dictionary, and LayerMask combines its results.
 */
using System.Text.Json;

namespace Dropzone.Platform;

/// <summary>The project file: build list, tags, layers and the fixed step.</summary>
public sealed class ProjectInfo
{
    private readonly Dictionary<string, int> _layers = new();

    public ProjectInfo(IEnumerable<string> buildList, IEnumerable<string>? tags = null, IEnumerable<string>? layers = null, float fixedStep = 0.02f)
    {
        BuildList = buildList.ToList();
        Tags = (tags ?? Array.Empty<string>()).ToList();
        LayerNames = new string[32];
        var defaults = new[] { "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI" };
        for (var i = 0; i < defaults.Length; i++) LayerNames[i] = defaults[i];
        // Slots 0 to 5 belong to the defaults: given "Enemy", "Water", "Prop", Enemy takes 6,
        // Water keeps 4 and Prop takes 7.
        var next = 6;
        foreach (var name in layers ?? Array.Empty<string>())
        {
            // A repeated name uses up no slot, and an empty one matches the blank slot 3 and is
            // skipped too.
            if (Array.IndexOf(LayerNames, name) >= 0) continue;
            if (next >= 32) throw new ArgumentException("more than 32 layers");
            LayerNames[next++] = name;
        }
        // Slot 3 is blank and slots past the last name are still null, so neither gets an index.
        for (var i = 0; i < 32; i++)
            if (!string.IsNullOrEmpty(LayerNames[i])) _layers[LayerNames[i]] = i;
        FixedStep = fixedStep;
    }

    public IReadOnlyList<string> BuildList { get; }
    public IReadOnlyList<string> Tags { get; }
    public string[] LayerNames { get; }
    public float FixedStep { get; }

    /// <summary>The index of a layer by name, or -1.</summary>
    public int LayerIndex(string name) => _layers.TryGetValue(name, out var i) ? i : -1;

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public int LayerMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = LayerIndex(n);
            // Layers 4 and 6 give 16 + 64 = 80; layer 31 sets the sign bit, so such a mask is
            // negative.
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    public int BuildIndexOf(string sceneName)
    {
        for (var i = 0; i < BuildList.Count; i++)
            if (BuildList[i] == sceneName) return i;
        return -1;
    }

    public static ProjectInfo Parse(string json, string file)
    {
        using var doc = JsonDocument.Parse(json, SceneData.JsonOptions);
        var root = doc.RootElement;
        // A missing key means an empty list, while a value of the wrong kind fails the whole
        // parse.
        List<string> Strings(string key)
        {
            if (!root.TryGetProperty(key, out var a)) return new List<string>();
            if (a.ValueKind != JsonValueKind.Array) throw new SceneDataException(file, "", key, "expected an array of names");
            return a.EnumerateArray().Select(e => e.GetString() ?? throw new SceneDataException(file, "", key, "expected a name")).ToList();
        }
        var fixedStep = root.TryGetProperty("fixedStep", out var fs) ? fs.GetSingle() : 0.02f;
        if (fixedStep <= 0f) throw new SceneDataException(file, "", "fixedStep", "must be above 0");
        return new ProjectInfo(Strings("buildList"), Strings("tags"), Strings("layers"), fixedStep);
    }
}
