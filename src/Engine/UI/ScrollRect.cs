/*
 * Scrolls content behind a window by rewriting the content's anchored position; the scroll
 * position is not stored but measured from the two rectangles when asked for. Bars and the
 * normalized-position properties go through SetNormalizedPosition, while a drag shifts the content
 * with MoveContent and uses SetNormalizedPosition only to pull it back from an overshoot.
 * Distances are worked out in the window's space, and MoveContent converts them to the units of
 * the content's parent. Bars report through listeners but are written back without notification,
 * so the two sides do not call each other in a loop.
 */
using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// A window (<see cref="Viewport"/>, this rect when unset) onto larger <see cref="Content"/>. The
/// normalized position says which part shows: 0 the content's left (bottom) edge at the window's,
/// 1 its right (top) edge. Bound scroll bars drive it and are kept in step with it; a drag moves the
/// content on the enabled axes, never past its ends.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;
    /// <summary>
    /// Kept in a field so that the delegate added to a bar is also the one removed; null until the
    /// first OnEnable.
    /// </summary>
    [NonSerialized] private Action<float>? _onHorizontalBar;
    [NonSerialized] private Action<float>? _onVerticalBar;
    [NonSerialized] private Vector2 _dragStartContent;
    [NonSerialized] private Vector2 _dragStartPointer;

    public RectTransform? Content;
    public RectTransform? Viewport;
    /// <summary>
    /// Only OnDrag reads these two flags; bars and the position properties move either axis
    /// regardless.
    /// </summary>
    public bool Horizontal = true;
    public bool Vertical = true;
    public UiEvent<Vector2> OnValueChanged = new();

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set => Rebind(ref _horizontalScrollbar, value, _onHorizontalBar);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set => Rebind(ref _verticalScrollbar, value, _onVerticalBar);
    }

    internal override void Bind(GameObject owner)
    {
        RectTransform.Require(owner);
        base.Bind(owner);
    }

    /// <summary>
    /// The cast holds because Bind gives the owner a RectTransform.
    /// </summary>
    private RectTransform View => Viewport ?? (RectTransform)Transform;

    private void Rebind(ref Scrollbar? field, Scrollbar? value, Action<float>? listener)
    {
        // Before the first OnEnable the listener is null, so the bar is only stored here and
        // OnEnable subscribes to it.
        if (listener is not null) field?.OnValueChanged.RemoveListener(listener);
        field = value;
        if (listener is not null) field?.OnValueChanged.AddListener(listener);
        UpdateScrollbars();
    }

    protected internal override void OnEnable()
    {
        _onHorizontalBar ??= v => SetNormalizedPosition(v, 0);
        _onVerticalBar ??= v => SetNormalizedPosition(v, 1);
        _horizontalScrollbar?.OnValueChanged.AddListener(_onHorizontalBar);
        _verticalScrollbar?.OnValueChanged.AddListener(_onVerticalBar);
        UpdateScrollbars();
    }

    protected internal override void OnDisable()
    {
        if (_onHorizontalBar is not null) _horizontalScrollbar?.OnValueChanged.RemoveListener(_onHorizontalBar);
        if (_onVerticalBar is not null) _verticalScrollbar?.OnValueChanged.RemoveListener(_onVerticalBar);
    }

    /// <summary>
    /// Picks up moves and resizes of the content or window made elsewhere, which do not call into
    /// this class.
    /// </summary>
    protected internal override void LateUpdate() => UpdateScrollbars();

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalizedPosition(0), GetNormalizedPosition(1));
        set
        {
            // Each axis that moves raises its own event, so a listener called for X still sees the
            // old Y.
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>The content's rect in the viewport's space.</summary>
    private Rect ContentBounds()
    {
        var content = Content!;
        Matrix3x2.Invert(View.LocalToCanvasMatrix, out var toView);
        // The left matrix applies first: content to canvas, then canvas to viewport.
        return RectTransform.Bounds(content.Rect, content.LocalToCanvasMatrix * toView);
    }

    private float GetNormalizedPosition(int axis)
    {
        if (Content is null) return 0f;
        var b = ContentBounds();
        var v = View.Rect;
        float hidden = axis == 0 ? b.Width - v.Width : b.Height - v.Height;
        if (hidden <= 0f) return 0f;
        // With the window at 0..100 and the content at -50..250, hidden is 200 and the result is
        // 50 / 200 = 0.25. It is left unclamped because OnDrag detects an overshoot by it.
        return axis == 0 ? (v.X - b.X) / hidden : (v.Y - b.Y) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null) return;
        value = Math.Clamp(value, 0f, 1f);
        var b = ContentBounds();
        var v = View.Rect;
        float hidden = axis == 0 ? b.Width - v.Width : b.Height - v.Height;
        if (hidden <= 0f) return;
        // With those figures and value 0.5, the target edge is -100, so content at -50 shifts by
        // -50.
        float target = (axis == 0 ? v.X : v.Y) - value * hidden;
        float offset = target - (axis == 0 ? b.X : b.Y);
        if (MathF.Abs(offset) < 1e-4f) return;
        MoveContent(axis == 0 ? new Vector2(offset, 0) : new Vector2(0, offset));
        UpdateScrollbars();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Shifts the content by a distance in the viewport's space.</summary>
    private void MoveContent(Vector2 viewDelta)
    {
        var content = Content!;
        var parentToCanvas = content.ParentRect?.LocalToCanvasMatrix ?? Matrix3x2.Identity;
        Matrix3x2.Invert(View.LocalToCanvasMatrix, out var toView);
        Matrix3x2.Invert(parentToCanvas * toView, out var viewToParent);
        // TransformNormal leaves out translation, as this is a distance and not a point. If the
        // parent is drawn at twice the window's scale, a shift of 10 becomes 5.
        content.AnchoredPosition += Vector2.TransformNormal(viewDelta, viewToParent);
    }

    private void UpdateScrollbars()
    {
        if (Content is null) return;
        var b = ContentBounds();
        var v = View.Rect;
        if (_horizontalScrollbar is not null)
        {
            // The handle shows the visible share, 100 / 300 = 0.33; zero-width content gets a full
            // handle instead of a division by zero.
            _horizontalScrollbar.Size = b.Width > 0 ? Math.Clamp(v.Width / b.Width, 0f, 1f) : 1f;
            _horizontalScrollbar.SetValueWithoutNotify(GetNormalizedPosition(0));
        }
        if (_verticalScrollbar is not null)
        {
            _verticalScrollbar.Size = b.Height > 0 ? Math.Clamp(v.Height / b.Height, 0f, 1f) : 1f;
            _verticalScrollbar.SetValueWithoutNotify(GetNormalizedPosition(1));
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null) return;
        _dragStartContent = Content.AnchoredPosition;
        View.ScreenPointToLocal(eventData.Position, out _dragStartPointer);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Content is null || !View.ScreenPointToLocal(eventData.Position, out var now)) return;
        var delta = now - _dragStartPointer;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        if (delta == Vector2.Zero) return;
        var before = Content.AnchoredPosition;
        // The delta spans the whole drag, so it is applied from the starting position; adding it
        // to the current one would count earlier movement again.
        Content.AnchoredPosition = _dragStartContent;
        MoveContent(delta);
        // Keep the ends inside the window.
        var n = NormalizedPosition;
        // Content 300 wide dragged to start at 30 in a 100-wide window gives -30 / 200 = -0.15,
        // which is pulled back to 0.
        var clamped = Vector2.Clamp(n, Vector2.Zero, Vector2.One);
        if (Horizontal && n.X != clamped.X) SetNormalizedPosition(clamped.X, 0);
        if (Vertical && n.Y != clamped.Y) SetNormalizedPosition(clamped.Y, 1);
        if (Content.AnchoredPosition == before) return;
        UpdateScrollbars();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    public void OnEndDrag(PointerEventData eventData) { }
}
