/*
 * Turns presses and drags into a clamped value and lays the fill and handle rects out to match. A
 * pointer position becomes a fraction along the travel area, then passes through NormalizedValue
 * and Value into Set, the one place that writes the stored value. Set refreshes the rects before
 * it raises OnValueChanged, so listeners find them already moved.
 */
namespace Swarmline.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or dragging
/// along the control. The fill rect stretches to the value; the handle rect sits at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _value;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    /// <summary>
    /// Plain fields, so writing a bound moves no rect by itself; the rects are placed again on
    /// enabling, on assigning one of them, or when Set stores a different value.
    /// </summary>
    public float MinValue = 0f;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public AxisDirection Direction = AxisDirection.LeftToRight;
    public UiEvent<float> OnValueChanged = new();

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal bounds give 0 instead of dividing by zero. Reversed bounds work too: from 10 to 0,
        // a value of 2.5 reads (2.5 - 10) / -10 = 0.75.
        get => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so the bounds are sorted
        // first; NaN becomes the lower one.
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        value = Math.Clamp(float.IsNaN(value) ? lo : value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        // Compared after rounding, so a drag that stays within one whole step raises no event.
        if (value == _value) return;
        _value = value;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (_fillRect is not null) AxisMath.Span(_fillRect, Direction, 0f, n);
        if (_handleRect is not null) AxisMath.Span(_handleRect, Direction, n, n);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    /// <summary>The rect the handle travels in: the handle's parent, else the fill's, else this control's.</summary>
    private RectTransform Area => _handleRect?.ParentRect ?? _fillRect?.ParentRect ?? (RectTransform)Transform;

    private void SetFromPointer(PointerEventData e) => NormalizedValue = AxisMath.Fraction(Area, Direction, e.Position);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData);
    }
}
