namespace Dropzone.Platform;

/// <summary>
/// An event: calls configured in scene data, then listeners added in code, raised in that order.
/// </summary>
public class SceneEvent
{
    private readonly List<Action> _listeners = new();

    public List<SceneEventCall> Calls { get; } = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var call in Calls.ToArray()) call.Invoke(null);
        foreach (var l in _listeners.ToArray()) l();
    }
}

/// <summary>An event that hands a value (a slider's value, a toggle's state) to its listeners.</summary>
public class SceneEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public List<SceneEventCall> Calls { get; } = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var call in Calls.ToArray()) call.Invoke(value);
        foreach (var l in _listeners.ToArray()) l(value);
    }
}
