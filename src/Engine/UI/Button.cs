namespace Swarmline.Engine;

/// <summary>A control that raises <see cref="OnClick"/> when tapped while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Scene listeners plus run-time ones; <c>RemoveAllListeners</c> leaves the scene's.</summary>
    public UiEvent OnClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
