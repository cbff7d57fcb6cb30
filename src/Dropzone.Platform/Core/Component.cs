using System.Collections;
using Dropzone.Platform.Physics;

namespace Dropzone.Platform;

/// <summary>
/// Base of everything attached to a scene object. The engine calls the entry points in a fixed order:
/// wake and enable when the object first becomes active, start once before the first fixed step or update,
/// then fixed-step, per-frame and late updates while active and enabled, disable and destroy at the end.
/// </summary>
public abstract class Component
{
    private SceneObject? _object;
    private bool _enabled = true;

    public SceneObject SceneObject => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => SceneObject.Transform;
    public Engine Engine => SceneObject.Engine;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public Clock Time => Engine.Time;

    /// <summary>Switches the component's updates and enable/disable notifications.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_object is not null && !IsDestroyed) Engine.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && _object is not null && !IsDestroyed && _object.ActiveInHierarchy;
    public bool IsDestroyed { get; internal set; }
    public bool IsAlive => !IsDestroyed && _object is { IsDestroyed: false };

    internal bool Woken { get; set; }
    internal bool Started { get; set; }
    internal bool Ended { get; set; }
    internal bool EnabledRaised { get; set; }
    internal List<Routine>? Routines { get; set; }

    protected virtual void OnWake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroyed() { }
    protected virtual void OnGui(Gui gui) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }

    internal void RaiseWake() => OnWake();
    internal void RaiseEnable() => OnEnable();
    internal void RaiseStart() => OnStart();
    internal void RaiseUpdate() => OnUpdate();
    internal void RaiseLateUpdate() => OnLateUpdate();
    internal void RaiseFixedUpdate() => OnFixedUpdate();
    internal void RaiseDisable() => OnDisable();
    internal void RaiseDestroyed() => OnDestroyed();
    internal void RaiseGui(Gui gui) => OnGui(gui);
    internal void RaiseTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RaiseTriggerStay(Collider other) => OnTriggerStay(other);
    internal void RaiseTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RaiseCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void RaiseCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void RaiseCollisionExit(Collision collision) => OnCollisionExit(collision);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a routine; its first step runs inside this call, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine, null);

    /// <summary>Starts the operation of that name (returning an iterator, with no or one argument) as a routine.</summary>
    public Routine? StartRoutine(string operation, object? argument = null) => Engine.Routines.StartByName(this, operation, argument);

    public void StopRoutine(Routine? routine) { if (routine is not null) Engine.Routines.Stop(routine); }
    public void StopRoutine(string operation) => Engine.Routines.StopByName(this, operation);
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the operation of that name once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string operation, float delay) => Engine.DelayedCalls.Add(this, operation, delay, -1f);

    /// <summary>Calls the operation after <paramref name="delay"/> and then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string operation, float delay, float rate) => Engine.DelayedCalls.Add(this, operation, delay, rate);

    public void CancelInvoke(string operation) => Engine.DelayedCalls.Cancel(this, operation);
    public void CancelInvoke() => Engine.DelayedCalls.Cancel(this, null);
    public bool IsInvoking(string operation) => Engine.DelayedCalls.IsPending(this, operation);

    public void Destroy(SceneObject? obj) => Engine.Destroy(obj);
    public void Destroy(Component? component) => Engine.Destroy(component);

    public override string ToString() => _object is null ? GetType().Name : $"{GetType().Name} on {_object.Path}";

    internal void Attach(SceneObject owner)
    {
        if (_object is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{_object.Path}'");
        _object = owner;
    }
}
