using System.Numerics;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;

namespace tarnel.art;

/// <summary>
/// A short text floating in the world, centred on its object. Numbers are kept as numbers and
/// only turned into text when drawn, so game logic can update them every hit without allocating.
/// </summary>
public sealed class WorldText : Renderer
{
    public enum Format
    {
        Plain,
        /// <summary>"a/b".</summary>
        Ratio,
        /// <summary>"+a" for a positive a, else "a".</summary>
        Signed,
    }

    private Format _format;
    private string _plain = "";
    private int _a, _b;
    private string? _cached;

    public Color Colour { get; set; } = Color.White;
    /// <summary>Letter height in world units.</summary>
    public float Size { get; set; } = 0.45f;
    /// <summary>Gives way to the labels drawn before it that it would cross (<see cref="LabelSpace"/>).</summary>
    public bool KeepsClear { get; set; }

    private static readonly Vector2[] Rim = [new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f)];

    public WorldText() => SortingLayer = 2;

    /// <summary>What is shown now, as text.</summary>
    public string Text => _cached ??= _format switch
    {
        Format.Ratio => $"{_a}/{_b}",
        Format.Signed => _a > 0 ? $"+{_a}" : _a.ToString(),
        _ => _plain,
    };

    public void SetText(string text)
    {
        if (_format == Format.Plain && ReferenceEquals(text, _plain)) return;
        _format = Format.Plain;
        _plain = text;
        _cached = null;
    }

    public void SetNumbers(Format format, int a, int b = 0)
    {
        if (_format == format && _a == a && _b == b) return;
        _format = format;
        _a = a;
        _b = b;
        _cached = null;
    }

    public override void Draw(IDrawContext draw, Camera camera)
    {
        var text = TextDisplay.Shown(Text);
        if (text.Length == 0) return;
        float px = Size * camera.PixelsPerUnit;
        var size = draw.MeasureText(text, px);
        var centre = camera.WorldToScreen(Transform.Position);
        var topLeft = centre - size / 2f;
        float o = MathF.Max(1f, px / 14f);
        if (KeepsClear && !LabelSpace.TryTake(new Rect(topLeft.X - o, topLeft.Y - o, size.X + 2f * o, size.Y + 2f * o))) return;
        // An ink rim all round keeps the numbers readable over sky, grass and armour alike.
        var rim = Palette.Ink.WithAlpha(Colour.Alpha * 0.9f);
        foreach (var d in Rim) draw.Text(text, topLeft + d * o, px, rim);
        draw.Text(text, topLeft, px, Colour);
    }
}
