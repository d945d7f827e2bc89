/*
 * Takes components through Awake, OnEnable, Start, the frame callbacks, OnDisable and OnDestroy.
 * Activation walks an object tree from parent to child and ends in Enable, which puts a component
 * into the lists that RunFixedUpdate, RunUpdate and RunLateUpdate go through; Disable takes it out
 * again. The flags Awoken, Registered, Started and Destroyed on the component carry its state, and
 * they change before the matching callback runs, so that nested calls find them up to date.
 * Destruction and release are static and find the runner through the object's scene.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Tarnel.Engine.Diagnostics;

namespace Tarnel.Engine.Scenes;

/// <summary>Schedules the lifecycle callbacks of one scene's components.</summary>
internal sealed class SceneRunner
{
    private readonly Scene _scene;
    private readonly CallbackList _update = new(c => c.UpdateSlot, (c, i) => c.UpdateSlot = i);
    private readonly CallbackList _fixed = new(c => c.FixedSlot, (c, i) => c.FixedSlot = i);
    private readonly CallbackList _late = new(c => c.LateSlot, (c, i) => c.LateSlot = i);
    /// <summary>
    /// In the order of enabling. A component enabled, disabled and enabled again before RunStarts
    /// is in here twice; its Started flag keeps the second entry from running.
    /// </summary>
    private readonly List<Component> _pendingStart = new();
    // Shared by the games of every thread.
    private static readonly ConcurrentDictionary<Type, Overrides> OverrideCache = new();
    private static readonly Action<Component> CallUpdate = c => c.Update();
    private static readonly Action<Component> CallFixed = c => c.FixedUpdate();
    private static readonly Action<Component> CallLate = c => c.LateUpdate();

    [Flags]
    private enum Overrides { None = 0, Update = 1, Fixed = 2, Late = 4 }

    public SceneRunner(Scene scene) => _scene = scene;

    public int UpdateCount => _update.Count;

    // ---- activation -----------------------------------------------------------------

    /// <summary>Brings every component of an object that just became active in the hierarchy up.</summary>
    public void Activate(GameObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        if (SceneManager.Building)
        {
            // The whole subtree is collected here, so no descent follows. Each component comes
            // back through Activate(Component) when the outermost build ends; one deferred twice
            // is stopped by its flags.
            foreach (var c in obj.GetComponentsInChildren<Component>()) SceneManager.Defer(c);
            return;
        }
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Activate(comps[i]);
            // An Awake or OnEnable may have switched the object off; the remaining components and
            // the children then wait for the next activation.
            if (!obj.ActiveInHierarchy) return;
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Activate(children[i].GameObject);
    }

    public void Activate(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, static x => x.Awake());
            if (c.Destroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled) Enable(c);
    }

    public void Enable(Component c)
    {
        if (c.Registered || c.Destroyed) return;
        c.Registered = true;
        Guard(c, static x => x.OnEnable());
        // OnEnable may have disabled its own component. Disable has then cleared the flag, and
        // joining the lists now would leave callbacks running on a disabled component.
        if (!c.Registered) return;
        var o = OverridesOf(c.GetType());
        if ((o & Overrides.Update) != 0) _update.Add(c);
        if ((o & Overrides.Fixed) != 0) _fixed.Add(c);
        if ((o & Overrides.Late) != 0) _late.Add(c);
        if (!c.Started) _pendingStart.Add(c);
    }

    public void Disable(Component c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _update.Remove(c);
        _fixed.Remove(c);
        _late.Remove(c);
        Guard(c, static x => x.OnDisable());
    }

    /// <summary>Takes every component of an object that just left the active hierarchy down.</summary>
    public void Deactivate(GameObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Done for unregistered components too, which Disable passes over. Delayed calls are
            // left in place here; release and destruction cancel them.
            SceneManager.Routines.StopAll(c);
            Disable(c);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) Deactivate(children[i].GameObject);
    }

    // ---- frame phases ---------------------------------------------------------------

    public void RunStarts()
    {
        // Count is read again on each turn, so a component enabled by another's Start is started
        // in this same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            // A component disabled before its turn loses its entry, but Started is still false, so
            // the next Enable queues it again.
            if (c.Started || !c.Registered || c.Destroyed) continue;
            c.Started = true;
            Guard(c, static x => x.Start());
        }
        _pendingStart.Clear();
    }

    public void RunFixedUpdate() => _fixed.ForEach(CallFixed);
    public void RunUpdate() => _update.ForEach(CallUpdate);
    public void RunLateUpdate() => _late.ForEach(CallLate);

    /// <summary>Sends a callback to every awake component of the scene (app pause, quit).</summary>
    public void Broadcast(Action<Component> call)
    {
        var roots = _scene.RootObjects.ToArray();
        foreach (var r in roots) Broadcast(r, call);
    }

    private static void Broadcast(GameObject obj, Action<Component> call)
    {
        foreach (var c in obj.Components.ToArray())
            if (c.Awoken && !c.Destroyed) Guard(c, call);
        foreach (var child in obj.Transform.Children.ToArray()) Broadcast(child.GameObject, call);
    }

    // ---- destruction ----------------------------------------------------------------

    /// <summary>Destroys an object and its descendants now: OnDisable, then OnDestroy, children first.</summary>
    public static void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        var scene = obj.Scene;
        // Goes over the whole tree first, so its OnDisable calls come before the first OnDestroy.
        if (obj.ActiveInHierarchy && scene != null) scene.Runner.Deactivate(obj);
        DestroyTree(obj);
        if (obj.Transform.Parent != null) obj.Transform.DetachFromParent();
        else scene?.RemoveRoot(obj);
    }

    /// <summary>
    /// Takes an object out of play as <see cref="DestroyNow"/> would, but keeps it whole: its
    /// components are disabled and lose their routines and delayed calls, and it waits, inactive,
    /// at the scene's root to be used again.
    /// </summary>
    public static void Release(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.SetActive(false);
        CancelCalls(obj);
        obj.Transform.SetParent(null, worldPositionStays: false);
        // Makes older release requests stale: one scheduled at generation 3 no longer matches once
        // this has made it 4, so Destroyer drops it.
        obj.Generation++;
    }

    /// <summary>Takes a component off its object as <see cref="DestroyComponentNow"/> would, but keeps it: added again, it comes up as a new one (Awake, OnEnable, Start).</summary>
    /// <returns>False when it was no longer on an object (released already).</returns>
    public static bool Release(Component c)
    {
        if (c.Destroyed || c.GameObject == null) return false;
        c.GameObject.Scene?.Runner.Disable(c);
        SceneManager.Routines.StopAll(c);
        SceneManager.Invoker.Cancel(c, null);
        c.GameObject.RemoveComponent(c);
        // Cleared after the steps above, which need it to find the runner and the object; null
        // also makes a second Release return false.
        c.GameObject = null!;
        c.Awoken = false;
        c.Started = false;
        return true;
    }

    private static void CancelCalls(GameObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            SceneManager.Routines.StopAll(comps[i]);
            SceneManager.Invoker.Cancel(comps[i], null);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) CancelCalls(children[i].GameObject);
    }

    private static void DestroyTree(GameObject obj)
    {
        // Set before any OnDestroy in the tree runs, so a DestroyNow on this object from inside
        // one returns at once.
        obj.IsDestroyed = true;
        foreach (var child in obj.Transform.Children.ToArray()) DestroyTree(child.GameObject);
        foreach (var c in obj.Components.ToArray()) DestroyComponentCore(c);
    }

    public static void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        c.GameObject.Scene?.Runner.Disable(c);
        SceneManager.Routines.StopAll(c);
        DestroyComponentCore(c);
        c.GameObject.RemoveComponent(c);
    }

    private static void DestroyComponentCore(Component c)
    {
        if (c.Destroyed) return;
        c.Destroyed = true;
        // Deactivate stops routines before OnDisable runs; this catches one that OnDisable
        // started.
        SceneManager.Routines.StopAll(c);
        SceneManager.Invoker.Cancel(c, null);
        if (c.Awoken) Guard(c, static x => x.OnDestroy());
    }

    // ---- helpers ----------------------------------------------------------------------

    private static void Guard(Component c, Action<Component> call)
    {
        // An exception is logged and goes no further, so the other components still get their
        // callbacks. The flags stay as set: an Awake that throws is not run again on the next
        // activation.
        try { call(c); }
        catch (Exception ex) { Log.Exception(ex, c.ToString()); }
    }

    private static Overrides OverridesOf([DynamicallyAccessedMembers(MethodCache.Methods)] Type t)
    {
        // Two threads may work out the same type at once; both reach the same value, so the later
        // write changes nothing.
        if (OverrideCache.TryGetValue(t, out var o)) return o;
        o = Overrides.None;
        if (Overridden(t, nameof(Component.Update))) o |= Overrides.Update;
        if (Overridden(t, nameof(Component.FixedUpdate))) o |= Overrides.Fixed;
        if (Overridden(t, nameof(Component.LateUpdate))) o |= Overrides.Late;
        OverrideCache[t] = o;
        return o;
    }

    private static bool Overridden([DynamicallyAccessedMembers(MethodCache.Methods)] Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // True for an override at any level below Component, also one the type inherits. A method
        // that hides Update with new is its own base definition, so it fails the second test and
        // is not scheduled.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
