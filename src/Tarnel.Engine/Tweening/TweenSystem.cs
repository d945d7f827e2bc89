namespace Tarnel.Engine.Tweening;

/// <summary>Advances running tweens after Update, on scaled or real time.</summary>
public static class TweenSystem
{
    internal static void Tick() { }
    internal static void Reset() { }
}
