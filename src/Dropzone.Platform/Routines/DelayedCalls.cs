/*
 * Runs parameterless methods, found by name through reflection, on a component once their game
 * time has come. Add resolves the method and stores an entry; RunDue, meant to be called again and
 * again as time passes, invokes the entries that are due. Cancel only marks entries, and the sweep
 * at the end of RunDue removes them, so the list never shrinks while a pass is indexing it.
 */
using System.Reflection;

namespace Dropzone.Platform;

/// <summary>
/// Operations called by name after a delay of game time, once or repeating. They go on while the component is
/// disabled and end with its destruction.
/// </summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Operation;
        public required MethodInfo Method;
        public double Due;
        /// <summary>
        /// Seconds between repeats when positive; a negative value means a single call. Add turns 0
        /// into -1, so no stored entry has rate 0.
        /// </summary>
        public float Rate;
        public bool Cancelled;
    }

    private readonly Engine _engine;
    private readonly List<Entry> _entries = new();
    private readonly Dictionary<(Type, string), MethodInfo?> _methods = new();

    internal DelayedCalls(Engine engine) { _engine = engine; }

    internal void Add(Component owner, string operation, float delay, float rate)
    {
        if (owner.IsDestroyed) return;
        var method = Lookup(owner.GetType(), operation);
        if (method is null)
        {
            _engine.Log.Error($"no operation '{operation}' to call on {owner}");
            return;
        }
        if (rate == 0f)
        {
            _engine.Log.Warning($"repeating call '{operation}' on {owner} has rate 0; it is called once");
            rate = -1f;
        }
        // A negative delay counts as 0.
        _entries.Add(new Entry
        {
            Owner = owner,
            Operation = operation,
            Method = method,
            Due = _engine.Time.TimeAsDouble + MathF.Max(0f, delay),
            Rate = rate,
        });
    }

    internal void Cancel(Component owner, string? operation)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (operation is null || e.Operation == operation)) e.Cancelled = true;
    }

    internal bool IsPending(Component owner, string operation)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && e.Operation == operation) return true;
        return false;
    }

    /// <summary>Calls every operation that is due, in the order they were scheduled.</summary>
    internal void RunDue()
    {
        var clock = _engine.Time;
        // Fixing the count first leaves entries added by an invoked method to the next pass, even
        // with delay 0.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (!clock.Reached(e.Due)) continue;
            // Settled before the invoke, so the method can cancel its own repeat or schedule
            // itself anew. Stepping from Due, not from now, avoids drift: due 1.0, rate 0.5, run
            // at 1.7 gives 1.5, which is called on the next pass.
            if (e.Rate > 0f) e.Due += e.Rate;
            else e.Cancelled = true;
            try { e.Method.Invoke(e.Owner, null); }
            catch (TargetInvocationException ex) { _engine.ReportException(e.Owner, e.Operation, ex.InnerException ?? ex); }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }

    private MethodInfo? Lookup(Type type, string name)
    {
        if (_methods.TryGetValue((type, name), out var m)) return m;
        m = null;
        // Walks up the base types because reflection on a derived type leaves out private methods
        // of its bases; the most derived match wins.
        for (var t = type; t is not null && m is null; t = t.BaseType)
            foreach (var candidate in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (candidate.Name == name && candidate.GetParameters().Length == 0) { m = candidate; break; }
        // A failed search is stored as null too, so it is not repeated.
        _methods[(type, name)] = m;
        return m;
    }
}
