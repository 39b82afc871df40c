/*
 * Registers the listed popups with GameStatics.UIManager on enable and unregisters the same array
 * on disable; if there is no manager at that moment, the step is skipped.
 */
using Swarmline.Engine;

namespace CorvShared.UI;

/// <summary>Keeps its scene's popups in the manager while it is enabled.</summary>
public class PopupsBinder : Component
{
    public BasePopupView[] popups = [];

    protected override void OnEnable()
    {
        var manager = GameStatics.UIManager;
        if (manager == null) return;
        for (int i = 0; i < popups.Length; i++) manager.BindPopup(popups[i]);
    }

    protected override void OnDisable()
    {
        var manager = GameStatics.UIManager;
        if (manager == null) return;
        for (int i = 0; i < popups.Length; i++) manager.UnbindPopup(popups[i]);
    }
}
