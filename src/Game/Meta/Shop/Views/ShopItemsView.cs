/*
 * Turns one shop list into pages of item buttons and keeps track of the page shown and the item
 * previewed. Render discards the old grid, builds pages, buttons and dots, then picks the unlock
 * hint. Afterwards the mediator looks up the selected or first item and jumps to its page; swipes
 * and the next and previous steps move on from there. Page numbers and item indexes both rest on
 * the order of buttonsItemInHolderList, which must match the order in which Render fills the
 * pages.
 */
using Swarmline.Engine;

namespace Scripts.Utils.NewShop;

/// <summary>
/// The paged grid of one list's item buttons, six to a page, with a dot per page, and under it the
/// button or note that says how the list's items are unlocked.
/// </summary>
public class ShopItemsView : Component
{
    public const int NUMBER_ITEMS_GRID = 6;
    public const float PageTurnDuration = 0.3f;

    public RectTransform? rectScrollView;
    public RectTransform? rectContentHolders;
    public RectTransform? itemsHolderTemplate;
    public ShopDot? dotTemplate;
    public Transform? dotsHolder;
    public Scrollbar? scrollbarItemsHolder;
    public GameObject? buttonUnlockWithAd;
    public GameObject? textInfoUnlockAccumulative;
    public GameObject? textInfoEvent;
    public CanvasGroup? canvasGroupEventExtras;

    public Tween? tweenEventExtras;
    /// <summary>
    /// The empty starting handler lets the buttons' callbacks raise the event without a null check.
    /// </summary>
    public event Action<ShopButtonItem> OnButtonItemTapped = delegate { };

    public readonly Dictionary<string, ShopButtonItem> buttonsItemInHolder = new();
    public readonly List<ShopButtonItem> buttonsItemInHolderList = new();
    public readonly List<RectTransform> holdersItems = new();
    public readonly List<ShopDot> dots = new();
    public float widthScrollView;
    public int page;
    /// <summary>
    /// Index in buttonsItemInHolderList of the item last looked up or previewed, or -1 when the
    /// lookup found none.
    /// </summary>
    public int buttonItemSelected = -1;

    public int PageCount => holdersItems.Count;

    public void Render(ShopItemsViewModel viewModel)
    {
        Clear();
        widthScrollView = rectScrollView != null ? rectScrollView.Size.X : 0f;
        // The first page is made before any item, since the buttons are parented to the last
        // holder; a null or empty list therefore still gets a blank page.
        NewPage();
        var data = viewModel.itemsData;
        int placed = 0;
        if (data is not null)
        {
            foreach (var item in data.items)
            {
                if (!item.IsUnlocked && item.startHide) continue;
                // A page opens only when an item needs it: six items stay on one page and the
                // seventh starts the second. Counting placed buttons instead of list entries keeps
                // hidden items from leaving gaps.
                if (placed > 0 && placed % NUMBER_ITEMS_GRID == 0) NewPage();
                if (data.itemButtonTemplate == null) continue;
                var button = Instantiate(data.itemButtonTemplate, holdersItems[^1]).GetComponent<ShopButtonItem>();
                if (button == null) continue;
                button.GameObject.SetActive(true);
                button.Render(item, b => OnButtonItemTapped(b));
                buttonsItemInHolder[item.keyName] = button;
                buttonsItemInHolderList.Add(button);
                placed++;
            }
        }
        // The grids are laid out once all buttons are in, so each holder arranges its full set.
        foreach (var holder in holdersItems) holder.GetComponent<GridLayoutGroup>()?.SetLayout();
        UpdateDots();

        Show(buttonUnlockWithAd, false);
        Show(textInfoUnlockAccumulative, false);
        Show(textInfoEvent, false);
        // With no list the value is null, no case matches and all three hints stay hidden.
        switch (data?.unlockType)
        {
            case ItemUnlockType.UNLOCK_WITH_AD: Show(buttonUnlockWithAd, true); break;
            case ItemUnlockType.UNLOCK_ACCUMULATING_AD: Show(textInfoUnlockAccumulative, true); break;
            case ItemUnlockType.UNLOCK_EVENT: Show(textInfoEvent, true); break;
        }
        if (data?.tabCategory == TabCategory.VALENTINE) ShowExtrasEvent();
        else HideExtrasEvent();
    }

