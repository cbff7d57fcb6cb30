namespace Dropzone.Platform;

/// <summary>
/// The game's per-engine services (engine.Services): one slot per type, so the game's single-instance
/// components and caches live with their engine and engines side by side never share one. A component in a slot
/// holds it only while it is alive; a plain value of scene lifetime leaves with the scene it was registered in.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly record struct Slot(object Value, ServiceLifetime Lifetime, Scene? Scene);

    private readonly Engine _engine;
    private readonly Dictionary<Type, Slot> _slots = new();

    internal ServiceRegistry(Engine engine) { _engine = engine; }

    /// <summary>The live holder of the slot of <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        if (!_slots.TryGetValue(typeof(T), out var slot)) return null;
        if (slot.Value is Component { IsAlive: false })
        {
            _slots.Remove(typeof(T));
            return null;
        }
        return (T)slot.Value;
    }

    /// <summary>Puts a value in its slot, replacing any holder: the newest wins.</summary>
    public void Set<T>(T value, ServiceLifetime lifetime = ServiceLifetime.Scene) where T : class =>
        _slots[typeof(T)] = new Slot(value, lifetime, lifetime == ServiceLifetime.Scene ? _engine.Scenes.ActiveScene : null);

    /// <summary>Takes the slot for <paramref name="value"/> unless another live holder has it: the first wins.</summary>
    public bool Claim<T>(T value, ServiceLifetime lifetime = ServiceLifetime.Scene) where T : class
    {
        var held = Get<T>();
        if (held is not null && !ReferenceEquals(held, value)) return false;
        Set(value, lifetime);
        return true;
    }

    /// <summary>The live holder, or a new value made and registered now.</summary>
    public T GetOrAdd<T>(Func<T> create, ServiceLifetime lifetime = ServiceLifetime.Scene) where T : class
    {
        if (Get<T>() is { } held) return held;
        var value = create();
        Set(value, lifetime);
        return value;
    }

    /// <summary>Frees the slot if <paramref name="value"/> holds it.</summary>
    public void Remove<T>(T value) where T : class
    {
        if (_slots.TryGetValue(typeof(T), out var slot) && ReferenceEquals(slot.Value, value)) _slots.Remove(typeof(T));
    }

    internal void SceneUnloaded(Scene scene)
    {
        foreach (var (type, slot) in _slots.ToArray())
            if (slot.Lifetime == ServiceLifetime.Scene && slot.Scene == scene && slot.Value is not Component) _slots.Remove(type);
    }
}
