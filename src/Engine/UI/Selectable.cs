namespace Swarmline.Engine;

/// <summary>
/// Base of the controls: whether it takes input (its own flag and the canvas groups above it), and
/// the tint it lays over its target graphic while normal, pressed or disabled.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;
    [NonSerialized] private bool _pressed;

    public bool Interactable = true;
    public Color NormalColor = Color.White;
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic tinted by the state; the object's own graphic when unset.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            if (value is not null) value.TintedBy = this;
        }
    }

    public bool IsPressed => _pressed;

    internal override void Bind(GameObject owner)
    {
        RectTransform.Require(owner);
        base.Bind(owner);
    }

    protected internal override void Awake()
    {
        if (_targetGraphic is null) TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        // A copied control points at its copied graphic; tell that graphic who tints it.
        if (_targetGraphic is not null) _targetGraphic.TintedBy = this;
    }

    protected internal override void OnDisable() => _pressed = false;

    /// <summary>Its own flag and every canvas group above allow input, and it is live.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    internal Color CurrentTint => !IsInteractable() ? DisabledColor : _pressed ? PressedColor : NormalColor;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) _pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _pressed = false;
}
