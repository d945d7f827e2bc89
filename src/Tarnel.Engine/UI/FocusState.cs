using System.Numerics;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Input;
using KeyInput = Tarnel.Engine.Input.Input;

namespace Tarnel.Engine.UI;

/// <summary>
/// One game's keyboard focus (see <see cref="FocusNavigator"/>) over the controls a click could reach now: Tab moves to the
/// next one in reading order (rows from the top, left to right in a row), Shift+Tab to the
/// previous one; an arrow moves to the nearest control that way, and where there is none on
/// to the next (Right, Down) or previous (Left, Up) in reading order. Where Left and Right are
/// taken (<see cref="SidewaysArrows"/> off) Down and Up walk the reading order, so every control
/// stays in reach. Enter presses the focused one, and Escape goes to the topmost
/// <see cref="ICancelHandler"/>. The focus is drawn as a ring around its control.
/// </summary>
/// <remarks>
/// A control that gets covered (a dialog opens over it), hidden or switched off loses the focus
/// to the first control that can be reached, and gets it back as soon as it can be reached again
/// (the dialog closed). Until a key asks for it nothing is focused, so pointer players see no ring;
/// for the same reason a focus that code gave (a dialog's default button) is only handed on to
/// another control while the keyboard leads, not once the pointer has been pressed.
/// </remarks>
public sealed class FocusState
{
    private const int RememberedFocus = 8;
    private readonly List<Selectable> _suspended = new();

    public Color RingColor { get; set; } = new(255, 214, 90);
    public float RingThickness { get; set; } = 4f;

    /// <summary>Whether Left and Right move the focus too; a view that scrolls with them turns this off while it is there.</summary>
    public bool SidewaysArrows { get; set; } = true;

    // Whether the player steers with keys: set by a focus key, cleared by a pointer press.
    private bool _keysLead;

    /// <summary>The focused control, or null.</summary>
    public Selectable? Current { get; private set; }

    /// <summary>
    /// Gives the focus to <paramref name="control"/> (null clears it). The control that had it gets
    /// it back once <paramref name="control"/> cannot be reached (the dialog that took it closed).
    /// </summary>
    public void Focus(Selectable? control)
    {
        if (control == null) _suspended.Clear();
        else if (Current != null && Current != control) Suspend(Current);
        Current = control;
    }

    /// <summary>Moves the focus to <paramref name="control"/> for good: the one it leaves is not given it back (a field the pointer chose).</summary>
    public void MoveTo(Selectable control)
    {
        _suspended.Remove(control);
        Current = control;
    }

    private void Suspend(Selectable control)
    {
        _suspended.Remove(control);
        _suspended.Add(control);
        if (_suspended.Count > RememberedFocus) _suspended.RemoveAt(0);
    }

    /// <summary>The controls a click could reach now, in reading order.</summary>
    public List<Selectable> Reachable()
    {
        var found = new List<(Selectable Control, Rect Rect)>();
        foreach (var canvas in CanvasSystem.RootCanvases()) Collect(canvas.RectTransform, found);
        found.Sort(static (a, b) => a.Rect.Center.Y.CompareTo(b.Rect.Center.Y));
        var ordered = new List<Selectable>(found.Count);
        for (int start = 0; start < found.Count;)
        {
            // One row: every control whose centre lies within half the first one's height of it.
            var first = found[start].Rect;
            int end = start + 1;
            while (end < found.Count && found[end].Rect.Center.Y - first.Center.Y < first.Height / 2f) end++;
            ordered.AddRange(found.GetRange(start, end - start).OrderBy(static f => f.Rect.Center.X).Select(static f => f.Control));
            start = end;
        }
        return ordered;
    }

    private static void Collect(RectTransform rt, List<(Selectable, Rect)> into)
    {
        var control = rt.GameObject.GetComponent<Selectable>();
        if (control != null && CanReach(control)) into.Add((control, rt.GetScreenRect()));
        foreach (var child in rt.Children)
            if (child is RectTransform c && c.GameObject.ActiveSelf) Collect(c, into);
    }

    private static bool CanReach(Selectable control)
        => !control.IsDestroyed && control.GameObject.ActiveInHierarchy && control.Transform is RectTransform rt
            && CanvasSystem.ClickTargetAt(rt) == control;

    internal void Process()
    {
        try
        {
            if (KeyInput.GetPointerDown()) _keysLead = false;
            Follow();
            bool shift = KeyInput.GetKey(KeyCode.LeftShift) || KeyInput.GetKey(KeyCode.RightShift);
            if (KeyInput.GetKeyDown(KeyCode.Tab)) Move(shift ? -1 : +1);
            else if (KeyInput.GetKeyDown(KeyCode.Down)) Toward(new Vector2(0f, 1f), +1);
            else if (KeyInput.GetKeyDown(KeyCode.Up)) Toward(new Vector2(0f, -1f), -1);
            else if (SidewaysArrows && KeyInput.GetKeyDown(KeyCode.Right)) Toward(new Vector2(1f, 0f), +1);
            else if (SidewaysArrows && KeyInput.GetKeyDown(KeyCode.Left)) Toward(new Vector2(-1f, 0f), -1);
            // A key answered here is not a shortcut's too: Escape closing a story would also reach the pause button it uncovers.
            if (KeyInput.GetKeyDown(KeyCode.Enter) && Current != null)
            {
                _keysLead = true;
                Used(KeyCode.Enter);
                EventSystem.ClickFromKeyboard(Current.GameObject);
            }
            if (KeyInput.GetKeyDown(KeyCode.Escape) && TopmostCancelHandler() is { } back)
            {
                Used(KeyCode.Escape);
                back.OnCancel();
            }
        }
        catch (Exception ex) { Log.Exception(ex, "keyboard focus"); }
    }

