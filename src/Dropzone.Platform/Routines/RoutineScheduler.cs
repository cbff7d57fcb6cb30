/*
 * Drives routines, each a stack of iterators, from one wait to the next. Start runs a new routine
 * at once through Advance, which steps the top iterator until it yields a wait and records on the
 * routine what it waits for. Resume is then called with a point of the frame, asks Ready which
 * waits are over there, and hands those routines back to Advance. Stop only marks a routine done
 * and detaches it from its owner; the shared list is swept at the end of Resume.
 */
using System.Collections;
using System.Reflection;

namespace Dropzone.Platform;

/// <summary>Runs routines: resumes each whose wait is over at the point of the frame its wait belongs to.</summary>
public sealed class RoutineScheduler
{
    private readonly Engine _engine;
    /// <summary>
    /// Kept in start order, which is also the order of resuming. Finished routines stay in it until
    /// the next sweep.
    /// </summary>
    private readonly List<Routine> _all = new();
    private readonly Dictionary<(Type, string), MethodInfo?> _methods = new();

    internal RoutineScheduler(Engine engine) { _engine = engine; }

    public int Count => _all.Count;

    /// <summary>The routines alive now (for diagnostics: who holds them).</summary>
    public IReadOnlyList<Routine> Live => _all;

    /// <summary>
    /// The body runs up to its first wait before this returns, so the routine handed back may
    /// already be done.
    /// </summary>
    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        var routine = new Routine(owner, name);
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            _engine.Log.Warning($"routine {name ?? body.GetType().Name} not started: {owner} is inactive");
            routine.IsDone = true;
            return routine;
        }
        routine.Stack.Push(body);
        (owner.Routines ??= new List<Routine>()).Add(routine);
        _all.Add(routine);
        Advance(routine);
        return routine;
    }

    internal Routine? StartByName(Component owner, string operation, object? argument)
    {
        var method = Lookup(owner.GetType(), operation);
        if (method is null)
        {
            _engine.Log.Error($"no routine '{operation}' on {owner}");
            return null;
        }
        // A method with one parameter receives the argument even when it is null; one without
        // parameters ignores it.
        var args = method.GetParameters().Length == 0 ? null : new[] { argument };
        IEnumerator body;
        try
        {
            // For an iterator method this only creates the iterator; its code first runs inside
            // Start, where Advance handles its exceptions.
            body = (IEnumerator)method.Invoke(owner, args)!;
        }
        catch (TargetInvocationException e)
        {
            _engine.ReportException(owner, operation, e.InnerException ?? e);
            return null;
        }
        return Start(owner, body, operation);
    }

    /// <summary>
    /// The routine stays in _all because this may run in the middle of a Resume pass, where removal
    /// would shift the indices.
    /// </summary>
    internal void Stop(Routine routine)
    {
        if (routine.IsDone) return;
        routine.IsDone = true;
        routine.Stack.Clear();
        routine.Owner.Routines?.Remove(routine);
    }

    internal void StopByName(Component owner, string operation)
    {
        if (owner.Routines is null) return;
        // Loops over a copy, since Stop removes from the owner's list.
        foreach (var r in owner.Routines.ToArray())
            if (r.Name == operation) Stop(r);
    }

    internal void StopAll(Component owner)
    {
        if (owner.Routines is null) return;
        foreach (var r in owner.Routines.ToArray()) Stop(r);
    }

    /// <summary>Resumes the routines whose wait belongs to this point of the frame and is over.</summary>
    internal void Resume(Routine.Phase point)
    {
        var clock = _engine.Time;
        var frame = clock.FrameCount;
        // routines started during this pass wait for the next one
        var count = _all.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _all[i];
            if (r.IsDone) continue;
            if (!Ready(r, point, clock, frame)) continue;
            Advance(r);
        }
        _all.RemoveAll(static r => r.IsDone);
    }

    private static bool Ready(Routine r, Routine.Phase point, Clock clock, long frame)
    {
        switch (r.WaitPhase)
        {
            // These two resume only at their own point; the timed, conditional and plain waits
            // below resume only at the Frame point.
            case Routine.Phase.EndOfFrame:
            case Routine.Phase.FixedStep:
                return point == r.WaitPhase && frame >= r.ResumableFrame;
            case Routine.Phase.Other:
                return false;
        }
        if (point != Routine.Phase.Frame || frame < r.ResumableFrame) return false;
        // The real-time test lets a wait end when the clock is still up to Clock.Tolerance short
        // of it.
        return r.WaitPhase switch
        {
            Routine.Phase.Frame => true,
            Routine.Phase.GameTime => clock.Reached(r.WaitUntilTime),
            Routine.Phase.RealTime => clock.RealTime + Clock.Tolerance >= r.WaitUntilTime,
            Routine.Phase.Until => SafeCondition(r),
            _ => false,
        };
    }

    private static bool SafeCondition(Routine r)
    {
        // Stop sets IsDone as well, so the waiter goes on whether the awaited routine ran to its
        // end, failed or was stopped.
        if (r.Awaited is not null) return r.Awaited.IsDone;
        try { return r.Condition!(); }
        catch (Exception e)
        {
            r.Owner.Engine.ReportException(r.Owner, r.Name ?? "routine condition", e);
            r.IsDone = true;
            return false;
        }
    }

    /// <summary>Runs the routine up to its next wait (or its end).</summary>
    private void Advance(Routine r)
    {
        var clock = _engine.Time;
        // Each turn makes one step of the innermost iterator. Entering or leaving a nested
        // iterator loops again at once, so it costs no frame.
        while (!r.IsDone && r.Stack.Count > 0)
        {
            // Checked on every turn because the previous step may have destroyed or deactivated
            // the owner. An inactive owner ends the routine for good; it is not paused.
            if (!r.Owner.IsAlive || !r.Owner.SceneObject.ActiveInHierarchy) { Stop(r); return; }
            var top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                _engine.ReportException(r.Owner, r.Name ?? "routine", e);
                Stop(r);
                return;
            }
            // The step may have stopped its own routine, which empties the stack; the Pop below
            // would then throw.
            if (r.IsDone) return;
            if (!more)
            {
                // The iterator that yielded this one is on top again and continues after its
                // yield.
                r.Stack.Pop();
                continue;
            }
            // SafeCondition looks at Awaited first, so one left over from an earlier wait would
            // hide a new condition.
            r.Awaited = null;
            r.Condition = null;
            // a wait that ends at once still gives up the rest of this frame; from a physics step the
            // frame's own pass still lies ahead
            r.ResumableFrame = clock.InFixedStep || !clock.InFrame ? clock.FrameCount : clock.FrameCount + 1;
            switch (top.Current)
            {
                // Yielded in the pass of frame 10, this resumes in frame 11; yielded from a
                // physics step of frame 10, it resumes in that frame's own pass.
                case null:
                    r.WaitPhase = Routine.Phase.Frame;
                    return;
                // A wait of 0.5 begun at 2.0 ends on the first Frame pass that has reached 2.5.
                // ResumableFrame applies as well, so a zero duration acts like a null yield.
                case Wait.GameSeconds s:
                    r.WaitPhase = Routine.Phase.GameTime;
                    r.WaitUntilTime = clock.TimeAsDouble + s.Duration;
                    return;
                case Wait.RealSecondsWait s:
                    r.WaitPhase = Routine.Phase.RealTime;
                    r.WaitUntilTime = clock.RealTime + s.Duration;
                    return;
                case Wait.UntilWait u:
                    r.WaitPhase = Routine.Phase.Until;
                    r.Condition = u.Condition;
                    // a condition already true at the yield resumes in the same frame's pass
                    r.ResumableFrame = clock.FrameCount;
                    return;
                // The current frame is allowed, so the routine resumes at the end of this same
                // frame if that point is still ahead.
                case Wait.EndOfFrameWait:
                    r.WaitPhase = Routine.Phase.EndOfFrame;
                    r.ResumableFrame = clock.FrameCount;
                    return;
                case Wait.FixedStepWait:
                    r.WaitPhase = Routine.Phase.FixedStep;
                    r.ResumableFrame = clock.FrameCount;
                    return;
                // Polled on Frame passes in list order: a waiter that stands before the awaited
                // routine notices an end reached during a pass only on the next one.
                case Routine other:
                    r.WaitPhase = Routine.Phase.Until;
                    r.Awaited = other;
                    r.ResumableFrame = clock.FrameCount;
                    return;
                // Runs as part of this routine, with the same owner, and is dropped with it when
                // the routine stops.
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                // A yielded value of another type waits like null.
                default:
                    r.WaitPhase = Routine.Phase.Frame;
                    return;
            }
        }
        // The last iterator has ended; Stop marks the routine done, which releases routines
        // awaiting it.
        if (!r.IsDone) Stop(r);
    }

    /// <summary>
    /// Accepts only methods that return an IEnumerator type and take at most one parameter,
    /// searching from the most derived type upwards. Misses are cached as null.
    /// </summary>
    private MethodInfo? Lookup(Type type, string name)
    {
        if (_methods.TryGetValue((type, name), out var m)) return m;
        m = null;
        for (var t = type; t is not null && m is null; t = t.BaseType)
        {
            foreach (var candidate in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (candidate.Name != name || !typeof(IEnumerator).IsAssignableFrom(candidate.ReturnType)) continue;
                if (candidate.GetParameters().Length > 1) continue;
                m = candidate;
                break;
            }
        }
        _methods[(type, name)] = m;
        return m;
    }
}
