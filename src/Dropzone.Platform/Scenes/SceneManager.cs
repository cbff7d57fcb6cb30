namespace Dropzone.Platform;

/// <summary>
/// Scene loading by name or build index. Loads are applied at the end of the frame that asked for them; an
/// asynchronous load reads its data first (progress 0.9) and waits there while its activation is held.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _pending = new();
    private readonly List<Scene> _unloadRequests = new();
    private Scene? _active;

    internal SceneManager(Engine engine) { _engine = engine; }

    /// <summary>Raised after a scene's objects have woken and enabled, with the scene and how it was loaded.</summary>
    public event Action<Scene, SceneLoadMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>The scene new objects go to; an empty untitled scene before anything loads.</summary>
    public Scene ActiveScene => _active ??= CreateEmpty();

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public IReadOnlyList<string> BuildList => _engine.Project.BuildList;

    public int BuildCount => BuildList.Count;

    internal List<Scene> LoadedList => _loaded;

    public string? NameAtBuildIndex(int index) => index >= 0 && index < BuildList.Count ? BuildList[index] : null;

    public Scene? GetLoaded(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !_loaded.Contains(scene)) return false;
        _active = scene;
        return true;
    }

    /// <summary>Loads a scene at the end of this frame.</summary>
    public void LoadScene(string name, SceneLoadMode mode = SceneLoadMode.Single) => Request(name, mode);

    public void LoadScene(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single) => Request(NameOrThrow(buildIndex), mode);

    public SceneLoadOperation LoadSceneAsync(string name, SceneLoadMode mode = SceneLoadMode.Single) => Request(name, mode);

    public SceneLoadOperation LoadSceneAsync(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single) => Request(NameOrThrow(buildIndex), mode);

    /// <summary>Ends a loaded scene's objects at the end of this frame.</summary>
    public void UnloadScene(Scene scene)
    {
        if (!_unloadRequests.Contains(scene)) _unloadRequests.Add(scene);
    }

    /// <summary>Builds a scene from text right now (start-up and tests); raises the loaded notification.</summary>
    public Scene LoadNow(string text, string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var data = SceneData.Parse(text, name);
        return Activate(name, _engine.Project.BuildIndexOf(name), mode, data);
    }

    /// <summary>Loads a scene of the build list (or any file under content/scenes) right now.</summary>
    public Scene LoadNow(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var data = Read(name);
        return Activate(name, _engine.Project.BuildIndexOf(name), mode, data);
    }

    public static string FileOf(string sceneName) => $"scenes/{sceneName}.json";

    private SceneLoadOperation Request(string name, SceneLoadMode mode)
    {
        foreach (var op in _pending)
            if (op.SceneName == name && op.Mode == mode && !op.IsDone) return op;
        var operation = new SceneLoadOperation(name, _engine.Project.BuildIndexOf(name), mode);
        _pending.Add(operation);
        return operation;
    }

    private string NameOrThrow(int index) =>
        NameAtBuildIndex(index) ?? throw new ArgumentOutOfRangeException(nameof(index), $"no scene at build index {index} (the build list has {BuildList.Count})");

    /// <summary>End of frame: reads pending loads and applies the first one allowed to activate.</summary>
    internal void ApplyPending()
    {
        foreach (var scene in _unloadRequests.ToArray()) Unload(scene);
        _unloadRequests.Clear();

        // loads activate in the order asked; a held one holds those behind it
        while (_pending.Count > 0)
        {
            var op = _pending[0];
            if (op.Data is null && op.Error is null)
            {
                try
                {
                    op.Data = Read(op.SceneName);
                    op.Progress = 0.9f;
                }
                catch (Exception e) when (e is SceneDataException or FileNotFoundException or IOException)
                {
                    op.Error = e.Message;
                }
            }
            if (op.Error is not null)
            {
                _engine.Log.Error($"cannot load scene '{op.SceneName}': {op.Error}");
                _pending.RemoveAt(0);
                op.IsDone = true;
                op.RaiseCompleted();
                continue;
            }
            if (!op.AllowSceneActivation) return;
            _pending.RemoveAt(0);
            try
            {
                op.Scene = Activate(op.SceneName, op.BuildIndex, op.Mode, op.Data!);
            }
            catch (SceneDataException e)
            {
                op.Error = e.Message;
                _engine.Log.Error($"cannot load scene '{op.SceneName}': {e.Message}");
            }
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
        }
    }

    private SceneData Read(string name) => SceneData.Parse(_engine.Content.ReadText(FileOf(name)), FileOf(name));

    private Scene Activate(string name, int buildIndex, SceneLoadMode mode, SceneData data)
    {
        _engine.MakeCurrent();
        var scene = new Scene(name, buildIndex, FileOf(name));
        List<SceneObject> roots;
        // built asleep first, so bad data leaves the open scenes as they were
        _engine.Lifecycle.Suspend();
        try
        {
            roots = new SceneBuilder(_engine, scene).BuildScene(data);
        }
        catch
        {
            foreach (var t in scene.RootList.ToArray()) _engine.Lifecycle.EndNow(t.Object);
            throw;
        }
        finally
        {
            _engine.Lifecycle.Resume();
        }
        if (mode == SceneLoadMode.Single)
        {
            foreach (var s in _loaded.ToArray()) Unload(s);
            _engine.Settings.Flush();
        }
        _loaded.Add(scene);
        scene.IsLoaded = true;
        if (mode == SceneLoadMode.Single || _active is null || !_active.IsLoaded) _active = scene;
        _engine.MarkHierarchyChanged();
        foreach (var root in roots) _engine.Lifecycle.ActivateNewTree(root);
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void Unload(Scene scene)
    {
        if (!_loaded.Remove(scene)) return;
        foreach (var root in scene.RootList.ToArray()) _engine.Lifecycle.EndNow(root.Object);
        scene.RootList.Clear();
        scene.IsLoaded = false;
        if (_active == scene) _active = _loaded.FirstOrDefault();
        _engine.MarkHierarchyChanged();
        foreach (var s in _engine.Systems) s.SceneUnloaded(scene);
        _engine.Services.SceneUnloaded(scene);
        SceneUnloaded?.Invoke(scene);
    }

    private Scene CreateEmpty()
    {
        var scene = new Scene("Untitled", -1, null) { IsLoaded = true };
        _loaded.Add(scene);
        return scene;
    }
}
