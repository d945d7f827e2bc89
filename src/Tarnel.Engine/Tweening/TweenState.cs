using Tarnel.Engine.Diagnostics;

namespace Tarnel.Engine.Tweening;

/// <summary>One game's running tweens, advanced after the animators, each on scaled or real time (see <see cref="TweenSystem"/>).</summary>
public sealed class TweenState
{
    private readonly List<Tween> _playing = new();
    private static readonly Predicate<Tween> Done = static t => t.Parent != null || !t.IsActive;

    /// <summary>Tweens playing on their own (not inside a sequence).</summary>
    public int Count => _playing.Count(static t => !Done(t));

    internal void Add(Tween tween) => _playing.Add(tween);

    /// <summary>Tweens made during the pass (by a callback, say) start with the next frame.</summary>
    internal void Tick(float scaled, float real)
    {
        int n = _playing.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _playing[i];
            if (t.Parent != null || !t.IsActive) continue;
            if (t.LinkDestroyed)
            {
                t.Kill();
                continue;
            }
            try { t.Advance(t.RealTime ? real : scaled); }
            catch (Exception ex)
            {
                // A setter that fails would fail every frame: drop the tween.
                Log.Exception(ex, "tween");
                t.Kill();
            }
        }
        _playing.RemoveAll(Done);
    }
}
