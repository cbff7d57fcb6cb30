namespace Dropzone.Platform;

/// <summary>A loaded scene: its root objects in sibling order.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex, string? path)
    {
        Name = name;
        BuildIndex = buildIndex;
        Path = path;
    }

    public string Name { get; }

    /// <summary>Index in the build list, or -1 for scenes outside it.</summary>
    public int BuildIndex { get; }

    /// <summary>The scene file under content, if it came from one.</summary>
    public string? Path { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => RootList.Select(t => t.Object).Where(o => !o.IsDestroyed).ToList();

    internal List<Transform> RootList { get; } = new();

    public override string ToString() => Name;
}