    private void Clear()
    {
        foreach (var holder in holdersItems) Discard(holder);
        foreach (var dot in dots) Discard(dot);
        buttonsItemInHolder.Clear();
        buttonsItemInHolderList.Clear();
        holdersItems.Clear();
        dots.Clear();
        page = 0;
        buttonItemSelected = 0;
    }

    private void NewPage()
    {
        if (itemsHolderTemplate == null || rectContentHolders == null) return;
        var holder = Instantiate(itemsHolderTemplate, rectContentHolders);
        holder.GameObject.SetActive(true);
        // Pages stand side by side, each one window wide; the content spans them all.
        var top = new System.Numerics.Vector2(0f, 1f);
        // The count is read before the holder is added, so it equals the new page's index: with a
        // 600 wide window the third page starts at 2 * 600 = 1200, and the content then grows to 3
        // * 600 = 1800.
        holder.Set(top, top, top, new System.Numerics.Vector2(holdersItems.Count * widthScrollView, 0f), new System.Numerics.Vector2(widthScrollView, holder.SizeDelta.Y));
        holdersItems.Add(holder);
        rectContentHolders.SetSizeWithCurrentAnchors(RectAxis.Horizontal, holdersItems.Count * widthScrollView);
        if (dotTemplate != null && dotsHolder != null)
        {
            var dot = Instantiate(dotTemplate, dotsHolder);
            dot.GameObject.SetActive(true);
            dots.Add(dot);
        }
    }

    private void UpdateDots()
    {
        for (int i = 0; i < dots.Count; i++) dots[i].ScaleDot(i == page ? 1f : 0f);
        dotsHolder?.GetComponent<GridLayoutGroup>()?.SetLayout();
    }

    /// <summary>The scroll position that shows page <paramref name="p"/>: 0 for the first, 1 for the last.</summary>
    public float PagePosition(int p) => PageCount <= 1 ? 0f : (float)p / (PageCount - 1);

    /// <summary>
    /// Also moves the preview index, so stepping to the next or previous item starts from the
    /// selected one. An item outside this list gives null, and the mediator then falls back to
    /// GetFirstItem.
    /// </summary>
    public ShopButtonItem? GetIfItemIsSelected(string keyName)
    {
        if (!buttonsItemInHolder.TryGetValue(keyName, out var button))
        {
            buttonItemSelected = -1;
            return null;
        }
        buttonItemSelected = buttonsItemInHolderList.IndexOf(button);
        return button;
    }

    public ShopButtonItem? GetFirstItem()
    {
        buttonItemSelected = buttonsItemInHolderList.Count > 0 ? 0 : -1;
        return buttonItemSelected == 0 ? buttonsItemInHolderList[0] : null;
    }

    /// <summary>A random locked button, every one of them as likely; null when all are unlocked.</summary>
    public ShopButtonItem? GetRandomLocked()
    {
        var locked = new List<ShopButtonItem>();
        foreach (var button in buttonsItemInHolderList)
            if (!button.unlocked) locked.Add(button);
        // The early null means an index is never drawn from an empty list.
        return locked.Count == 0 ? null : locked[ShopAPI.DrawLockedIndex(locked.Count)];
    }

    public void ChangeToPageHolder(ShopButtonItem buttonItem)
    {
        int index = buttonsItemInHolderList.IndexOf(buttonItem);
        // Integer division gives the page: index 5 is on page 0 and index 6 on page 1.
        if (index >= 0) ChangeToPageHolder(index / NUMBER_ITEMS_GRID);
    }

