using System.Numerics;
using tarnel.art;
using Tarnel.Engine;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using static tarnel.scenes.UiKit;

namespace native;

/// <summary>
/// What a phone shows as a toast, on the desktop: one line of text over everything near the
/// bottom of the window, that fades after a while (longer for a long one) and lets every click
/// through. A new toast takes the place of the one showing. It belongs to the scene it was shown
/// in and goes with it; it runs on unscaled time, so a paused battle still sees it fade.
/// </summary>
public sealed class DesktopToast : Component
{
    public const string ObjectName = "toast";
    public const float ShortSeconds = 2f, LongSeconds = 3.5f, FadeSeconds = 0.4f;
    /// <summary>Above every dialog and overlay.</summary>
    public const int CanvasOrder = 10_000;
    private const float Height = 92f, MaxWidth = 1200f, MinWidth = 360f, Padding = 96f;

    private Text _text = null!;
    private Image _back = null!;
    private float _left;

    public string Value => _text.Value;

    public static DesktopToast Show(string text, bool isLong)
    {
        var toast = GameObject.Find(ObjectName)?.GetComponent<DesktopToast>() ?? Build();
        toast._text.Value = text;
        toast._left = isLong ? LongSeconds : ShortSeconds;
        toast.GameObject.SetActive(true);
        toast.Fade();
        return toast;
    }

    private static DesktopToast Build()
    {
        var root = new GameObject(ObjectName, ui: true);
        root.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        var back = Pin(Element("bg", root.Transform, new Vector2(0f, 190f), new Vector2(MaxWidth, Height)).AddComponent<Image>(), new Vector2(0.5f, 0f));
        back.Sprite = UiLook.Toast;
        back.RaycastTarget = false;
        var text = Label("text", back.Transform, Vector2.Zero, "", 36f, UiLook.Parchment);
        text.RectTransform.SizeDelta = new Vector2(MaxWidth - Padding / 2f, Height - 12f);
        var toast = root.AddComponent<DesktopToast>();
        toast._back = back;
        toast._text = text;
        return toast;
    }

    protected override void Update()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) GameObject.SetActive(false);
        else Fade();
        // The pill hugs the text as last laid out (nothing is laid out before the first frame).
        if (_text.LaidOutSize.X > 0f)
            _back.RectTransform.SizeDelta = new Vector2(Math.Clamp(_text.LaidOutSize.X + Padding, MinWidth, MaxWidth), Height);
    }

    private void Fade()
    {
        float alpha = MathX.Clamp01(_left / FadeSeconds);
        _back.Color = Color.White.WithAlpha(alpha);
        _text.Color = UiLook.Parchment.WithAlpha(alpha);
    }
}
