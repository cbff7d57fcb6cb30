/*
 * Builds tweens from getter and setter closures, keeps them in one list and advances them once per
 * frame. The typed starters all go through a To overload, which wraps the closures in a Tween and
 * adds it to the list. AfterLateUpdate then advances each one and sweeps out those that ended.
 * Calls into a tween go through Guard, because getters, setters and completion callbacks are
 * foreign code that may throw or start and kill tweens.
 */
using System.Numerics;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Rendering;
using Dropzone.Platform.UI;

namespace Dropzone.Platform.Tweens;

/// <summary>
/// Runs the engine's tweens after the late updates, on game time (scaled; nothing moves at time scale 0)
/// unless a tween is set to real time. A tween started during a frame takes that frame's time.
/// </summary>
public sealed class TweenRunner : EngineSystem
{
    /// <summary>
    /// Kept in start order, so when two tweens write the same value the later one wins. A tween
    /// ended through its own Kill stays here until the next sweep, which is why queries also test
    /// IsActive.
    /// </summary>
    private readonly List<Tween> _tweens = new();

    public TweenRunner(Engine engine) : base(engine) { }

    /// <summary>Tweens running or waiting for their delay.</summary>
    public int Count => _tweens.Count(t => t.IsActive);

    /// <summary>A tween of any float: read at its start, written every frame until it reaches the end.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration, object? target = null, Func<bool>? alive = null)
    {
        // Placeholder until the tween begins, after its delay; the begin closure then stores the
        // getter's value here for the setter closure to use.
        var from = 0f;
        // From 10 to 20 over 2 seconds with the default OutQuad, one second in gives 0.5 * 1.5 =
        // 0.75 and writes 17.5. The end writes the target value itself, free of rounding.
        return Add(new Tween(target, duration, () => from = getter(), t => setter(t >= 1f ? to : MathUtil.LerpUnclamped(from, to, t)), alive ?? Always));
    }

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration, object? target = null, Func<bool>? alive = null)
    {
        var from = Vector3.Zero;
        return Add(new Tween(target, duration, () => from = getter(), t => setter(t >= 1f ? to : Vector3.Lerp(from, to, t)), alive ?? Always));
    }

    public Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration, object? target = null, Func<bool>? alive = null)
    {
        var from = default(Color);
        return Add(new Tween(target, duration, () => from = getter(), t => setter(t >= 1f ? to : Dropzone.Platform.Color.LerpUnclamped(from, to, t)), alive ?? Always));
    }

    /// <summary>
    /// The alive test runs before each step, so a destroyed object's transform is no longer
    /// written.
    /// </summary>
    public Tween LocalMove(Transform transform, Vector3 to, float duration) =>
        To(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration, transform, () => !transform.Object.IsDestroyed);

    public Tween LocalMoveX(Transform transform, float to, float duration) =>
        To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x },
            to, duration, transform, () => !transform.Object.IsDestroyed);

    public Tween Scale(Transform transform, float uniform, float duration) =>
        To(() => transform.LocalScale, v => transform.LocalScale = v, new Vector3(uniform), duration, transform,
            () => !transform.Object.IsDestroyed);

    /// <summary>
    /// No alive test is passed, so this runs until it ends or is killed.
    /// </summary>
    public Tween Color(Material material, Color to, float duration) =>
        To(() => material.color, c => material.color = c, to, duration, material);

    public Tween Color(Graphic graphic, Color to, float duration) =>
        To(() => graphic.color, c => graphic.color = c, to, duration, graphic, () => graphic.IsAlive);

    /// <summary>Fades a graphic's colour alpha.</summary>
    public Tween Fade(Graphic graphic, float alpha, float duration) =>
        To(() => graphic.color.a, a => graphic.color = graphic.color.WithAlpha(a), alpha, duration, graphic, () => graphic.IsAlive);

    public Tween Fade(CanvasGroup group, float alpha, float duration) =>
        To(() => group.alpha, a => group.alpha = a, alpha, duration, group, () => group.IsAlive);

    /// <summary>Fades a source's volume.</summary>
    public Tween Fade(AudioSource source, float volume, float duration) =>
        To(() => source.volume, v => source.volume = v, volume, duration, source, () => source.IsAlive);

    /// <summary>Ends the tweens of a target, optionally completing them first; returns how many ended.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        // Iterates over a copy, since a completion callback may add or kill tweens and changing
        // the list during foreach would throw. One that such a callback already ended is skipped
        // and not counted.
        foreach (var t in _tweens.ToArray())
        {
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            Guard(() => t.Kill(complete));
            n++;
        }
        _tweens.RemoveAll(t => !t.IsActive);
        return n;
    }

    public void KillAll(bool complete = false)
    {
        foreach (var t in _tweens.ToArray()) Guard(() => t.Kill(complete));
        _tweens.Clear();
    }

    public bool IsTweening(object target) => _tweens.Exists(t => t.IsActive && ReferenceEquals(t.Target, target));

    protected internal override void AfterLateUpdate()
    {
        var game = Engine.Time.FrameDeltaTime;
        var real = Engine.Time.UnscaledDeltaTime;
        // A tween added by a callback during this pass is not in the copy and first moves next
        // frame; one killed during the pass returns from Advance at once.
        foreach (var t in _tweens.ToArray())
            Guard(() => t.Advance(t.UsesRealTime ? real : game));
        _tweens.RemoveAll(t => !t.IsActive);
    }

    private Tween Add(Tween tween)
    {
        // Nothing is written yet, even for a zero duration, so callers can still chain SetEase or
        // SetDelay before the first step.
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>
    /// Reports an exception instead of letting it escape, so one failing tween does not hold up the
    /// others in the loop.
    /// </summary>
    private void Guard(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Engine.ReportException(null, "tween", e);
        }
    }

    private static bool Always() => true;
}
