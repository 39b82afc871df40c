using CorvShared.UI;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Interface;

/// <summary>The interface scene's popup manager and the binders that register its popups and effects.</summary>
public static class PopupFrameworkLayout
{
    /// <summary>The scene's first object: popups and effects take the manager once, when they are created.</summary>
    public static UIManager CreateManager() => new GameObject("UIManager").AddComponent<UIManager>();

    /// <summary>Binders for popups and effects laid out after the manager; they register while enabled.</summary>
    public static GameObject AddBinders(BasePopupView[] popups, UIParticlesBase[] particles)
    {
        var go = new GameObject("PopupBinders");
        go.SetActive(false);
        go.AddComponent<PopupsBinder>().popups = popups;
        go.AddComponent<ParticlesBinder>().particles = particles;
        go.SetActive(true);
        return go;
    }
}
