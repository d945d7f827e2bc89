using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>
/// Something an interface element draws: an image, a text or a line. One per element. Graphics
/// are drawn with their element, parents before children and earlier siblings first, and they
/// are what the pointer hits.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Tint and opacity; an alpha of 0 draws nothing but still catches the pointer.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity from 0 to 1, for fades.</summary>
    public float Alpha
    {
        get => Color.A / 255f;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether the pointer can hit this graphic; hits pass through when false.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GameObject.Name} carries a {GetType().Name} but is not an interface object");

    /// <summary>The button or toggle whose state tints this graphic.</summary>
    internal Selectable? TintSource;

    internal Color DrawColor => TintSource is { } s ? Color * s.CurrentTint : Color;

    protected internal sealed override void OnEnable()
    {
        var rt = RectTransform;
        if (rt.Graphic == null) rt.Graphic = this;
        else Diagnostics.Log.Warning($"{GameObject.Name} already draws a {rt.Graphic.GetType().Name}; its {GetType().Name} is ignored");
        GameObject.GetComponent<Selectable>()?.OfferTarget(this);
    }

    protected internal sealed override void OnDisable()
    {
        var rt = RectTransform;
        if (rt.Graphic == this) rt.Graphic = null;
    }

    /// <summary>Draws the element's local rectangle <paramref name="local"/> through <paramref name="map"/>.</summary>
    internal abstract void Draw(IDrawContext draw, in ScreenMap map, Rect local, Color color);
}
