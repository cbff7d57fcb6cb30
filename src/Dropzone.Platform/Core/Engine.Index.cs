namespace Dropzone.Platform;

public sealed partial class Engine
{
    private List<SceneObject> _objects = new();
    private int _objectsVersion = -1;
    private readonly Dictionary<string, List<SceneObject>> _byTag = new();
    private readonly Dictionary<Type, List<Component>> _byType = new();
    private int _indexHierarchyVersion = -1;
    private int _indexTagsVersion = -1;
    private int _tagsVersion;

    internal void MarkTagsChanged() => _tagsVersion++;

    /// <summary>
    /// Every object of the open scenes and the kept scene in hierarchy order, rebuilt only after the hierarchy
    /// changed, as a fresh list, so a search walking the old one finishes on its own snapshot. Searches from
    /// per-frame code then cost a walk of a flat list, and searches by tag or type a look-up.
    /// </summary>
    private List<SceneObject> Objects()
    {
        if (_objectsVersion == _hierarchyVersion) return _objects;
        _objects = new List<SceneObject>(_objects.Count);
        foreach (var scene in AllScenes())
            foreach (var root in scene.RootList)
                CollectObjects(root.Object);
        _objectsVersion = _hierarchyVersion;
        return _objects;
    }

    private void CollectObjects(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        _objects.Add(obj);
        foreach (var child in obj.Transform.ChildList) CollectObjects(child.Object);
    }

    private IEnumerable<Scene> AllScenes()
    {
        foreach (var s in Scenes.LoadedList.ToArray()) yield return s;
        yield return KeptScene;
    }

    /// <summary>The objects with the tag, in hierarchy order, as of the last change of the hierarchy or a tag.</summary>
    private List<SceneObject> Tagged(string tag)
    {
        RefreshIndex();
        if (_byTag.TryGetValue(tag, out var list)) return list;
        list = new List<SceneObject>();
        foreach (var obj in Objects())
            if (obj.Tag == tag) list.Add(obj);
        _byTag[tag] = list;
        return list;
    }

    /// <summary>The components of the type (or deriving from it), in hierarchy order, as of the last change.</summary>
    private List<Component> OfType(Type type)
    {
        RefreshIndex();
        if (_byType.TryGetValue(type, out var list)) return list;
        list = new List<Component>();
        foreach (var obj in Objects())
            foreach (var c in obj.ComponentList)
                if (type.IsInstanceOfType(c)) list.Add(c);
        _byType[type] = list;
        return list;
    }

    private void RefreshIndex()
    {
        if (_indexHierarchyVersion == _hierarchyVersion && _indexTagsVersion == _tagsVersion) return;
        // the lists handed out stay untouched: a search still walking one finishes on it
        _byTag.Clear();
        if (_indexHierarchyVersion != _hierarchyVersion) _byType.Clear();
        _indexHierarchyVersion = _hierarchyVersion;
        _indexTagsVersion = _tagsVersion;
    }
}
