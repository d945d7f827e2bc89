namespace Tarnel.Engine.Animation;

/// <summary>One layer of an animator as a frame left it: the state and time to sample, its weight and the fade in progress.</summary>
internal readonly record struct LayerFrame(AnimatorState? State, double Time, float Weight, AnimatorState? FadeFrom, double FadeFromTime, float FadeWeight);
