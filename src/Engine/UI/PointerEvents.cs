using System.Numerics;

namespace Swarmline.Engine;

/// <summary>The state of the pointer that an interface event is about. One instance per pointer, reused.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Object that took the pointer-down (its handler's object), if any.</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>Object receiving the drag, if any.</summary>
    public GameObject? PointerDrag { get; internal set; }
    /// <summary>Topmost interface object under the pointer at the last update.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }
    internal GameObject? ClickTarget;
    internal bool EligibleForClick;
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
