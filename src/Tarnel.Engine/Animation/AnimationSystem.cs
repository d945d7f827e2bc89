namespace Tarnel.Engine.Animation;

/// <summary>Advances every animator after Update, firing clip events on the way.</summary>
public static class AnimationSystem
{
    internal static void Tick() { }
    internal static void Reset() { }
}
