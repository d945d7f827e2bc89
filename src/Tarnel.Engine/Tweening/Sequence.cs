using Tarnel.Engine.Diagnostics;

namespace Tarnel.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one time line, played as one tween:
/// <code>
/// Tween.Sequence()
///     .Append(dialog.DOScale(0f, 0.1f))
///     .Join(Tween.To(() => shadow.Alpha, a => shadow.Alpha = a, 0f, 0.1f))
///     .AppendCallback(() => node.SetActive(false))
///     .SetUpdate(realTime: true);
/// </code>
/// Tweens inside play on the sequence's clock (their own time mode and link are not used, a
/// destroyed target is skipped) and read their start values when the sequence reaches them.
/// Callbacks fire once per pass, when the time line passes them forwards. A sequence without a
/// link of its own takes that of the first linked tween put in. It cannot change once playing.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = new();
    private float _lastAt;

    internal Sequence() : base(0f) { }

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween that starts with the last thing added.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAt, tween);

    public Sequence Insert(float at, Tween tween)
    {
        EnsureEditable();
        if (tween == this || tween.Parent != null || tween.IsKilled) throw new InvalidOperationException("A tween can be put into one sequence only, once");
        if (tween.Loops < 0) throw new InvalidOperationException("An endless tween cannot be put into a sequence");
        tween.Parent = this;
        Link ??= tween.Link;
        Place(new SequenceItem(at, tween, null));
        Duration = MathF.Max(Duration, at + tween.TotalDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        _lastAt = Duration;
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        EnsureEditable();
        Place(new SequenceItem(Duration, null, callback));
        return this;
    }

    private void Place(SequenceItem item)
    {
        int i = _items.Count;
        while (i > 0 && _items[i - 1].At > item.At) i--;
        _items.Insert(i, item);
        _lastAt = item.At;
    }

    private void EnsureEditable()
    {
        if (Started) throw new InvalidOperationException("A sequence cannot change once it plays");
    }

    private protected override void Begin() { }

    private protected override void Render(float from, float to, bool fromIncluded)
    {
        // A new pass: what played in the last one plays again.
        if (fromIncluded)
            foreach (var item in _items) item.Tween?.Rewind();
        if (to >= from) Forwards(from, to, fromIncluded);
        else Backwards(from, to);
    }

    private void Forwards(float from, float to, bool fromIncluded)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.At > to) break;
            if (item.Tween is { } tween)
            {
                float end = item.At + tween.TotalDuration;
                // Past its end it is shown at its end exactly, whatever the rounding of to - At.
                if (end >= from && Playable(tween)) tween.Goto(to >= end ? tween.TotalDuration : to - item.At);
            }
            else if (item.At > from || (fromIncluded && item.At == from))
            {
                try { item.Callback!(); }
                catch (Exception ex) { Log.Exception(ex, "sequence callback"); }
            }
        }
    }

    private void Backwards(float from, float to)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Tween is not { } tween || item.At > from || item.At + tween.TotalDuration < to) continue;
            if (Playable(tween)) tween.Goto(MathF.Max(0f, to - item.At));
        }
    }

    private static bool Playable(Tween tween) => !tween.IsKilled && !tween.LinkDestroyed;
}
