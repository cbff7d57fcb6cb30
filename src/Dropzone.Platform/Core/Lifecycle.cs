namespace Dropzone.Platform;

/// <summary>
/// Activation bookkeeping: wake, enable and disable as objects and components switch on and off, the queue of
/// components waiting for their start, and the removal of destroyed objects at the end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine _engine;
    private List<Component> _pendingStarts = new();
    private List<Component> _startsSpare = new();
    private readonly List<SceneObject> _destroyedObjects = new();
    private readonly List<Component> _destroyedComponents = new();
    private int _suspendDepth;

    public Lifecycle(Engine engine) { _engine = engine; }

    /// <summary>While suspended (a scene or template being built) new components raise nothing yet.</summary>
    public bool IsSuspended => _suspendDepth > 0;

    public void Suspend() => _suspendDepth++;

    public void Resume() => _suspendDepth--;

    /// <summary>Recomputes the active-in-hierarchy flag of an object's subtree and raises the transitions.</summary>
    public void RefreshActivation(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        var parentActive = parent is null || parent.Object.ActiveFlagInHierarchy;
        Apply(obj, parentActive && obj.ActiveSelf && !obj.IsDestroyed);
    }

    /// <summary>Brings freshly built roots to life: wake and enable in hierarchy order.</summary>
    public void ActivateNewTree(SceneObject root) => RefreshActivation(root);

    public void ActivateComponent(Component c)
    {
        if (!c.Woken)
        {
            c.Woken = true;
            _engine.Call(c, static x => x.RaiseWake(), "wake");
        }
        // a component may have switched its own object off while waking
        if (c.Enabled && !c.EnabledRaised && c.SceneObject.ActiveInHierarchy && !c.IsDestroyed) Enable(c);
    }

    public void OnComponentEnabledChanged(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy || IsSuspended) return;
        if (c.Enabled) ActivateComponent(c);
        else if (c.EnabledRaised) Disable(c);
    }

    public void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            (_pendingStarts, _startsSpare) = (_startsSpare, _pendingStarts);
            foreach (var c in _startsSpare)
            {
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                _engine.Call(c, static x => x.RaiseStart(), "start");
            }
            _startsSpare.Clear();
        }
    }

    public void MarkDestroyed(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        MarkSubtree(obj);
        _destroyedObjects.Add(obj);
        _engine.MarkHierarchyChanged();
    }

    public void MarkDestroyed(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        _destroyedComponents.Add(c);
        _engine.MarkHierarchyChanged();
    }

    /// <summary>Ends what was destroyed this frame: disable, destroy, and removal from the hierarchy.</summary>
    public void RemoveDestroyed()
    {
        // removal can destroy more (a destroy notification destroying another object), so loop until quiet
        while (_destroyedObjects.Count > 0 || _destroyedComponents.Count > 0)
        {
            var objects = _destroyedObjects.ToArray();
            _destroyedObjects.Clear();
            foreach (var obj in objects) EndObject(obj);

            var components = _destroyedComponents.ToArray();
            _destroyedComponents.Clear();
            foreach (var c in components)
            {
                if (c.SceneObject.ComponentList.Remove(c)) EndComponent(c);
            }
        }
    }

    /// <summary>Ends a whole object tree at once, as a scene unload does.</summary>
    public void EndNow(SceneObject obj)
    {
        if (!obj.IsDestroyed) MarkSubtree(obj);
        EndObject(obj);
    }

    private void EndObject(SceneObject obj)
    {
        if (obj.Removed) return;
        EndSubtree(obj);
        obj.DetachFromParentList();
    }

    private void EndSubtree(SceneObject obj)
    {
        obj.Removed = true;
        foreach (var c in obj.ComponentList.ToArray()) EndComponent(c);
        foreach (var child in obj.Transform.ChildList.ToArray()) EndSubtree(child.Object);
        obj.ActiveFlagInHierarchy = false;
    }

    private void EndComponent(Component c)
    {
        if (c.Ended) return;
        c.Ended = true;
        c.IsDestroyed = true;
        if (c.EnabledRaised)
        {
            c.EnabledRaised = false;
            _engine.Call(c, static x => x.RaiseDisable(), "disable");
        }
        _engine.Routines.StopAll(c);
        _engine.DelayedCalls.Cancel(c, null);
        if (c.Woken) _engine.Call(c, static x => x.RaiseDestroyed(), "destroy");
    }

    private static void MarkSubtree(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var c in obj.ComponentList) c.IsDestroyed = true;
        foreach (var child in obj.Transform.ChildList) MarkSubtree(child.Object);
    }

    private void Apply(SceneObject obj, bool active)
    {
        if (IsSuspended)
        {
            obj.ActiveFlagInHierarchy = active;
            foreach (var child in obj.Transform.ChildList) Apply(child.Object, active && child.Object.ActiveSelf);
            return;
        }
        if (obj.ActiveFlagInHierarchy == active)
        {
            // an already active object may still hold components that never woke (built while suspended)
            if (active) ActivateOwn(obj);
            foreach (var child in obj.Transform.ChildList.ToArray())
                Apply(child.Object, active && child.Object.ActiveSelf && !child.Object.IsDestroyed);
            return;
        }
        obj.ActiveFlagInHierarchy = active;
        if (active)
        {
            ActivateOwn(obj);
            foreach (var child in obj.Transform.ChildList.ToArray())
                Apply(child.Object, obj.ActiveFlagInHierarchy && child.Object.ActiveSelf && !child.Object.IsDestroyed);
        }
        else
        {
            foreach (var c in obj.ComponentList.ToArray())
            {
                if (c.EnabledRaised) Disable(c);
                _engine.Routines.StopAll(c);
            }
            foreach (var child in obj.Transform.ChildList.ToArray()) Apply(child.Object, false);
        }
    }

    private void ActivateOwn(SceneObject obj)
    {
        foreach (var c in obj.ComponentList.ToArray())
        {
            if (!obj.ActiveFlagInHierarchy) return;
            if (c.IsDestroyed) continue;
            if (!c.Woken || (c.Enabled && !c.EnabledRaised)) ActivateComponent(c);
        }
    }

    private void Enable(Component c)
    {
        c.EnabledRaised = true;
        _engine.Call(c, static x => x.RaiseEnable(), "enable");
        if (!c.Started) _pendingStarts.Add(c);
    }

    private void Disable(Component c)
    {
        c.EnabledRaised = false;
        _engine.Call(c, static x => x.RaiseDisable(), "disable");
    }
}
