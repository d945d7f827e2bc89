namespace Tarnel.Engine.Animation;

/// <summary>
/// A way out of a state: taken as soon as every condition holds or, with an exit time, once the
/// state's normalised time has also reached it (for a looping state an exit time below 1 is met
/// where a pass crosses it).
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState to, AnimatorCondition[] conditions, float? exitTime, float duration)
    {
        To = to;
        Conditions = conditions;
        ExitTime = exitTime;
        Duration = duration;
    }

    public AnimatorState To { get; }
    public float? ExitTime { get; }
    /// <summary>Seconds over which the new state fades in.</summary>
    public float Duration { get; }
    internal AnimatorCondition[] Conditions { get; }
}
