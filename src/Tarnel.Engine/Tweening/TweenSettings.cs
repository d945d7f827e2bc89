namespace Tarnel.Engine.Tweening;

/// <summary>Chained settings of a tween; each returns the tween itself, so calls line up.</summary>
public static class TweenSettings
{
    public static ValueTween<T> SetEase<T>(this ValueTween<T> tween, Ease ease)
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> passes (-1: for ever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : loops;
        tween.LoopType = type;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = MathF.Max(0f, seconds);
        return tween;
    }

    /// <summary>With <paramref name="realTime"/> the tween runs on unscaled time and goes on at time scale 0.</summary>
    public static T SetUpdate<T>(this T tween, bool realTime) where T : Tween
    {
        tween.RealTime = realTime;
        return tween;
    }

    /// <summary>Kills the tween, without completing it, when <paramref name="target"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, GameObject target) where T : Tween
    {
        tween.Link = target;
        return tween;
    }

    /// <inheritdoc cref="SetLink{T}(T, GameObject)"/>
    public static T SetLink<T>(this T tween, Component target) where T : Tween
    {
        tween.Link = target;
        return tween;
    }

    /// <summary>Runs <paramref name="action"/> when the last pass ends (never for an endless tween, nor after a plain Kill).</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.Completed = action;
        return tween;
    }
}