    /// <summary>Gives the focus back to an earlier control that can be reached again, or hands it on when its control cannot.</summary>
    private void Follow()
    {
        if (_suspended.Count > 0)
        {
            _suspended.RemoveAll(static s => s.IsDestroyed);
            for (int i = _suspended.Count - 1; i >= 0; i--)
            {
                if (!CanReach(_suspended[i])) continue;
                Current = _suspended[i];
                _suspended.RemoveRange(i, _suspended.Count - i);
                return;
            }
        }
        if (Current != null && CanReach(Current)) return;
        if (Current == null && _suspended.Count == 0) return;
        if (Current != null) Suspend(Current);
        if (!_keysLead)
        {
            Current = null;
            return;
        }
        var reachable = Reachable();
        Current = reachable.Count > 0 ? reachable[0] : null;
    }

    /// <summary>
    /// To the control nearest the focused one in <paramref name="direction"/> (screen axes, y down),
    /// a control off to the side counting twice its distance; with none that way, a step in reading order.
    /// </summary>
    private void Toward(Vector2 direction, int step)
    {
        if (!SidewaysArrows)
        {
            Move(step);
            return;
        }
        _keysLead = true;
        var reachable = Reachable();
        if (Current == null || !reachable.Contains(Current) || Current.Transform is not RectTransform from)
        {
            Move(step);
            return;
        }
        var at = from.GetScreenRect().Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var control in reachable)
        {
            if (control == Current || control.Transform is not RectTransform rt) continue;
            var d = rt.GetScreenRect().Center - at;
            float along = Vector2.Dot(d, direction);
            if (along < 1f) continue;
            float score = along + 2f * MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (score < bestScore)
            {
                bestScore = score;
                best = control;
            }
        }
        if (best == null) Move(step);
        else Current = best;
    }

    private void Move(int step)
    {
        _keysLead = true;
        var reachable = Reachable();
        if (reachable.Count == 0) return;
        // Controls that carry a tab order (a map's levels) follow it from one to the next; past the last, reading order goes on.
        if (Current is { TabOrder: > 0 } from && NextInOrder(reachable, from.TabOrder, step) is { } next)
        {
            Current = next;
            return;
        }
        int at = Current == null ? -1 : reachable.IndexOf(Current);
        Current = at < 0
            ? reachable[step > 0 ? 0 : reachable.Count - 1]
            : reachable[(at + step + reachable.Count) % reachable.Count];
    }

    private static Selectable? NextInOrder(List<Selectable> reachable, int from, int step)
    {
        Selectable? next = null;
        foreach (var c in reachable)
        {
            if (c.TabOrder <= 0 || (step > 0 ? c.TabOrder <= from : c.TabOrder >= from)) continue;
            if (next == null || (step > 0 ? c.TabOrder < next.TabOrder : c.TabOrder > next.TabOrder)) next = c;
        }
        return next;
    }

    /// <summary>The back-key listener drawn last: on the topmost canvas, the latest in its tree.</summary>
    private static ICancelHandler? TopmostCancelHandler()
    {
        ICancelHandler? found = null;
        void Walk(Transform t)
        {
            foreach (var c in t.GameObject.Components)
                if (c is ICancelHandler handler && c.IsActiveAndEnabled) found = handler;
            foreach (var child in t.Children)
                if (child.GameObject.ActiveSelf) Walk(child);
        }
        foreach (var canvas in CanvasSystem.RootCanvases()) Walk(canvas.Transform);
        return found;
    }

    internal void Draw(IDrawContext draw)
    {
        if (Current == null || !Current.IsActiveAndEnabled || Current.Transform is not RectTransform rt) return;
        var r = rt.GetScreenRect();
        float pad = RingThickness * 1.5f;
        draw.RectOutline(new Rect(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad), RingThickness, RingColor);
    }

    private int _usedFrame = -1;
    private KeyCode _usedKey;

    /// <summary><paramref name="key"/> has done its work this frame: no shortcut answers it again.</summary>
    internal void Used(KeyCode key)
    {
        _usedFrame = Time.FrameCount;
        _usedKey = key;
    }

    /// <summary>Whether <paramref name="key"/> has done its work this frame already.</summary>
    internal bool WasUsed(KeyCode key) => _usedFrame == Time.FrameCount && _usedKey == key;
}
