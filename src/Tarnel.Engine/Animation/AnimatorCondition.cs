namespace Tarnel.Engine.Animation;

/// <summary>A boolean parameter that must hold a value for a transition to be taken.</summary>
internal readonly record struct AnimatorCondition(int Parameter, bool Value);
