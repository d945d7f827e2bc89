using System.Numerics;

namespace Tarnel.Engine.UI;

/// <summary>
/// A value from 0 to 1 set by pressing or dragging along the element's width: the optional
/// <see cref="Fill"/> is filled to the value and the optional <see cref="Handle"/> stands at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _value;
    private Image? _fill;
    private RectTransform? _handle;

    /// <summary>Called with the new value whenever <see cref="Value"/> changes.</summary>
    public UIEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (_value == value) return;
            SetValueWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>A horizontal fill showing the value.</summary>
    public Image? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            ShowValue();
        }
    }

    /// <summary>A knob moved along the width to the value (its anchors are set from it).</summary>
    public RectTransform? Handle
    {
        get => _handle;
        set
        {
            _handle = value;
            ShowValue();
        }
    }

    public void SetValueWithoutNotify(float value)
    {
        _value = Math.Clamp(value, 0f, 1f);
        ShowValue();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        Follow(eventData);
    }

    public void OnDrag(PointerEventData eventData) => Follow(eventData);

    private void Follow(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        var rt = (RectTransform)Transform;
        var rect = rt.Rect;
        if (rect.Width <= 0f) return;
        Value = (rt.ScreenToLocal(eventData.Position).X - rect.X) / rect.Width;
    }

    private void ShowValue()
    {
        if (_fill != null)
        {
            _fill.FillMethod = FillMethod.Horizontal;
            _fill.FillOrigin = FillOrigin.Left;
            _fill.FillAmount = _value;
        }
        if (_handle != null) _handle.AnchorMin = _handle.AnchorMax = new Vector2(_value, 0.5f);
    }
}
