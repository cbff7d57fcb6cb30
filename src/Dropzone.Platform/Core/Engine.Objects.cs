using System.Numerics;

namespace Dropzone.Platform;

public sealed partial class Engine
{
    private readonly List<(SceneObject Obj, double Due)> _timedDestroys = new();

    /// <summary>Creates an empty active object in the active scene (or under a parent, in its scene).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = NewObject(name, parent?.Object.Scene ?? Scenes.ActiveScene, parent);
        Lifecycle.RefreshActivation(obj);
        return obj;
    }

    /// <summary>
    /// Builds a copy of a template, named after it with "(Clone)". Its components wake and enable before this
    /// returns, at the given pose.
    /// </summary>
    public SceneObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, null, null, parent);

    public SceneObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent = null)
    {
        var scene = parent?.Object.Scene ?? Scenes.ActiveScene;
        Lifecycle.Suspend();
        SceneObject obj;
        try
        {
            obj = new SceneBuilder(this, scene).BuildTemplate(template, parent);
        }
        finally
        {
            Lifecycle.Resume();
        }
        obj.Name = $"{obj.Name}(Clone)";
        if (position is { } p) obj.Transform.Position = p;
        if (rotation is { } r) obj.Transform.Rotation = r;
        Lifecycle.ActivateNewTree(obj);
        return obj;
    }

    /// <summary>Destroys an object and its children: gone for searches at once, ended at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        Lifecycle.MarkDestroyed(obj);
    }

    public void Destroy(SceneObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay <= 0f) Destroy(obj);
        else _timedDestroys.Add((obj, Time.TimeAsDouble + delay));
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        Lifecycle.MarkDestroyed(component);
    }

    /// <summary>Keeps an object (its whole root) alive across scene changes.</summary>
    public void Keep(SceneObject obj)
    {
        var root = obj.Transform.Root.Object;
        if (root != obj) Log.Warning($"only whole trees are kept: keeping '{root.Name}' for '{obj.Path}'");
        if (root.Scene == KeptScene || root.IsDestroyed) return;
        root.DetachFromParentList();
        root.MoveToScene(KeptScene);
        KeptScene.RootList.Add(root.Transform);
        MarkHierarchyChanged();
    }

    /// <summary>The first active object of that name, or at that path ("Rig/Head"), in the open scenes.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.Split('/', 2);
            foreach (var scene in AllScenes())
                foreach (var root in scene.RootList)
                {
                    if (root.Object.Name != parts[0] || root.Object.IsDestroyed) continue;
                    var t = root.Find(parts[1]);
                    if (t is not null && t.Object.ActiveInHierarchy) return t.Object;
                }
            return null;
        }
        foreach (var obj in Objects())
            if (obj.Name == nameOrPath && obj.ActiveInHierarchy) return obj;
        return null;
    }

    /// <summary>The first object with the tag; active ones only unless asked.</summary>
    public SceneObject? FindWithTag(string tag, bool includeInactive = false)
    {
        foreach (var obj in Tagged(tag))
            if (!obj.IsDestroyed && obj.Tag == tag && (includeInactive || obj.ActiveInHierarchy)) return obj;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag, bool includeInactive = false)
    {
        var list = new List<SceneObject>();
        foreach (var obj in Tagged(tag))
            if (!obj.IsDestroyed && obj.Tag == tag && (includeInactive || obj.ActiveInHierarchy)) list.Add(obj);
        return list;
    }

    /// <summary>The first component of the type in the open scenes, on an active object unless asked.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in OfType(typeof(T)))
            if (!c.IsDestroyed && !c.SceneObject.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy)) return (T)(object)c;
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in OfType(typeof(T)))
            if (!c.IsDestroyed && !c.SceneObject.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy)) list.Add((T)(object)c);
        return list;
    }

    /// <summary>Every live object of the open scenes and the kept scene, depth first (a snapshot).</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var obj in Objects())
            if (!obj.IsDestroyed) yield return obj;
    }

    internal SceneObject NewObject(string name, Scene scene, Transform? parent)
    {
        var obj = new SceneObject(this, name, scene);
        if (parent is not null)
        {
            obj.Transform.SetParentForBuild(parent);
        }
        else
        {
            scene.RootList.Add(obj.Transform);
        }
        MarkHierarchyChanged();
        return obj;
    }

    private void RunTimedDestroys()
    {
        if (_timedDestroys.Count == 0) return;
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (!Time.Reached(_timedDestroys[i].Due)) continue;
            var obj = _timedDestroys[i].Obj;
            _timedDestroys.RemoveAt(i);
            Destroy(obj);
        }
    }
}
