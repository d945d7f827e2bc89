/*
 * Keeps a list of timed method calls and fires the due ones from Tick through MethodCache.
 * Schedule adds entries, Cancel only flags them, and Tick removes flagged entries after its loop,
 * so called methods can schedule or cancel without disturbing the iteration.
 */
using Tarnel.Engine.Diagnostics;

namespace Tarnel.Engine;

/// <summary>Delayed and repeating calls of a component's parameterless method by name, on scaled time.</summary>
internal sealed class Invoker
{
    private sealed class Entry
    {
        public required Component Target;
        public required string Method;
        public float At;
        /// <summary>
        /// Seconds between repeats; zero or less means a single call.
        /// </summary>
        public float Rate;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();

    public void Schedule(Component target, string method, float delay, float rate)
    {
        if (!MethodCache.Has(target.GetType(), method, null))
        {
            Log.Warning($"Trying to invoke method {target.GetType().Name}.{method} couldn't be called.");
            return;
        }
        _entries.Add(new Entry { Target = target, Method = method, At = Time.TimeSinceStart + MathF.Max(0f, delay), Rate = rate });
    }

    public void Cancel(Component target, string? method)
    {
        foreach (var e in _entries)
            if (e.Target == target && (method == null || e.Method == method)) e.Cancelled = true;
    }

    public bool IsPending(Component target, string method)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && e.Method == method) return true;
        return false;
    }

    public void Tick()
    {
        if (_entries.Count == 0) return;
        float now = Time.TimeSinceStart;
        // The count is fixed up front, so calls scheduled by an invoked method wait for the next
        // Tick, even with no delay.
        int n = _entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.At > now) continue;
            if (e.Target.Destroyed) { e.Cancelled = true; continue; }
            // An inactive object's calls still fire, as they do for disabled components.
            if (e.Rate > 0f) e.At += e.Rate;
            else e.Cancelled = true;
            // The entry is updated before the call, so a single call no longer counts as pending
            // inside its own method. An entry fires at most once per Tick: due at 1.0 with rate
            // 0.5 and now 2.2, it fires once and moves to 1.5, catching up on later Ticks.
            try { MethodCache.Call(e.Target, e.Method, null); }
            catch (Exception ex) { Log.Exception(ex, $"{e.Target}.{e.Method}"); }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }

    public void Clear() => _entries.Clear();
}
