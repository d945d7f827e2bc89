using Tarnel.Engine.Diagnostics;

namespace Tarnel.Engine.Tweening;

/// <summary>Advances running tweens after the animators, each on scaled or real time.</summary>
public static class TweenSystem
{
    private static readonly List<Tween> Playing = new();
    private static readonly Predicate<Tween> Done = static t => t.Parent != null || !t.IsActive;

    /// <summary>Tweens playing on their own (not inside a sequence).</summary>
    public static int Count => Playing.Count(static t => !Done(t));

    internal static void Add(Tween tween) => Playing.Add(tween);

    /// <summary>Tweens made during the pass (by a callback, say) start with the next frame.</summary>
    internal static void Tick()
    {
        float scaled = Time.DeltaTime;
        float real = Time.UnscaledDeltaTime;
        int n = Playing.Count;
        for (int i = 0; i < n; i++)
        {
            var t = Playing[i];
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
        Playing.RemoveAll(Done);
    }

    internal static void Reset() => Playing.Clear();
}
