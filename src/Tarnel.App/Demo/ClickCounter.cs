using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Audio;
using Tarnel.Engine.Diagnostics;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Input;

namespace Tarnel.App.Demo;

/// <summary>A button that counts its clicks, says so in the log and shows the count in both scripts.</summary>
public sealed class ClickCounter : Renderer
{
    private AudioSource? _sound;
    private bool _pressed;

    public int Count { get; private set; }

    /// <summary>The button in screen pixels: centred, three quarters down.</summary>
    public static Rect Bounds
    {
        get
        {
            float s = Screen.Height / 1080f;
            return new Rect(Screen.Width / 2f - 220f * s, Screen.Height * 0.75f - 60f * s, 440f * s, 120f * s);
        }
    }

    protected override void Awake() => _sound = GetComponent<AudioSource>();

    protected override void Update()
    {
        var bounds = Bounds;
        if (Input.GetPointerDown()) _pressed = bounds.Contains(Input.PointerPosition);
        if (Input.GetPointerUp())
        {
            if (_pressed && bounds.Contains(Input.PointerPosition)) Click();
            _pressed = false;
        }
    }

    private void Click()
    {
        Count++;
        Log.Info($"Clicks: {Count}");
        _sound?.Play();
    }

    public override void Draw(IDrawContext draw, Camera camera)
    {
        var bounds = Bounds;
        float s = Screen.Height / 1080f;
        var face = _pressed && Input.GetPointer() ? Color.Hex("#C2571A") : Color.Hex("#E8742A");
        draw.RoundedRect(new Rect(bounds.X, bounds.Y + 8f * s, bounds.Width, bounds.Height), 24f * s, Color.Hex("#00000055"));
        draw.RoundedRect(bounds, 24f * s, face);
        var label = $"点击次数 Clicks: {Count}";
        var size = draw.MeasureText(label, 52f * s);
        draw.Text(label, bounds.Center - size / 2f, 52f * s, Color.White);
    }
}
