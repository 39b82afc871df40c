/*
 * Keeps a two-state value and mirrors it in a graphic's visibility; clicks and both ways of
 * setting it end in one method that stores, redraws, then notifies.
 */
namespace Swarmline.Engine;

/// <summary>An on-off control: a tap flips <see cref="IsOn"/>; the checkmark graphic shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;
    private Graphic? _graphic;

    public UiEvent<bool> OnValueChanged = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowState();
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        // Setting the current value raises no event, so a listener writing the same value back
        // cannot loop.
        if (_isOn == value) return;
        _isOn = value;
        ShowState();
        // Comes last, so listeners reading IsOn already see the new value.
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        // At 0 the draw list skips the graphic, while its own Color stays untouched.
        if (_graphic is not null) _graphic.VisibilityAlpha = _isOn ? 1f : 0f;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowState();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }
}
