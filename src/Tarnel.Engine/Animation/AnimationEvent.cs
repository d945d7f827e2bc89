namespace Tarnel.Engine.Animation;

/// <summary>
/// A call of <see cref="Method"/> on the components of the animated object when a clip passes
/// <see cref="Time"/>; the argument is an int, a float, a string or none, boxed once when authored.
/// </summary>
public sealed record AnimationEvent(float Time, string Method, object? Argument);
