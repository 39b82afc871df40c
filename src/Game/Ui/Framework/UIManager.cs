using Swarmline.Engine;

namespace CorvShared.UI;

/// <summary>
/// The interface's registry of popups and effects by type. Binders fill it while their scene objects
/// are enabled; features show and hide popups through it without holding them.
/// </summary>
public class UIManager : Component
{
    private readonly Dictionary<PopupType, BasePopupView> popups = new();
    private readonly Dictionary<PopupType, BasePopupView> visiblePopups = new();
    private readonly Dictionary<UIParticlesType, UIParticlesBase> uiParticles = new();
    private readonly Dictionary<UIParticlesType, UIParticlesBase> visibleUiParticles = new();

    protected override void Awake() => GameStatics.SetUIManager(this);

    /// <summary>
    /// Shows the popup bound to <paramref name="popupType"/>. With none bound the miss is reported and
    /// <paramref name="onShow"/> runs at once, so a flow waiting on the popup still goes on.
    /// </summary>
    public BasePopupView? ShowPopup(PopupType popupType, Action? onShow)
    {
        if (popups.TryGetValue(popupType, out var popup) && popup != null)
        {
            popup.Show(onShow);
            return popup;
        }
        Log.Error($"UIManager: no popup of type {popupType} is bound; nothing to show");
        onShow?.Invoke();
        return null;
    }

    /// <summary>Hides the popup bound to <paramref name="popupType"/>; a miss is reported and <paramref name="onHide"/> runs at once.</summary>
    public void HidePopup(PopupType popupType, Action? onHide)
    {
        if (popups.TryGetValue(popupType, out var popup) && popup != null)
        {
            popup.Hide(onHide);
            return;
        }
        Log.Error($"UIManager: no popup of type {popupType} is bound; nothing to hide");
        onHide?.Invoke();
    }

    /// <summary>The popup now bound to <paramref name="popupType"/>, if any.</summary>
    internal BasePopupView? GetPopup(PopupType popupType) => popups.GetValueOrDefault(popupType);

    /// <summary>Whether a popup of <paramref name="popupType"/> is shown and not yet hidden.</summary>
    internal bool IsPopupVisible(PopupType popupType) => visiblePopups.ContainsKey(popupType);

    public void BindPopup(BasePopupView popup) => popups[popup.PopupType] = popup;

    /// <summary>Drops the entry only when it still holds this popup; a later one of the same type stays.</summary>
    public void UnbindPopup(BasePopupView popup) => RemoveIfHeld(popups, popup.PopupType, popup);

    public void AddVisiblePopup(BasePopupView popup) => visiblePopups.TryAdd(popup.PopupType, popup);

    public void RemoveVisiblePopup(PopupType popupType) => visiblePopups.Remove(popupType);

    public UIParticlesBase? ShowParticles(UIParticlesType particlesType)
    {
        if (!uiParticles.TryGetValue(particlesType, out var particles) || particles == null) return null;
        particles.Show();
        return particles;
    }

    public void HideParticles(UIParticlesType particlesType)
    {
        if (uiParticles.TryGetValue(particlesType, out var particles) && particles != null) particles.Hide();
    }

    internal bool IsParticlesVisible(UIParticlesType particlesType) => visibleUiParticles.ContainsKey(particlesType);

    public void BindParticles(UIParticlesBase particles) => uiParticles[particles.ParticlesType] = particles;

    public void UnbindParticles(UIParticlesBase particles) => RemoveIfHeld(uiParticles, particles.ParticlesType, particles);

    public void AddVisibleParticles(UIParticlesBase particles) => visibleUiParticles.TryAdd(particles.ParticlesType, particles);

    public void RemoveVisibleParticles(UIParticlesType particlesType) => visibleUiParticles.Remove(particlesType);

    private static void RemoveIfHeld<TKey, TValue>(Dictionary<TKey, TValue> map, TKey key, TValue value)
        where TKey : notnull where TValue : class
    {
        if (map.TryGetValue(key, out var held) && ReferenceEquals(held, value)) map.Remove(key);
    }
}
