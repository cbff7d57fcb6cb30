namespace Dropzone.Platform;

/// <summary>
/// A scene load under way. Progress reaches 0.9 once the data is read; it holds there while
/// <see cref="AllowSceneActivation"/> is false and becomes 1, with <see cref="IsDone"/>, when the scene is live.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int buildIndex, SceneLoadMode mode)
    {
        SceneName = sceneName;
        BuildIndex = buildIndex;
        Mode = mode;
    }

    public string SceneName { get; }
    public int BuildIndex { get; }
    public SceneLoadMode Mode { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The loaded scene once done.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Set when the scene could not be read; the operation is then done without a scene.</summary>
    public string? Error { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal SceneData? Data { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
