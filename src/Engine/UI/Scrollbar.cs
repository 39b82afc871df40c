namespace Swarmline.Engine;

/// <summary>
/// A position 0..1 with a handle whose length is <see cref="Size"/> of the track. Dragging moves the
/// handle; a scroll view bound to it follows <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private RectTransform? _handleRect;
    [NonSerialized] private float _dragStartValue;

    public AxisDirection Direction = AxisDirection.LeftToRight;
    /// <summary>Above 1, the value snaps to that many evenly spaced steps.</summary>
    public int NumberOfSteps;
    public UiEvent<float> OnValueChanged = new();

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

    public float Size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        value = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
        if (NumberOfSteps > 1) value = MathF.Round(value * (NumberOfSteps - 1)) / (NumberOfSteps - 1);
        if (value == _value) return;
        _value = value;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        if (_handleRect is null) return;
        float start = _value * (1f - _size);
        AxisMath.Span(_handleRect, Direction, start, start + _size);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private RectTransform Track => _handleRect?.ParentRect ?? (RectTransform)Transform;

    public void OnBeginDrag(PointerEventData eventData) => _dragStartValue = _value;

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        // Move by how far the pointer went since the press, over the part of the track the handle can travel.
        var track = Track;
        float from = AxisMath.Fraction(track, Direction, eventData.PressPosition, _size);
        float to = AxisMath.Fraction(track, Direction, eventData.Position, _size);
        Value = _dragStartValue + (to - from);
    }
}
