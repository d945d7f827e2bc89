using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>
/// A short drawn effect at its object (the engine has no particles): <see cref="Play"/> starts
/// it again from the beginning, so effect objects are made once and replayed. Effects run on
/// game time and hold still while the battle is paused.
/// </summary>
public abstract class Effect : Renderer
{
    private float _age = float.PositiveInfinity;
    private readonly FigureLift _lift = new();

    /// <summary>Seconds one play lasts.</summary>
    public abstract float Duration { get; }

    public bool IsPlaying => _age < Duration;

    public void Play() => _age = 0f;

    protected override void Rearm() => _age = float.PositiveInfinity;

    protected Effect() => SortingLayer = 1;

    protected override void Update()
    {
        if (_age < Duration) _age += Time.DeltaTime;
    }

    public sealed override void Draw(IDrawContext draw, Camera camera)
    {
        if (!IsPlaying) return;
        var at = Transform.Position;
        Paint(draw, new View(camera, at.Z + _lift.ExtraDepth(Transform)), at, _age / Duration);
    }

    /// <summary>Draws the effect <paramref name="t"/> of the way through (0 to 1), centred at <paramref name="at"/>.</summary>
    protected abstract void Paint(IDrawContext draw, in View view, System.Numerics.Vector3 at, float t);

    /// <summary>Fully opaque for the first part of the effect, then fading out.</summary>
    protected static float FadeOut(float t, float from = 0.6f) => t <= from ? 1f : 1f - (t - from) / (1f - from);
}
