namespace Tarnel.Engine.Tweening;

/// <summary>How a value tween moves from its start to its end over time.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    /// <summary>Overshoots the end by about 10% and settles back: the pop of a dialog opening.</summary>
    OutBack,
}
