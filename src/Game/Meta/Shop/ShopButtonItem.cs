using Swarmline.Engine;

namespace Scripts.Utils.NewShop;

/// <summary>
/// One item's button in the shop's grid. Each kind has its own locked and unlocked look and its own
/// answer to a tap on a locked item; the mediator decides everything else.
/// </summary>
public abstract class ShopButtonItem : Component
{
    private static readonly Color s_outlineOn = new(1f, 1f, 1f, 1f);
    private static readonly Color s_outlineOff = new(1f, 1f, 1f, 0f);

    public Button? button;
    public Image? imageIcon;
    public Image? imageActiveOutline;

    public ShopItem? item;
    public bool unlocked;

    public bool Unlocked => unlocked;
    public string KeyName => item?.keyName ?? "";
    public ShopItem? ItemData => item;

    public virtual void Render(ShopItem shopItem, Action<ShopButtonItem> tapAction)
    {
        item = shopItem;
        MarkAsDeselected();
        unlocked = shopItem.IsUnlocked;
        ShowLook(unlocked);
        if (imageIcon != null) imageIcon.Sprite = shopItem.spriteIcon;
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => tapAction(this));
    }

    public virtual void UnlockItem()
    {
        ShowLook(true);
        item?.SetUnlocked();
        unlocked = true;
    }

    /// <summary>What a tap on the locked button does; true asks the mediator to select it.</summary>
    public virtual bool TappedLockedAction() => false;

    public virtual void MarkAsSelected()
    {
        if (imageActiveOutline != null) imageActiveOutline.Color = s_outlineOn;
    }

    public virtual void MarkAsDeselected()
    {
        if (imageActiveOutline != null) imageActiveOutline.Color = s_outlineOff;
    }

    /// <summary>Shows the unlocked or the locked look of this kind.</summary>
    protected abstract void ShowLook(bool unlockedLook);

    protected static void Show(GameObject? target, bool active)
    {
        if (target != null) target.SetActive(active);
    }
}

/// <summary>An item the random video unlock gives; a tap on it while locked only previews it.</summary>
public class ShopButtonItem_UnlockAD : ShopButtonItem
{
    public GameObject? imageBgUnlocked;
    public GameObject? imageBgLocked;
    public GameObject? imagePadlock;

    protected override void ShowLook(bool unlockedLook)
    {
        Show(imageBgUnlocked, unlockedLook);
        Show(imageBgLocked, !unlockedLook);
        Show(imagePadlock, !unlockedLook);
    }
}

/// <summary>An item that three rewarded videos unlock, one per tap; the count survives restarts.</summary>
public class ShopButtonItem_UnlockAccumulative : ShopButtonItem
{
    public const int VideosToUnlock = 3;

    public GameObject? imageBgUnlocked;
    public GameObject? imageBgLocked;
    public GameObject? imagePadlock;
    public GameObject? bandGreen;
    public Text? textCounter;
    public int numberOfUnlocks;

    public override void Render(ShopItem shopItem, Action<ShopButtonItem> tapAction)
    {
        base.Render(shopItem, tapAction);
        numberOfUnlocks = shopItem.UnlockCount;
        RefreshCounter();
    }

    protected override void ShowLook(bool unlockedLook)
    {
        Show(imageBgUnlocked, unlockedLook);
        Show(imageBgLocked, !unlockedLook);
        Show(imagePadlock, !unlockedLook);
        Show(bandGreen, !unlockedLook);
        if (textCounter != null) textCounter.GameObject.SetActive(!unlockedLook);
    }

    public override bool TappedLockedAction()
    {
        if (item is null) return false;
        var key = item.keyName;
        bool enemy = item.itemType == ItemType.ENEMY;
        if (enemy)
        {
            Tracker.TrackShopUnlockEnemyPremiumVideo(key, numberOfUnlocks);
            Tracker.TrackShopUnlockEnemyPremiumVideoImpression(key, numberOfUnlocks);
        }
        else
        {
            Tracker.TrackShopUnlockArrowPremiumVideo(key, numberOfUnlocks);
            Tracker.TrackShopUnlockArrowPremiumVideoImpression(key, numberOfUnlocks);
        }
        ShopAPI.Instance?.shopMediator?.WatchRewardVideo(RewardedVideoSource.premium_shop_item, OnVideoWatched);
        return false;
    }

    private void OnVideoWatched()
    {
        if (item is null || IsDestroyed) return;
        bool due = BumpUnlock();
        var mediator = ShopAPI.Instance?.shopMediator;
        if (due)
        {
            if (mediator != null)
            {
                mediator.MarkItemAsSelected(this, true);
                mediator.Show3DItem(this);
                mediator.SetPerkDescription(item.keyName);
            }
            UnlockItem();
            ShopAPI.Instance?.TriggerBoughtSomething(item);
        }
        if (item.itemType == ItemType.ENEMY) Tracker.TrackShopUnlockEnemyPremiumVideoCompleted(item.keyName, numberOfUnlocks);
        else Tracker.TrackShopUnlockArrowPremiumVideoCompleted(item.keyName, numberOfUnlocks);
        if (due) Tracker.TrackShopItemEquipped(item.keyName, item.itemType.ToString());
    }

    /// <summary>Counts one more video; true when the item is now due to unlock.</summary>
    private bool BumpUnlock()
    {
        numberOfUnlocks = item!.AddUnlockCount();
        RefreshCounter();
        return numberOfUnlocks > VideosToUnlock - 1;
    }

    private void RefreshCounter()
    {
        if (textCounter != null) textCounter.Value = numberOfUnlocks + "/" + VideosToUnlock;
    }
}

/// <summary>A special event's item: given outside the shop (rewards, the gift box, the testers' menu).</summary>
public class ShopButtonItem_Special : ShopButtonItem
{
    public GameObject? backgroundUnlocked;
    public GameObject? backgroundLocked;
    public GameObject? band;
    public Text? textLocked;

    protected override void ShowLook(bool unlockedLook)
    {
        Show(backgroundUnlocked, unlockedLook);
        Show(backgroundLocked, !unlockedLook);
        Show(band, !unlockedLook);
        if (textLocked != null) textLocked.GameObject.SetActive(!unlockedLook);
    }
}

/// <summary>A seasonal event's item, given outside the shop like the special ones.</summary>
public class ShopButtonItem_EventValentine : ShopButtonItem
{
    public GameObject? band;
    public Text? textLocked;

    protected override void ShowLook(bool unlockedLook)
    {
        Show(band, !unlockedLook);
        if (textLocked != null) textLocked.GameObject.SetActive(!unlockedLook);
    }
}
