using System.Numerics;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Input;

namespace Tarnel.Engine.UI;

/// <summary>
/// One game's tooltip: once the pointer has rested on a control for <see cref="Delay"/> seconds,
/// the control's name (<see cref="Selectable.Tooltip"/>, else its caption) is drawn in a box under
/// the pointer, over every canvas, with the key that presses it on a badge at its end (the key the
/// player chose, or the pad's button while a pad leads). A control named by its caption alone
/// shows a tooltip only when it has a key: the caption already stands on its face. A press hides it until the pointer moves
/// on to another control. Sizes are canvas units of the reference resolution, so the box scales
/// with the window as the interface does.
/// </summary>
public sealed class TooltipState
{
    public float Delay { get; set; } = 0.5f;
    public float FontSize { get; set; } = 34f;
    public Color Background { get; set; } = new(24, 28, 38, 235);
    public Color Border { get; set; } = new(255, 214, 90);
    public Color TextColor { get; set; } = new(244, 234, 208);
    public Color KeyColor { get; set; } = new(255, 214, 90);

    // The pointer's height below its tip, in canvas units: the box starts under the arrow.
    private const float PointerHeight = 34f;
    private const float Padding = 12f;

    // What the last box showed, kept so a steady tooltip makes no strings a frame.
    private Selectable? _for;
    private string? _nameOf;
    private int _nameVersion = -1;
    private string _name = "";
    private (KeyCode Key, bool Shift, bool Pad) _keyOf;
    private string? _key;

    /// <summary>The name the tooltip shows now, or null while none shows.</summary>
    public string? Shown => Showing(out var name, out _) ? name : null;

    /// <summary>What <paramref name="control"/> is called on its tooltip, in the language shown: its own name, else its caption; empty when it has neither.</summary>
    public static string NameOf(Selectable control)
    {
        if (control.Tooltip is { } name) return TextDisplay.Shown(name);
        var children = control.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf && children[i].GameObject.GetComponent<Text>() is { Enabled: true } caption && caption.Value.Length > 0)
                return caption.ShownValue;
        return "";
    }

    /// <summary>The control whose tooltip shows now: rested on long enough, still reachable, not pressed since.</summary>
    private Selectable? Due()
    {
        var pointer = EngineContext.Current.Pointer;
        var control = pointer.Hovered;
        if (control == null || pointer.PressedSinceHover || !control.IsActiveAndEnabled) return null;
        return Time.UnscaledTimeAsDouble - pointer.HoveredSince >= Delay ? control : null;
    }

    /// <summary>Whether a tooltip shows now, with its name and its key (null when the control has none).</summary>
    private bool Showing(out string name, out string? key)
    {
        (name, key) = ("", null);
        var control = Due();
        if (control == null) return false;
        (name, key) = (Name(control), Key(control));
        // A caption already says on the control's face what its tooltip would: it shows only to give the key.
        return name.Length > 0 && (control.Tooltip != null || key != null);
    }

    internal void Draw(IDrawContext draw)
    {
        if (!Showing(out var name, out var key)) return;

        float scale = Canvas.ScaleFor(draw.Width, draw.Height, Canvas.DefaultReferenceResolution, 0.5f);
        float size = MathF.Max(12f, FontSize * scale), pad = Padding * scale;
        var nameSize = draw.MeasureText(name, size);
        var keySize = key == null ? Vector2.Zero : draw.MeasureText(key, size * 0.85f);
        float keyWidth = key == null ? 0f : keySize.X + 2f * pad;
        float width = nameSize.X + 2f * pad + (key == null ? 0f : keyWidth + pad), height = nameSize.Y + 1.2f * pad;

        // Under the pointer's arrow, kept inside the window; above the pointer where there is no room below.
        var at = Input.Input.PointerPosition;
        float x = Math.Clamp(at.X - width / 2f, 2f, MathF.Max(2f, draw.Width - width - 2f));
        float y = at.Y + PointerHeight * scale;
        if (y + height > draw.Height - 2f) y = MathF.Max(2f, at.Y - height - pad);
        var box = new Rect(x, y, width, height);
        draw.RoundedRect(new Rect(x - 2f, y - 2f, width + 4f, height + 4f), pad * 0.8f, Border);
        draw.RoundedRect(box, pad * 0.7f, Background);
        draw.Text(name, new Vector2(x + pad, y + (height - nameSize.Y) / 2f), size, TextColor);
        if (key == null) return;
        var badge = new Rect(box.XMax - pad - keyWidth, y + pad * 0.35f, keyWidth, height - pad * 0.7f);
        draw.RoundedRect(badge, pad * 0.5f, KeyColor.WithAlpha(0.25f));
        draw.Text(key, new Vector2(badge.X + pad, badge.Y + (badge.Height - keySize.Y) / 2f), size * 0.85f, KeyColor);
    }

    private string Name(Selectable control)
    {
        // A caption is read from its label, which keeps its own shown text; a name set on the control is looked up again only when it or the language changes.
        if (control.Tooltip is not { } name) return NameOf(control);
        if (!ReferenceEquals(name, _nameOf) || _nameVersion != TextDisplay.Version || control != _for)
        {
            (_for, _nameOf, _nameVersion) = (control, name, TextDisplay.Version);
            _name = TextDisplay.Shown(name);
        }
        return _name;
    }

    /// <summary>
    /// The key as the control's badge writes it now (its local name too, "空格"), else its first
    /// shortcut's; null when it has none, or none on the pad leading now.
    /// </summary>
    private string? Key(Selectable control)
    {
        var children = control.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf && children[i].GameObject.GetComponent<KeyCaption>() is { Label: { } badge })
                return badge.Enabled && badge.Value.Length > 0 ? badge.ShownValue : null;
        var shortcut = control.GameObject.GetComponent<KeyShortcut>();
        if (shortcut == null || shortcut.Key == KeyCode.None) return null;
        var now = (KeyBindings.Key(shortcut.Key), shortcut.Shift, Input.Input.State.PadLast);
        if (now != _keyOf || _key == null)
        {
            _keyOf = now;
            _key = KeyShortcut.CaptionNow(now.Item1, now.Shift) ?? "";
        }
        return _key.Length == 0 ? null : _key;
    }
}
