namespace Tarnel.Engine.Tweening;

/// <summary>Advances the current game's running tweens after the animators (see <see cref="TweenState"/>).</summary>
public static class TweenSystem
{
    /// <summary>Tweens playing on their own (not inside a sequence).</summary>
    public static int Count => EngineContext.Current.Tweens.Count;

    internal static void Add(Tween tween) => EngineContext.Current.Tweens.Add(tween);
}
