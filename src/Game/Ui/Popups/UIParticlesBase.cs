/*
 * Toggles an effect's object and reports it to the UIManager, passing the component itself on show
 * but only its type on hide.
 */
using Swarmline.Engine;

namespace CorvShared.UI;

/// <summary>An interface effect the manager shows by type: shown is active.</summary>
public class UIParticlesBase : Component
{
    public UIParticlesType particlesType;

    private UIManager? uIManager;

    public UIParticlesType ParticlesType
    {
        get => particlesType;
        private set => particlesType = value;
    }

    /// <summary>
    /// Without a manager at this point, Show and Hide still toggle the object but report nothing.
    /// </summary>
    protected override void Awake() => uIManager = GameStatics.UIManager;

    public void Show()
    {
        GameObject.SetActive(true);
        if (uIManager != null) uIManager.AddVisibleParticles(this);
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        if (uIManager != null) uIManager.RemoveVisibleParticles(particlesType);
    }
}
