/*
 * Draws a ring of coins that spreads, rises and fades, all computed from the time since the last
 * Play call. No coin has state of its own, so calling Play again simply restarts the burst.
 */
using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace tarnel.art;

/// <summary>The burst of coins where gold is booked; replayable, so the side manager pools it.</summary>
public sealed class GoldBurst : Renderer
{
    public const float Duration = 1.0f;
    private const int Coins = 6;
    private static readonly Color Coin = new(250, 210, 60);
    private static readonly Color Rim = new(170, 120, 20);
    /// <summary>
    /// Infinitely long ago, so IsPlaying is false and Draw returns early until the first Play.
    /// </summary>
    private float _startedAt = float.NegativeInfinity;

    public bool IsPlaying => Time.TimeSinceStart - _startedAt < Duration;

    public void Play() => _startedAt = Time.TimeSinceStart;

    public override void Draw(IDrawContext draw, Camera camera)
    {
        float t = (Time.TimeSinceStart - _startedAt) / Duration;
        if (t < 0f || t >= 1f) return;
        var centre = Transform.Position;
        float ppu = camera.PixelsPerUnit;
        // The check above keeps t below 1, so this stays within a byte: t = 0.25 gives 191.
        var alpha = (byte)(255 * (1f - t));
        for (int i = 0; i < Coins; i++)
        {
            float angle = i * MathF.Tau / Coins;
            // The sideways radius grows with t to 1.2 units, while the vertical spread stays at
            // 0.3 and the whole ring climbs 1.5.
            var p = centre + new Vector3(MathF.Cos(angle) * t * 1.2f, t * 1.5f + MathF.Sin(angle) * 0.3f, 0f);
            var s = camera.WorldToScreen(p);
            draw.Circle(s, 0.18f * ppu, Rim.WithAlpha(alpha));
            draw.Circle(s, 0.13f * ppu, Coin.WithAlpha(alpha));
        }
    }
}
