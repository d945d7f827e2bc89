using System.Collections;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Scenes;

namespace Tarnel.Engine;

/// <summary>
/// Runs routines (iterators). A routine yields null to resume next frame, a
/// <see cref="YieldInstruction"/> to wait, another iterator to run it to its end first, or an
/// <see cref="AsyncOperation"/> to wait for it. Routines stop when their owner is deactivated
/// or destroyed. A routine that throws is logged and ends; the others go on.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Coroutine> _running = new();
    private readonly Stack<Coroutine> _spare = new();

    internal Coroutine Start(Component? owner, IEnumerator routine)
    {
        var co = new Coroutine { Owner = owner };
        co.Stack.Push(routine);
        // Like a method call, the routine runs up to its first yield at once.
        Advance(co);
        if (co.Running) _running.Add(co);
        return co;
    }

    /// <summary>As <see cref="Start"/>, for a routine whose handle nobody keeps: the handle is used again once the routine has ended.</summary>
    internal void Run(Component? owner, IEnumerator routine)
    {
        var co = _spare.Count > 0 ? _spare.Pop() : new Coroutine { Unheld = true };
        co.Owner = owner;
        co.Running = true;
        co.LastFrame = -1;
        co.Stack.Push(routine);
        Advance(co);
        if (co.Running) _running.Add(co);
        else Spare(co);
    }

    private void Spare(Coroutine co)
    {
        co.Stack.Clear();
        co.Owner = null;
        co.Waiting = null;
        _spare.Push(co);
    }

    internal void Stop(Coroutine? co)
    {
        if (co != null) co.Running = false;
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner) _running[i].Running = false;
    }

    public int Count => _running.Count;

    /// <summary>Resumes every routine whose wait is over; runs once per frame after Update.</summary>
    internal void Tick()
    {
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _running[i];
            if (!co.Running) continue;
            if (co.Owner != null && (co.Owner.Destroyed || !co.Owner.GameObject.ActiveInHierarchy))
            {
                co.Running = false;
                continue;
            }
            if (co.LastFrame == Time.FrameCount || IsWaiting(co.Waiting)) continue;
            Advance(co);
        }
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (co.Running) _running[kept++] = co;
            else if (co.Unheld) Spare(co);
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private static bool IsWaiting(object? w) => w switch
    {
        null => false,
        YieldInstruction y => y.KeepWaiting,
        AsyncOperation op => !op.IsDone,
        _ => false,
    };

    private static void Advance(Coroutine co)
    {
        co.Waiting = null;
        co.LastFrame = Time.FrameCount;
        while (co.Running && co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Exception(ex, $"routine of {co.Owner}");
                co.Running = false;
                return;
            }
            if (!more)
            {
                co.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case YieldInstruction y:
                    y.Begin();
                    co.Waiting = y;
                    return;
                case var other:
                    co.Waiting = other;
                    return;
            }
        }
        co.Running = co.Running && co.Stack.Count > 0;
    }

    internal void Clear() => _running.Clear();
}
