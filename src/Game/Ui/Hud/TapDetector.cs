using Swarmline.Engine;

/// <summary>Turns every pointer-down on its interface element into <see cref="OnTapped"/>.</summary>
public class TapDetector : Component, IPointerDownHandler
{
    public UiEvent OnTapped = new();

    public void OnPointerDown(PointerEventData eventData) => OnTapped.Invoke();
}
