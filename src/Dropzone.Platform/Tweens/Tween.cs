namespace Dropzone.Platform.Tweens;

/// <summary>
/// A running change of one value over time. The start value is read when the tween begins (after its delay),
/// so tweens queued one after another chain from where the previous one left off. Setters return the tween
/// for chaining. A tween whose target is gone ends quietly, without its completion callback.
/// </summary>
public sealed class Tween
{
    private readonly Action _begin;
    private readonly Action<float> _apply;
    private readonly Func<bool> _alive;
    private Action? _onComplete;
    private bool _begun;

    internal Tween(object? target, float duration, Action begin, Action<float> apply, Func<bool> alive)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
        _begin = begin;
        _apply = apply;
        _alive = alive;
    }

    /// <summary>What the tween changes (a transform, a graphic, a material...), for <see cref="TweenRunner.Kill"/>.</summary>
    public object? Target { get; }

    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Advances with unscaled time instead of game time.</summary>
    public bool UsesRealTime { get; private set; }

    /// <summary>Seconds run since the delay ended.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Running or waiting for its delay; false once completed or killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>True runs on real time, so the tween goes on while the time scale is 0.</summary>
    public Tween SetUpdate(bool realTime)
    {
        UsesRealTime = realTime;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (or is killed with completing).</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && _alive()) Finish();
        IsActive = false;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; false when the tween is over.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (!_alive())
        {
            IsActive = false;
            return false;
        }
        if (Delay > 0f)
        {
            Delay -= dt;
            if (Delay > 0f) return true;
            dt = -Delay;
            Delay = 0f;
        }
        if (!_begun)
        {
            _begun = true;
            _begin();
        }
        Elapsed += dt;
        // a tiny tolerance keeps frames that add up to the duration from running one frame over
        if (Elapsed + 1e-6f < Duration)
        {
            _apply(EaseCurve.Evaluate(Ease, Elapsed / Duration));
            return true;
        }
        Finish();
        IsActive = false;
        return false;
    }

    private void Finish()
    {
        if (!_begun)
        {
            _begun = true;
            _begin();
        }
        Elapsed = Duration;
        _apply(1f);
        IsComplete = true;
        IsActive = false;
        _onComplete?.Invoke();
    }
}
