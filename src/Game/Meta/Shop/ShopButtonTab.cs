using Swarmline.Engine;

namespace Scripts.Utils.NewShop;

/// <summary>One tab of the shop's strip: a raised look while selected, a tappable one otherwise.</summary>
public class ShopButtonTab : Component
{
    public GameObject? buttonTabEnabled;
    public Button? buttonTabDisabled;
    public Text? textTabEnabled;
    public Text? textTabDisabled;
    public Image? imageColorEnabled;
    public Image? imageColorDisabled;
    public TabConfig? _tabConfig;

    public TabConfig? tabConfig => _tabConfig;

    public void ConfigureTab(TabConfig config, bool enabled, Action<TabCategory> buttonAction)
    {
        _tabConfig = config;
        if (buttonTabDisabled != null)
        {
            // Clearing first keeps a tab that is configured again from calling buttonAction twice
            // for one tap.
            buttonTabDisabled.OnClick.RemoveAllListeners();
            buttonTabDisabled.OnClick.AddListener(() => buttonAction(config.tabCategory));
        }
        var label = config.tabCategory.ToString();
        if (textTabEnabled != null) textTabEnabled.Value = label;
        if (textTabDisabled != null) textTabDisabled.Value = label;
        ShowEnabled(enabled);
        // Without its own colours a tab keeps those already on its images and texts.
        if (!config.editDefaultColors) return;
        if (imageColorEnabled != null) imageColorEnabled.Color = config.colorTabEnabled;
        if (imageColorDisabled != null) imageColorDisabled.Color = config.colorTabDisabled;
        if (textTabEnabled != null) textTabEnabled.Color = config.colorTabTextEnabled;
        if (textTabDisabled != null) textTabDisabled.Color = config.colorTabTextDisabled;
    }

    /// <summary>
    /// A tab not yet configured has no category to match and shows as unselected.
    /// </summary>
    public void ChangeStatus(TabCategory tabType) => ShowEnabled(_tabConfig is not null && _tabConfig.tabCategory == tabType);

    private void ShowEnabled(bool enabled)
    {
        if (buttonTabEnabled != null) buttonTabEnabled.SetActive(enabled);
        if (buttonTabDisabled != null) buttonTabDisabled.GameObject.SetActive(!enabled);
    }
}
