/*
 * Draws the shop's two selectors and passes on the player's input. The tab strip and the kind
 * buttons are each redrawn by Render from a view model, and report taps through events without
 * changing the selection themselves. Whoever listens must therefore call back into Render or
 * ChangeTab for the new choice to show. The swipe area keeps no state and forwards the end of a
 * drag straight to the mediator.
 */
using Swarmline.Engine;

namespace Scripts.Utils.NewShop;

/// <summary>The strip of tabs across the top of the shop's panel, coloured by the tab shown.</summary>
public class ShopTabsView : Component
{
    public ShopButtonTab? buttonTabLeft;
    public ShopButtonTab? buttonTabCenter;
    public ShopButtonTab? buttonTabRight;
    public Transform? rectHolderTabs;
    public UIGradient? gradientBackground;

    /// <summary>
    /// Starts with an empty delegate so it can be raised with no subscriber.
    /// </summary>
    public event Action<TabCategory> OnButtonTabTapped = delegate { };

    public readonly List<ShopButtonTab> listTabs = new();

    public void Render(ShopTabsViewModel viewModel)
    {
        foreach (var tab in listTabs) ShopItemsView.Discard(tab);
        listTabs.Clear();
        var tabs = viewModel.tabs;
        for (int i = 0; i < tabs.Length; i++)
        {
            // The position picks the end caps: one tab uses the left template, two use left and
            // right, four use left, center, center, right.
            var template = i == 0 ? buttonTabLeft : i == tabs.Length - 1 && tabs.Length >= 2 ? buttonTabRight : buttonTabCenter;
            // A skipped tab is not added to listTabs, so indexes there need not match those in the
            // view model.
            if (template == null || rectHolderTabs == null) continue;
            var tab = Instantiate(template, rectHolderTabs);
            tab.GameObject.SetActive(true);
            var config = tabs[i];
            bool selected = config.tabCategory == viewModel.tabSelected;
            // The lambda reads the event at tap time, so handlers subscribed after Render are
            // reached too.
            tab.ConfigureTab(config, selected, category => OnButtonTabTapped(category));
            // If no built tab matches the selected category, the strip keeps its previous colours.
            if (selected && gradientBackground != null) gradientBackground.SetColors(config.colorBackgroundLinear1, config.colorBackgroundLinear2);
            listTabs.Add(tab);
        }
        rectHolderTabs?.GetComponent<GridLayoutGroup>()?.SetLayout();
    }

    /// <summary>
    /// Updates the existing tabs without rebuilding them; the strip's background colours are set
    /// only in Render.
    /// </summary>
    public void ChangeTab(TabCategory tabType)
    {
        foreach (var tab in listTabs) tab.ChangeStatus(tabType);
    }
}

/// <summary>The arrows and enemies buttons: only the kind not shown can be tapped.</summary>
public class ShopTypeButtonsView : Component
{
    public GameObject? buttonArrowsEnabled;
    public Button? buttonArrowsDisabled;
    public GameObject? buttonCharactersEnabled;
    public Button? buttonCharactersDisabled;

    public event Action OnButtonArrowsTapped = delegate { };
    public event Action OnButtonCharactersTapped = delegate { };

    protected override void Awake()
    {
        if (buttonArrowsDisabled != null)
        {
            // Clearing first leaves this handler as the button's only code-added listener.
            buttonArrowsDisabled.OnClick.RemoveAllListeners();
            buttonArrowsDisabled.OnClick.AddListener(() => OnButtonArrowsTapped());
        }
        if (buttonCharactersDisabled != null)
        {
            buttonCharactersDisabled.OnClick.RemoveAllListeners();
            buttonCharactersDisabled.OnClick.AddListener(() => OnButtonCharactersTapped());
        }
    }

    public void Render(ShopTypeButtonsViewModel viewModel)
    {
        // Any kind other than ENEMY counts as arrows. For ENEMY, the characters' enabled object
        // and the arrows' tappable button are on, and the other two are off.
        bool enemies = viewModel.buttonActive == ItemType.ENEMY;
        if (buttonArrowsEnabled != null) buttonArrowsEnabled.SetActive(!enemies);
        if (buttonArrowsDisabled != null) buttonArrowsDisabled.GameObject.SetActive(enemies);
        if (buttonCharactersEnabled != null) buttonCharactersEnabled.SetActive(enemies);
        if (buttonCharactersDisabled != null) buttonCharactersDisabled.GameObject.SetActive(!enemies);
    }
}

/// <summary>
/// Where a drag over the grid ends: hands the release to the mediator, which turns the page when
/// the finger travelled far enough sideways.
/// </summary>
public class ShopSwipeArea : Component, IBeginDragHandler, IEndDragHandler
{
    public ShopMediator? mediator;

    /// <summary>
    /// Required by the interface; nothing is recorded here because only the release is used.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnEndDrag(PointerEventData eventData) => mediator?.OnDragEnd(eventData);
}
