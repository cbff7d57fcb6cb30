/*
 * Holds a scene object's state and component list, while Lifecycle decides when components wake,
 * enable, disable and end. Two flags drive activity: the object's own switch, and a cached result
 * for the whole ancestor chain that Lifecycle writes back through ActiveFlagInHierarchy.
 * Switching, reparenting or adding a component calls into Lifecycle, which reads this object's
 * lists and raises the transitions. Destruction comes in two stages: marking hides the object from
 * lookups at once, and removal from the lists follows later.
 */
namespace Dropzone.Platform;

/// <summary>
/// One object of a scene: a name, tag, layer, active flag, transform and an ordered list of components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Cached by Lifecycle, not computed on read. Marking the object destroyed leaves it unchanged
    /// until removal, so ActiveInHierarchy also tests IsDestroyed.
    /// </summary>
    private bool _activeInHierarchy;
    private string _name;

    /// <summary>
    /// Does not enter the object in any list; it joins the hierarchy through AddAsRoot or by its
    /// transform gaining a parent.
    /// </summary>
    internal SceneObject(Engine engine, string name, Scene scene)
    {
        Engine = engine;
        _name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    private string _tag = "Untagged";

    public Engine Engine { get; }
    public Transform Transform { get; }
    public Scene Scene { get; private set; }

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public string Tag
    {
        get => _tag;
        set
        {
            value ??= "Untagged";
            if (_tag == value) return;
            _tag = value;
            Engine.MarkTagsChanged();
        }
    }

    /// <summary>Layer index, 0 to 31; see <see cref="ProjectInfo.LayerIndex"/>.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its ancestors, and not destroyed.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    /// <summary>Set at the moment of destruction; the object is removed at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Keeps an object from being ended twice, for example when a child and then its parent are
    /// destroyed in the same frame and both are queued.
    /// </summary>
    internal bool Removed { get; set; }

    /// <summary>Names from the root down, joined by '/'.</summary>
    public string Path => Transform.Parent is null ? Name : $"{Transform.Parent.Object.Path}/{Name}";

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Switches the object on or off; setting the state it already has raises nothing.</summary>
    public void SetActive(bool value)
    {
        // Under an inactive parent, a switch from false to true changes only _activeSelf: the
        // refresh computes false again, so nothing wakes until the parent is on.
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        Engine.Lifecycle.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a component type", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        Engine.MarkHierarchyChanged();
        // While building is suspended, or the object is inactive, the component stays unwoken in
        // the list; a later RefreshActivation finds and wakes it.
        if (_activeInHierarchy && !Engine.Lifecycle.IsSuspended)
            Engine.Lifecycle.ActivateComponent(component);
        return component;
    }

    /// <summary>
    /// The earliest added match wins. Destroyed components stay listed until the end of the frame,
    /// so they must be skipped here. T may be an interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive start object ends the search before its own components are tried.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            if (child.Object.IsDestroyed) continue;
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First component of the type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and, unlike the child searches, ignores whether objects are
        // active.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.Object.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public override string ToString() => Path;

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children)
            child.Object.CollectInChildren(list, includeInactive);
    }

    internal List<Component> ComponentList => _components;

    internal bool ActiveFlagInHierarchy
    {
        get => _activeInHierarchy;
        set => _activeInHierarchy = value;
    }

    /// <summary>
    /// Edits only the list that holds this transform; the transform's parent reference stays, so
    /// Path still resolves afterwards. SetParent must call this before it changes the parent, or
    /// the wrong list is searched.
    /// </summary>
    internal void DetachFromParentList()
    {
        if (Transform.Parent is not null) Transform.Parent.ChildList.Remove(Transform);
        else Scene.RootList.Remove(Transform);
    }

    /// <summary>
    /// Call after DetachFromParentList: clearing the parent first would leave a stale entry in the
    /// old parent's children.
    /// </summary>
    internal void AddAsRoot()
    {
        Transform.ClearParentForRoot();
        Scene.RootList.Add(Transform);
    }

    /// <summary>
    /// Updates the scene reference down the subtree but no root list; only the moved top object can
    /// be in one.
    /// </summary>
    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.Object.MoveToScene(scene);
    }

    /// <summary>
    /// The new ancestors may differ in activity: an active object moved under an inactive parent
    /// has its enabled components disabled here.
    /// </summary>
    internal void OnParentChanged()
    {
        Engine.MarkHierarchyChanged();
        Engine.Lifecycle.RefreshActivation(this);
    }
}
