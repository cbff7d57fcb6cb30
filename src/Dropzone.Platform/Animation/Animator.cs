/*
 * Setters only record parameters; they take effect in OnUpdate, which advances _time, lets
 * FirstTransition pick at most one transition, has Fire consume its triggers and enter the
 * destination, and then calls Sample, which evaluates the curves for Write to apply. Play bypasses
 * the conditions and poses at once. Both routes change state through Enter, so _state and _time
 * always move together. While _state is null, updates do nothing.
 */
using System.Numerics;

namespace Dropzone.Platform.Animation;

/// <summary>
/// A small state machine of clips defined in scene data, driven by named parameters (float, int, bool and
/// triggers). Each frame, during the per-frame updates, it advances the current state by game time, takes the
/// first transition whose conditions hold (transitions from any state first) and writes the state's clip into
/// the bound transforms. A trigger stays set until a transition consumes it or it is reset.
/// </summary>
public sealed class Animator : Component
{
    public List<AnimatorState> states = new();

    /// <summary>State entered at the start; the first state when empty.</summary>
    public string defaultState = "";

    /// <summary>Transitions checked from whatever state is current.</summary>
    public List<AnimatorTransition> anyStateTransitions = new();

    public float speed = 1f;

    /// <summary>
    /// Floats, ints and bools share this store by name, bools as 1 or 0; a name never set reads as
    /// 0.
    /// </summary>
    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    /// <summary>
    /// Bindings resolved on first write, including those whose object was not found (null), so the
    /// lookup and its warning happen once per binding.
    /// </summary>
    private readonly Dictionary<AnimCurveBinding, Transform?> _targets = new();
    private AnimatorState? _state;
    /// <summary>
    /// Seconds in the current state, not wrapped for loops, so that NormalizedTime can pass 1 and
    /// exit times beyond the first loop work.
    /// </summary>
    private float _time;

    public AnimatorState? CurrentState => _state;
    public string CurrentStateName => _state?.name ?? "";

    /// <summary>Time in the current state in clip lengths (1.5 = halfway through the second loop).</summary>
    public float NormalizedTime => _state?.clip is { length: > 0f } c ? _time / c.length : 0f;

    public bool IsInState(string name) => _state?.name == name;

