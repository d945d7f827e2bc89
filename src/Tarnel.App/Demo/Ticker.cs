/*
 * Draws the message end to end across a strip near the bottom, shifted left by the elapsed time.
 */
using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;

namespace Tarnel.App.Demo;

/// <summary>A line of text scrolling through a clipped strip.</summary>
public sealed class Ticker : Renderer
{
    private const string Message = "欢迎来到 Tarnel · 点击按钮 · Welcome to Tarnel · click the button · ";

    public float PixelsPerSecond = 90f;

    public override void Draw(IDrawContext draw, Camera camera)
    {
        float size = draw.Height / 30f;
        var strip = new Rect(draw.Width * 0.2f, draw.Height - size * 2.2f, draw.Width * 0.6f, size * 1.6f);
        draw.RoundedRect(strip, size * 0.4f, Color.Hex("#0D152099"));
        float width = draw.MeasureText(Message, size).X;
        // Wrapping after one message width hides the jump, as the next copy then stands where this
        // one began.
        float offset = Time.TimeSinceStart * PixelsPerSecond % width;
        draw.PushClip(strip);
        // Starts up to one width left of the strip; the clip hides the overhang.
        for (float x = strip.X - offset; x < strip.XMax; x += width)
            draw.Text(Message, new Vector2(x, strip.Y + size * 0.3f), size, Color.Hex("#B0BEC5"));
        draw.PopClip();
    }
}
