using Tarnel.Engine.Drawing;

namespace Tarnel.Engine.UI;

/// <summary>
/// Base of the controls: an interactable flag and a tint of the target graphic (by default
/// the graphic on the same object) that shows hovered, pressed and disabled states. A control that is
/// not interactable still catches the pointer, so nothing beneath it reacts either.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) IsPressed = false;
        }
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Where Tab takes the focus next among controls that have one (1, 2, …); 0 follows reading order.</summary>
    public int TabOrder { get; set; }

    /// <summary>
    /// The control's name, shown beside the pointer resting on it (<see cref="TooltipState"/>), in
    /// the game's own words: it is shown in the language shown. Null names the control by its caption.
    /// </summary>
    public string? Tooltip { get; set; }

    /// <summary>True between a press on this control and the pointer coming up.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The pointer rests on this control (set by the event system as the pointer moves).</summary>
    public bool IsHovered { get; internal set; }

    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic?.TintSource == this) _targetGraphic.TintSource = null;
            _targetGraphic = value;
            if (value != null) value.TintSource = this;
        }
    }

    /// <summary>Enabled, on an active object, and interactable.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled;

    internal Color CurrentTint
        => !IsActiveAndEnabled ? Color.White
        : !_interactable ? Colors.Disabled
        : IsPressed ? Colors.Pressed
        : IsHovered ? Colors.Highlighted
        : Colors.Normal;

    /// <summary>A graphic coming up on this object becomes the target when none was chosen.</summary>
    internal void OfferTarget(Graphic graphic)
    {
        if (_targetGraphic == null) TargetGraphic = graphic;
    }

    protected internal override void Awake()
    {
        if (_targetGraphic == null && GameObject.GetComponent<Graphic>() is { } g) TargetGraphic = g;
    }

    protected internal override void OnDisable() => IsPressed = IsHovered = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;
}