    public void SetFloat(string name, float value) => _values[name] = value;
    public float GetFloat(string name) => _values.GetValueOrDefault(name);
    /// <summary>
    /// Stored as a float, so integers beyond 16,777,216 in size may be rounded.
    /// </summary>
    public void SetInteger(string name, int value) => _values[name] = value;
    public int GetInteger(string name) => (int)_values.GetValueOrDefault(name);
    public void SetBool(string name, bool value) => _values[name] = value ? 1f : 0f;
    public bool GetBool(string name) => _values.GetValueOrDefault(name) != 0f;
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Switches to a state at once, at a normalized time of its clip, and poses it.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = Find(stateName);
        // An unknown name leaves the current state and its time as they were.
        if (state is null)
        {
            Engine.Log.Warning($"Animator on '{SceneObject.Path}' has no state '{stateName}'");
            return;
        }
        // Turns clip lengths into seconds: 0.5 on a 2 s clip starts at 1 s. A state without a clip
        // starts at 0.
        Enter(state, normalizedTime * (state.clip?.length ?? 0f));
        Sample();
    }

    protected override void OnEnable()
    {
        // Runs only while no state is set, so enabling again, or a Play made earlier, keeps its
        // state and time. The first pose is written by the next update.
        if (_state is null && states.Count > 0) Enter(Find(defaultState) ?? states[0], 0f);
    }

    protected override void OnUpdate()
    {
        if (_state is null) return;
        _time += Time.DeltaTime * speed * _state.speed;
        // An any-state transition may not re-enter the current state, or a bool left on would
        // restart it every frame; a state's own transition may name itself to restart.
        var next = FirstTransition(anyStateTransitions, allowSelf: false) ?? FirstTransition(_state.transitions, allowSelf: true);
        if (next is not null) Fire(next);
        Sample();
    }

    private AnimatorTransition? FirstTransition(List<AnimatorTransition> transitions, bool allowSelf)
    {
        foreach (var t in transitions)
        {
            if (!allowSelf && t.destination == _state?.name) continue;
            // Without a clip of positive length NormalizedTime stays 0, so an exit time above 0 is
            // never reached.
            if (t.hasExitTime && NormalizedTime < t.exitTime) continue;
            // TrueForAll is true for an empty list, so without this check a transition with
            // neither conditions nor exit time would fire at once.
            if (t.conditions.Count == 0 && !t.hasExitTime) continue;
            if (t.conditions.TrueForAll(Holds)) return t;
        }
        return null;
    }

    private bool Holds(AnimatorCondition c)
    {
        var v = _values.GetValueOrDefault(c.parameter);
        return c.mode switch
        {
            AnimatorConditionMode.Trigger => _triggers.Contains(c.parameter),
            AnimatorConditionMode.If => _triggers.Contains(c.parameter) || v != 0f,
            AnimatorConditionMode.IfNot => !_triggers.Contains(c.parameter) && v == 0f,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => v == c.threshold,
            AnimatorConditionMode.NotEqual => v != c.threshold,
            _ => false,
        };
    }

    private void Fire(AnimatorTransition t)
    {
        // Triggers go before the destination is looked up, so they are spent even if it is
        // unknown. Only the trigger set is touched: a bool tested with If stays on.
        foreach (var c in t.conditions)
            if (c.mode is AnimatorConditionMode.Trigger or AnimatorConditionMode.If) _triggers.Remove(c.parameter);
        var state = Find(t.destination);
        if (state is null)
        {
            Engine.Log.Warning($"Animator on '{SceneObject.Path}': transition to unknown state '{t.destination}'");
            return;
        }
        Enter(state, 0f);
    }

    private void Enter(AnimatorState state, float time)
    {
        _state = state;
        _time = time;
    }

    /// <summary>
    /// An empty name matches nothing, which lets OnEnable fall back to the first state; among
    /// duplicate names the first wins.
    /// </summary>
    private AnimatorState? Find(string name) => name.Length == 0 ? null : states.Find(s => s.name == name);

    private void Sample()
    {
        var clip = _state?.clip;
        if (clip is null) return;
        float at;
        // The time parameter replaces elapsed time for the pose only: 0.25 on a 2 s clip shows 0.5
        // s, while exit times still follow _time. Otherwise 2.5 s shows 0.5 s when looping and
        // holds the end at 2 s when not.
        if (_state!.timeParameter.Length > 0) at = MathUtil.Clamp01(GetFloat(_state.timeParameter)) * clip.length;
        else if (clip.loop && clip.length > 0f) at = MathUtil.Repeat(_time, clip.length);
        else at = MathUtil.Clamp(_time, 0f, clip.length);
        foreach (var b in clip.curves) Write(b, b.curve.Evaluate(at));
    }

    private void Write(AnimCurveBinding b, float v)
    {
        if (!_targets.TryGetValue(b, out var t))
        {
            t = b.path.Length == 0 ? Transform : Transform.Find(b.path);
            if (t is null) Engine.Log.Warning($"Animator on '{SceneObject.Path}': no object '{b.path}'");
            _targets[b] = t;
        }
        if (t is null || t.Object.IsDestroyed) return;
        // Splits "localPosition.x" into property and axis; "active" has no dot and is matched
        // whole. An unknown property or axis changes nothing.
        var dot = b.property.LastIndexOf('.');
        var axis = dot < 0 ? "" : b.property[(dot + 1)..];
        switch (dot < 0 ? b.property : b.property[..dot])
        {
            case "localPosition": t.LocalPosition = With(t.LocalPosition, axis, v); break;
            case "localEulerAngles": t.LocalEulerAngles = With(t.LocalEulerAngles, axis, v); break;
            case "localScale": t.LocalScale = With(t.LocalScale, axis, v); break;
            case "active": t.Object.SetActive(v > 0.5f); break;
        }
    }

    private static Vector3 With(Vector3 v, string axis, float value) => axis switch
    {
        "x" => v with { X = value },
        "y" => v with { Y = value },
        "z" => v with { Z = value },
        _ => v,
    };
}
