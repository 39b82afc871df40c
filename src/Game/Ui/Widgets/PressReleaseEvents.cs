using Swarmline.Engine;

/// <summary>Reports a press and its release on its interface element, for controls that act on both ends of a drag.</summary>
public class PressReleaseEvents : Component, IPointerDownHandler, IPointerUpHandler
{
    public UiEvent OnPressed = new();
    public UiEvent OnReleased = new();

    public void OnPointerDown(PointerEventData eventData) => OnPressed.Invoke();

    public void OnPointerUp(PointerEventData eventData) => OnReleased.Invoke();
}
