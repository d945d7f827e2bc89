namespace Tarnel.Engine.Tweening;

/// <summary>Moves one value from what its getter reads when the tween starts to a target, through a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _interpolate;
    private readonly T _to;
    private T _from = default!;

    internal ValueTween(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> interpolate)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
        _interpolate = interpolate;
    }

    public Ease Ease { get; internal set; } = DefaultEase;

    private protected override void Begin() => _from = _getter();

    private protected override void Render(float from, float to, bool fromIncluded)
        => _setter(_interpolate(_from, _to, Easing.Evaluate(Ease, Duration > 0f ? to / Duration : 1f)));
}
