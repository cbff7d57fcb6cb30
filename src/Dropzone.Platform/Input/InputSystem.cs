using System.Numerics;
using System.Text.Json;

namespace Dropzone.Platform.Input;

/// <summary>
/// The engine's input: named actions, the head and hand devices, keyboard, mouse and named axes, and focus.
/// At the start of every frame (before any fixed step) it polls <see cref="Source"/>, computes the actions'
/// edges, raises focus changes and action starts, and applies the tracked poses, so that everything the
/// frame runs sees the same input.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    /// <summary>Where the action set is read from, relative to the content root.</summary>
    public const string ActionsFile = "input/actions.json";

    private const float AxisSensitivity = 3f;
    private const float MouseAxisScale = 0.1f;

    private readonly Dictionary<string, InputAction> _actions = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);
    private readonly InputState _state = new();
    private readonly InputState _previous = new();
    private readonly List<TrackedPoseDriver> _poseDrivers = new();
    private readonly List<RayInteractor> _rays = new();
    private readonly List<IRayHitProvider> _hitProviders = new();
    private readonly Dictionary<string, float> _smoothed = new(StringComparer.Ordinal);
    private readonly XrDevice[] _devices;
    private IInputSource _source = new NullInputSource();
    private bool _cursorLocked;

    public InputSystem(Engine engine) : base(engine)
    {
        _devices = new[] { new XrDevice(this, XrNode.Head), new XrDevice(this, XrNode.LeftHand), new XrDevice(this, XrNode.RightHand) };
        foreach (var d in LoadDefinitions()) Define(d);
        engine.Types.RegisterConverter(ReadActionReference);
    }

    /// <summary>The source polled every frame; a <see cref="NullInputSource"/> until the host sets one.</summary>
    public IInputSource Source
    {
        get => _source;
        set
        {
            _source = value ?? new NullInputSource();
            _source.ApplyCursorLock(_cursorLocked);
        }
    }

    /// <summary>This frame's polled state (read only by convention).</summary>
    public InputState State => _state;

    public IReadOnlyCollection<InputAction> Actions => _actions.Values;

    public XrDevice Head => _devices[0];
    public XrDevice LeftHand => _devices[1];
    public XrDevice RightHand => _devices[2];
    public IReadOnlyList<XrDevice> Devices => _devices;

    public XrDevice Device(XrNode node) => _devices[(int)node];

    /// <summary>Window focus, standing for headset focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised while input is polled, in the frame focus goes.</summary>
    public event Action? FocusLost;

    /// <summary>Raised while input is polled, in the frame focus comes back.</summary>
    public event Action? FocusGained;

    /// <summary>Asks the source to capture the pointer; the desktop frees it anyway while unfocused or in menus.</summary>
    public bool CursorLocked
    {
        get => _cursorLocked;
        set
        {
            _cursorLocked = value;
            _source.ApplyCursorLock(value);
        }
    }

    public Vector2 MousePosition => _state.MousePosition;
    public Vector2 MouseDelta => _state.MouseDelta;
    public float MouseWheel => _state.MouseWheel;

    /// <summary>Interactors currently enabled, in the order they were enabled.</summary>
    public IReadOnlyList<RayInteractor> RayInteractors => _rays;

    /// <summary>
    /// The action of that name. An unknown name is logged once and gives a dead action that never fires,
    /// so a misspelt reference in scene data shows in the log and nothing breaks.
    /// </summary>
    public InputAction Action(string name)
    {
        if (_actions.TryGetValue(name, out var a)) return a;
        if (_unknown.Add(name)) Engine.Log.Warning($"input action '{name}' is not defined");
        return new InputAction(name, ActionKind.Button, Array.Empty<InputBinding>(), dead: true);
    }

    /// <summary>Adds or replaces an action; its state starts from the current frame without an edge.</summary>
    public InputAction Define(ActionDefinition definition)
    {
        var bindings = new List<InputBinding>();
        foreach (var path in definition.Bindings)
        {
            if (InputBinding.Parse(path) is { } b) bindings.Add(b);
            else Engine.Log.Warning($"input action '{definition.Name}': unknown binding '{path}'");
        }
        var action = new InputAction(definition.Name, definition.Kind, bindings);
        action.Update(_state);
        _actions[definition.Name] = action;
        return action;
    }

    public bool GetKey(Key key) => _state.Keys.Contains(key);
    public bool GetKeyDown(Key key) => _state.Keys.Contains(key) && !_previous.Keys.Contains(key);
    public bool GetKeyUp(Key key) => !_state.Keys.Contains(key) && _previous.Keys.Contains(key);

    /// <summary>A key by name ("space", "left shift", "a", "1"); unknown names read false.</summary>
    public bool GetKey(string keyName) => GetKey(KeyNames.Find(keyName));
    public bool GetKeyDown(string keyName) => GetKeyDown(KeyNames.Find(keyName));
    public bool GetKeyUp(string keyName) => GetKeyUp(KeyNames.Find(keyName));

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public bool GetMouseButton(int button) => InRange(button) && _state.MouseButtons[button];
    public bool GetMouseButtonDown(int button) => InRange(button) && _state.MouseButtons[button] && !_previous.MouseButtons[button];
    public bool GetMouseButtonUp(int button) => InRange(button) && !_state.MouseButtons[button] && _previous.MouseButtons[button];

    /// <summary>
    /// A named axis without smoothing: "Horizontal" and "Vertical" (A/D, W/S, arrows and the left stick),
    /// "Jump" (Space), "Mouse X" and "Mouse Y" (pointer movement, up positive), "Mouse ScrollWheel", and the sticks'
    /// "LeftStickHorizontal", "LeftStickVertical", "RightStickHorizontal", "RightStickVertical". Unknown: 0.
    /// </summary>
    public float GetAxisRaw(string name) => name switch
    {
        "Horizontal" => System.Math.Clamp(KeyAxis(Key.D, Key.Right, Key.A, Key.Left) + _state.LeftHand.Thumbstick.X, -1f, 1f),
        "Vertical" => System.Math.Clamp(KeyAxis(Key.W, Key.Up, Key.S, Key.Down) + _state.LeftHand.Thumbstick.Y, -1f, 1f),
        "Jump" => GetKey(Key.Space) ? 1f : 0f,
        "Mouse X" => _state.MouseDelta.X * MouseAxisScale,
        "Mouse Y" => -_state.MouseDelta.Y * MouseAxisScale,
        "Mouse ScrollWheel" => _state.MouseWheel,
        "LeftStickHorizontal" => _state.LeftHand.Thumbstick.X,
        "LeftStickVertical" => _state.LeftHand.Thumbstick.Y,
        "RightStickHorizontal" => _state.RightHand.Thumbstick.X,
        "RightStickVertical" => _state.RightHand.Thumbstick.Y,
        _ => 0f,
    };

    /// <summary>
    /// A named axis as <see cref="GetAxisRaw"/>, with "Horizontal" and "Vertical" easing toward the keys at
    /// 3 units a second (snapping through zero on a reversal); the other axes are not smoothed.
    /// </summary>
    public float GetAxis(string name) => _smoothed.TryGetValue(name, out var v) ? v : GetAxisRaw(name);

    /// <summary>The nearest hit of a ray among the registered providers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 point, out SceneObject? target)
    {
        point = default;
        target = null;
        var best = float.PositiveInfinity;
        foreach (var p in _hitProviders)
        {
            if (!p.Raycast(origin, direction, maxDistance, out var d, out var pt, out var t) || d >= best) continue;
            best = d;
            point = pt;
            target = t;
        }
        return !float.IsPositiveInfinity(best);
    }

    public void AddRayHitProvider(IRayHitProvider provider)
    {
        if (!_hitProviders.Contains(provider)) _hitProviders.Add(provider);
    }

    public void RemoveRayHitProvider(IRayHitProvider provider) => _hitProviders.Remove(provider);

    internal void Register(TrackedPoseDriver driver)
    {
        if (!_poseDrivers.Contains(driver)) _poseDrivers.Add(driver);
    }

    internal void Unregister(TrackedPoseDriver driver) => _poseDrivers.Remove(driver);

    internal void Register(RayInteractor ray)
    {
        if (!_rays.Contains(ray)) _rays.Add(ray);
    }

    internal void Unregister(RayInteractor ray) => _rays.Remove(ray);

    protected internal override void BeginFrame()
    {
        _previous.CopyFrom(_state);
        _state.MouseDelta = Vector2.Zero;
        _state.MouseWheel = 0f;
        _source.Poll(_state, Engine.Time.UnscaledDeltaTime);

        foreach (var a in _actions.Values) a.Update(_state);
        UpdateSmoothedAxes(Engine.Time.UnscaledDeltaTime);
        ApplyPoses();

        if (_state.Focused != HasFocus)
        {
            HasFocus = _state.Focused;
            (HasFocus ? FocusGained : FocusLost)?.Invoke();
        }
        foreach (var a in _actions.Values.ToList()) a.RaiseStarted();
    }

    private void ApplyPoses()
    {
        for (var i = _poseDrivers.Count - 1; i >= 0; i--)
        {
            var d = _poseDrivers[i];
            if (!d.IsAlive)
            {
                _poseDrivers.RemoveAt(i);
                continue;
            }
            if (d.IsActiveAndEnabled) d.Apply(Device(d.node));
        }
    }

    private void UpdateSmoothedAxes(float dt)
    {
        foreach (var name in new[] { "Horizontal", "Vertical" })
        {
            var target = GetAxisRaw(name);
            var v = _smoothed.TryGetValue(name, out var s) ? s : 0f;
            if (target != 0f && MathF.Sign(target) != MathF.Sign(v)) v = 0f;
            _smoothed[name] = MathUtil.MoveTowards(v, target, AxisSensitivity * dt);
        }
    }

    private float KeyAxis(Key pos1, Key pos2, Key neg1, Key neg2) =>
        (GetKey(pos1) || GetKey(pos2) ? 1f : 0f) - (GetKey(neg1) || GetKey(neg2) ? 1f : 0f);

    private static bool InRange(int button) => button is >= 0 and < 3;

    private IEnumerable<ActionDefinition> LoadDefinitions()
    {
        if (!Engine.Content.Exists(ActionsFile)) return ActionDefinition.Defaults;
        try
        {
            return ActionsFileReader.Read(Engine.Content.ReadText(ActionsFile));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            Engine.Log.Error($"{ActionsFile}: {e.Message}; using the built-in actions");
            return ActionDefinition.Defaults;
        }
    }

    // scene data names an action by its name, or as {"action": "LeftHand/Select"}
    private InputAction ReadActionReference(JsonElement e)
    {
        var name = e.ValueKind == JsonValueKind.Object ? e.GetProperty("action").GetString() : e.GetString();
        return Action(name ?? "");
    }
}
