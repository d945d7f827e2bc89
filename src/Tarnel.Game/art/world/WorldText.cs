using System.Globalization;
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
    private readonly FigureLift _lift = new();
    private string _plain = "";
    private int _a, _b;
    /// <summary>The numbers as characters, written when next drawn after they change; -1 until then.</summary>
    private readonly char[] _number = new char[23];
    private int _numberLength = -1;

    public Color Colour { get; set; } = Color.White;
    /// <summary>Letter height in world units.</summary>
    public float Size { get; set; } = 0.45f;
    /// <summary>Gives way to the labels drawn before it that it would cross (<see cref="LabelSpace"/>).</summary>
    public bool KeepsClear { get; set; }
    /// <summary>Goes up a line or more rather than cross the labels and numbers drawn before it (<see cref="LabelSpace.Lift"/>).</summary>
    public bool RisesClear { get; set; }

    private static readonly Vector2[] Rim = [new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f)];

    public WorldText() => SortingLayer = 2;

    /// <summary>What is shown now, as text.</summary>
    public string Text => _format == Format.Plain ? _plain : new string(Number());

    /// <summary>Health changes with every hit, so its numbers are written into a buffer rather than a new string.</summary>
    private ReadOnlySpan<char> Number()
    {
        if (_numberLength < 0)
        {
            var buffer = _number.AsSpan();
            var invariant = CultureInfo.InvariantCulture;
            if (_format == Format.Ratio) buffer.TryWrite(invariant, $"{_a}/{_b}", out _numberLength);
            else if (_a > 0) buffer.TryWrite(invariant, $"+{_a}", out _numberLength);
            else buffer.TryWrite(invariant, $"{_a}", out _numberLength);
        }
        return _number.AsSpan(0, _numberLength);
    }

    public void SetText(string text)
    {
        if (_format == Format.Plain && ReferenceEquals(text, _plain)) return;
        _format = Format.Plain;
        _plain = text;
    }

    public void SetNumbers(Format format, int a, int b = 0)
    {
        if (_format == format && _a == a && _b == b) return;
        _format = format;
        _a = a;
        _b = b;
        _numberLength = -1;
    }

    public override void Draw(IDrawContext draw, Camera camera)
    {
        var text = _format == Format.Plain ? TextDisplay.Shown(_plain) : Number();
        if (text.IsEmpty) return;
        float px = Size * camera.PixelsPerUnit;
        var size = draw.MeasureText(text, px);
        var centre = camera.WorldToScreen(Transform.Position);
        centre.Y -= _lift.ExtraDepth(Transform) * camera.DepthLift * camera.PixelsPerUnit;
        var topLeft = centre - size / 2f;
        float o = MathF.Max(1f, px / 14f);
        var area = new Rect(topLeft.X - o, topLeft.Y - o, size.X + 2f * o, size.Y + 2f * o);
        if (KeepsClear && !LabelSpace.TryTake(area)) return;
        if (RisesClear)
        {
            if (LabelSpace.Lift(area) is not float lift) return;
            topLeft.Y -= lift;
        }
        // An ink rim all round keeps the numbers readable over sky, grass and armour alike.
        var rim = Palette.Ink.WithAlpha(Colour.Alpha * 0.9f);
        foreach (var d in Rim) draw.Text(text, topLeft + d * o, px, rim);
        draw.Text(text, topLeft, px, Colour);
    }
}
