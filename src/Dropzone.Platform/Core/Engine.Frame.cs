namespace Dropzone.Platform;

public sealed partial class Engine
{
    [Flags]
    private enum Entry { None = 0, Update = 1, Late = 2, Fixed = 4, Gui = 8 }

    private readonly Dictionary<Type, Entry> _entries = new();
    // one list per entry point, each in update order, so a pass walks only the components it calls
    private List<Component>[] _ordered = { new(), new(), new(), new() };
    private int _hierarchyVersion;
    private int _orderedVersion = -1;

    /// <summary>
    /// Runs one frame covering <paramref name="realDelta"/> real seconds: input, the fixed steps that the scaled
    /// time allows (each: starts, fixed updates, physics, its notifications and waits), starts, updates, routines,
    /// delayed calls, late updates, tweens, the GUI and drawing, end-of-frame routines, removal of destroyed
    /// objects and a requested scene change.
    /// </summary>
    public void Step(float realDelta)
    {
        _current = this;
        Time.InFrame = true;
        Time.BeginFrame(realDelta);
        foreach (var s in _systems) s.BeginFrame();

        while (Time.TryTakeFixedStep())
        {
            Time.InFixedStep = true;
            Lifecycle.RunPendingStarts();
            ForEach(Entry.Fixed, static c => c.RaiseFixedUpdate(), "fixed update");
            foreach (var s in _systems) s.PhysicsStep(Time.FixedDeltaTime);
            Routines.Resume(Routine.Phase.FixedStep);
            Time.InFixedStep = false;
        }

        Lifecycle.RunPendingStarts();
        ForEach(Entry.Update, static c => c.RaiseUpdate(), "update");
        Routines.Resume(Routine.Phase.Frame);
        DelayedCalls.RunDue();
        RunTimedDestroys();
        ForEach(Entry.Late, static c => c.RaiseLateUpdate(), "late update");
        foreach (var s in _systems) s.AfterLateUpdate();

        Gui.Clear();
        ForEach(Entry.Gui, c => c.RaiseGui(Gui), "gui");
        RenderHook?.Invoke();

        Routines.Resume(Routine.Phase.EndOfFrame);
        Lifecycle.RemoveDestroyed();
        Scenes.ApplyPending();
        Lifecycle.RemoveDestroyed();
        foreach (var s in _systems) s.EndFrame();
        Settings.Tick(Time.RealTime);
        Log.EndFrame(Time.FrameCount);
        Time.EndFrame();
        Time.InFrame = false;
    }

    /// <summary>Steps whole frames of equal length; for tests and tools.</summary>
    public void StepFrames(int frames, float realDelta = 1f / 90f)
    {
        for (var i = 0; i < frames; i++) Step(realDelta);
    }

    /// <summary>Steps frames until the condition holds or the limit passes; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, float realDelta = 1f / 90f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(realDelta);
        }
        return condition();
    }

    internal void MarkHierarchyChanged() => _hierarchyVersion++;

    internal int HierarchyVersion => _hierarchyVersion;

    /// <summary>Rises whenever any transform is written with a new pose; a query that saw the same count can trust the poses it synced.</summary>
    internal long PoseChanges { get; private set; }

    internal void MarkPoseChanged() => PoseChanges++;

    private void ForEach(Entry entry, Action<Component> call, string name)
    {
        var list = Ordered()[Slot(entry)];
        foreach (var c in list)
        {
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            Call(c, call, name);
        }
    }

    private static int Slot(Entry entry) => entry switch
    {
        Entry.Update => 0,
        Entry.Late => 1,
        Entry.Fixed => 2,
        _ => 3,
    };

    /// <summary>Components in update order (scenes in load order, then the kept scene, depth first), per entry.</summary>
    private List<Component>[] Ordered()
    {
        if (_orderedVersion == _hierarchyVersion) return _ordered;
        // fresh lists, so a pass still walking the old ones sees its own snapshot
        _ordered = new[] { new List<Component>(_ordered[0].Count), new List<Component>(_ordered[1].Count), new List<Component>(_ordered[2].Count), new List<Component>(_ordered[3].Count) };
        foreach (var scene in Scenes.LoadedList) Collect(scene);
        Collect(KeptScene);
        _orderedVersion = _hierarchyVersion;
        return _ordered;
    }

    private void Collect(Scene scene)
    {
        foreach (var root in scene.RootList) Collect(root.Object);
    }

    private void Collect(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var c in obj.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var entries = EntriesOf(c.GetType());
            if ((entries & Entry.Update) != 0) _ordered[0].Add(c);
            if ((entries & Entry.Late) != 0) _ordered[1].Add(c);
            if ((entries & Entry.Fixed) != 0) _ordered[2].Add(c);
            if ((entries & Entry.Gui) != 0) _ordered[3].Add(c);
        }
        foreach (var child in obj.Transform.ChildList) Collect(child.Object);
    }

    private Entry EntriesOf(Type type)
    {
        if (_entries.TryGetValue(type, out var e)) return e;
        e = Entry.None;
        if (Overrides(type, "OnUpdate")) e |= Entry.Update;
        if (Overrides(type, "OnLateUpdate")) e |= Entry.Late;
        if (Overrides(type, "OnFixedUpdate")) e |= Entry.Fixed;
        if (Overrides(type, "OnGui")) e |= Entry.Gui;
        _entries[type] = e;
        return e;
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