    public void ChangeToPageHolder(int newPage)
    {
        if (newPage < 0 || newPage >= PageCount) return;
        page = newPage;
        if (scrollbarItemsHolder != null)
        {
            // A page turn still running would go on moving the scrollbar away from the value set
            // next.
            Tweens.Kill(scrollbarItemsHolder);
            scrollbarItemsHolder.Value = PagePosition(page);
        }
        UpdateDots();
    }

    public void SwipeLeftPage()
    {
        if (page > 0) TurnTo(page - 1);
    }

    public void SwipeRightPage()
    {
        if (page < PageCount - 1) TurnTo(page + 1);
    }

    private void TurnTo(int newPage)
    {
        // The page changes before the animation ends, so a second quick swipe counts from the new
        // page. With three pages, turning to page 1 scrolls to 1 / 2 = 0.5.
        page = newPage;
        if (scrollbarItemsHolder != null)
        {
            Tweens.Kill(scrollbarItemsHolder);
            scrollbarItemsHolder.TweenValue(PagePosition(page), PageTurnDuration).SetUpdate(true);
        }
        UpdateDots();
    }

    /// <summary>
    /// Wraps from the last item to the first; from -1 it also lands on 0.
    /// </summary>
    public void PassToNextItem() => Preview(buttonItemSelected + 1 >= buttonsItemInHolderList.Count ? 0 : buttonItemSelected + 1);

    /// <summary>
    /// Both 0 and -1 wrap to the last item. An empty list yields -1 here, which Preview turns away
    /// before indexing.
    /// </summary>
    public void PassToPreviousItem() => Preview(buttonItemSelected - 1 < 0 ? buttonsItemInHolderList.Count - 1 : buttonItemSelected - 1);

    /// <summary>
    /// Shows the item's model and perks only; the stored selection and the visible page stay as
    /// they are.
    /// </summary>
    private void Preview(int index)
    {
        if (buttonsItemInHolderList.Count == 0) return;
        buttonItemSelected = index;
        var button = buttonsItemInHolderList[index];
        var mediator = ShopAPI.Instance?.shopMediator;
        if (mediator == null) return;
        mediator.model3DView?.ShowNew3DItemInShop(button);
        mediator.SetPerkDescription(button.KeyName);
    }

    public void ShowExtrasEvent()
    {
        if (canvasGroupEventExtras == null) return;
        // The previous fade is stopped first so that two tweens don't drive the same alpha in
        // opposite directions.
        tweenEventExtras?.Kill();
        canvasGroupEventExtras.GameObject.SetActive(true);
        tweenEventExtras = canvasGroupEventExtras.TweenFade(1f, 0.8f).SetUpdate(true);
    }

    public void HideExtrasEvent()
    {
        if (canvasGroupEventExtras == null) return;
        tweenEventExtras?.Kill();
        var extras = canvasGroupEventExtras;
        tweenEventExtras = extras.TweenFade(0f, 0.4f).SetUpdate(true).OnComplete(() =>
        {
            // Deactivation waits for the fade to finish, and the group may have been destroyed by
            // then, hence the second check.
            if (extras != null) extras.GameObject.SetActive(false);
        });
    }

    /// <summary>Out of the layout at once, destroyed at the end of the frame (a tap on it may still be running).</summary>
    internal static void Discard(Component? part)
    {
        if (part == null) return;
        part.GameObject.SetActive(false);
        Destroy(part.GameObject);
    }

    private static void Show(GameObject? target, bool active)
    {
        if (target != null) target.SetActive(active);
    }
}

/// <summary>A page dot; its filled part shows on the page being looked at.</summary>
public class ShopDot : Component
{
    public Transform? dotWhite;

    public void ScaleDot(float value)
    {
        // UpdateDots passes 1 for the current page and 0 for the rest; zero scale makes the filled
        // part vanish without deactivating it.
        if (dotWhite != null) dotWhite.LocalScale = new System.Numerics.Vector3(value, value, value);
    }
}

/// <summary>The old shop button; it stays hidden.</summary>
public class ShopMainButton : Component
{
    public void Render() => GameObject.SetActive(false);

    public void Hide() => GameObject.SetActive(false);
}
