using CorvShared.UI;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System;
using Scripts.Utils.NewShop;
using Swarmline.Engine;

/// <summary>
/// The gift box of the win screen: each won level fills its bar by one step, and a full bar offers a
/// locked regular skin, arrow and enemy theme in turn, for a rewarded video.
/// </summary>
public class GiftBoxMediator : Component
{
    public const string LastPercentKey = "GiftBoxLastPercent";
    public const string ArrowTurnKey = "GiftBoxArrowTurn";
    public const float FillDelay = 0.6f;
    public const float FillSeconds = 1.2f;
    public const float WinScreenFadeSeconds = 0.4f;

    private static readonly UIViewTag[] s_skipGiftBox = [UIViewTag.GiftBox];

    public GiftBoxProgressView progressView = null!;
    public GiftBoxClaimPopupView claimPopupView = null!;
    public CanvasGroup wonCanvasGroup = null!;
    public CanvasGroup buttonCoinsWin3XCanvasGroup = null!;
    public CanvasGroup buttonCoinsWinCanvasGroup = null!;
    public CanvasGroup rewardMultiplierViewCanvasGroup = null!;

    /// <summary>Every arrow skin's model, for levels whose swarm has none of them (the rope swarm's).</summary>
    public GameObject[] arrowModels = [];

    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public Action? OnGiftHide;
        public Action<ShopItem>? OnGiftClaimed;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    public static event Action OnGiftHide { add => S.OnGiftHide += value; remove => S.OnGiftHide -= value; }
    public static event Action<ShopItem> OnGiftClaimed { add => S.OnGiftClaimed += value; remove => S.OnGiftClaimed -= value; }

    private bool arrowTurn;
    private int lastPercent;
    private int nextPercent;
    private int actualLevel;
    private ShopItem? item;
    private Action? _onClaimed;
    private Action? _onRejected;
    private bool _hidWin3X = true, _hidWin = true, _hidMultiplier = true;

    public ShopItem? OfferedItem => item;

    /// <summary>After a won level: the saved bar, the level the gift's video belongs to, then one step.</summary>
    public void OnLevelWon(int level)
    {
        lastPercent = SavedRanges.Int(LastPercentKey, 0, 0, 100);
        actualLevel = level;
        DoProgressAnimation();
    }

    public void DoProgressAnimation()
    {
        // A frequency below 1 has no step; one win then fills the bar, as at frequency 1.
        int frequency = Math.Max(1, RemoteConfigAPI.GIFT_BOX_FREQUENCY);
        int step = (int)Math.Round(100.0 / frequency, MidpointRounding.ToEven);
        nextPercent = lastPercent + step;
        if (nextPercent >= 100)
        {
            // Remembered, so the win screen comes back as it was: without a spinner when it had nothing to multiply.
            _hidWin3X = buttonCoinsWin3XCanvasGroup.GameObject.ActiveSelf;
            _hidWin = buttonCoinsWinCanvasGroup.GameObject.ActiveSelf;
            _hidMultiplier = rewardMultiplierViewCanvasGroup.GameObject.ActiveSelf;
            buttonCoinsWin3XCanvasGroup.GameObject.SetActive(false);
            buttonCoinsWinCanvasGroup.GameObject.SetActive(false);
            rewardMultiplierViewCanvasGroup.GameObject.SetActive(false);
            nextPercent = 100;
        }
        Prefs.SetInt(LastPercentKey, nextPercent);

        float value = lastPercent / 100f;
        progressView.Render(value);
        Tweens.To(() => value, v => { value = v; progressView.UpdateProgress(v); }, nextPercent / 100f, FillSeconds)
            .SetEase(progressView.fillEase)
            .SetDelay(FillDelay)
            .SetTarget(this)
            .OnComplete(HandleProgressComplete);
    }

    public void HandleProgressComplete()
    {
        if (nextPercent < 100) return;
        SetItemToShow();
        if (item is not null && ModelOf(item) == null)
        {
            // A full bar is kept for a win where its gift can be shown, never emptied for nothing.
            Log.Warning($"GiftBoxMediator: no model of \"{item.keyName}\" to show; the full gift waits for the next win");
            GiveWinScreenBack();
            return;
        }
        // Nothing locked is left to give: the bar starts again.
        Prefs.SetInt(LastPercentKey, 0);
        lastPercent = 0;
        MainMenuHider.Instance?.HideCoinCounter();
        MainMenuHider.Instance?.HideLevelCounter();
        wonCanvasGroup.Interactable = false;
        wonCanvasGroup.BlocksRaycasts = false;
        wonCanvasGroup.TweenFade(0f, WinScreenFadeSeconds).SetTarget(this);
        if (item is null) GiveWinScreenBack();
        else PassItemAndShowClaimView();
    }

    // Nothing to show (no locked item, or no model of it): the win screen comes back rather than stay faded and untouchable.
    private void GiveWinScreenBack()
    {
        progressView.Hide();
        ShowCanvasWonElements();
        S.OnGiftHide?.Invoke();
    }

    public void SetItemToShow()
    {
        item = null;
        var shop = ShopAPI.Instance;
        if (shop is null) return;
        arrowTurn = Prefs.GetInt(ArrowTurnKey, 0) == 0;
        var found = shop.GetRandomLockedItem(arrowTurn ? ItemType.ARROW : ItemType.ENEMY, TabCategory.REGULAR);
        if (found is null)
        {
            arrowTurn = !arrowTurn;
            found = shop.GetRandomLockedItem(arrowTurn ? ItemType.ARROW : ItemType.ENEMY, TabCategory.REGULAR);
            if (found is null) return;
        }
        item = found;
        Prefs.SetInt(ArrowTurnKey, arrowTurn ? 1 : 0);
    }

    public void SetItemToShow(ShopItem itemToShow) => item = itemToShow;

    public void PassItemAndShowClaimView()
    {
        if (item is null) return;
        var model = ModelOf(item);
        if (model != null) claimPopupView.Render(model, false, IsArrow(item), TappedClaim, TappedNoThanks);
        claimPopupView.SetItemName(ItemName(item));
        SetPerkDescription(item);
        if (model == null) GiveWinScreenBack();
    }

    public void TappedClaim()
    {
        if (item is not { } offered) return;
        RequestVideo(offered, watched =>
        {
            if (watched) Give(offered);
            claimPopupView.Hide();
            progressView.Hide();
            ShowCanvasWonElements();
            S.OnGiftHide?.Invoke();
        });
    }

    public void TappedNoThanks()
    {
        if (item is not null) Tracker.TrackGiftBoxRejected(item.keyName);
        claimPopupView.Hide();
        ShowCanvasWonElements();
        S.OnGiftHide?.Invoke();
    }

    public void DisplayGetItOrLoseIt(ShopItem itemToShow, Action? onClaimed, Action? onRejected)
    {
        UIFadeController.FadeOut(s_skipGiftBox);
        item = itemToShow;
        _onClaimed = onClaimed;
        _onRejected = onRejected;
        var model = ModelOf(itemToShow);
        if (model == null)
        {
            UIFadeController.FadeIn(s_skipGiftBox);
            onRejected?.Invoke();
            SetPerkDescription(itemToShow);
            return;
        }
        claimPopupView.Render(model, true, IsArrow(itemToShow), TappedClaimFreeWithAction, TappedNoThanksWithAction);
        claimPopupView.SetItemName(ItemName(itemToShow));
        SetPerkDescription(itemToShow);
    }

    public void TappedClaimFreeWithAction()
    {
        if (item is not null) Give(item);
        EndFreeOffer();
        _onClaimed?.Invoke();
        S.OnGiftHide?.Invoke();
    }

    public void TappedNoThanksWithAction()
    {
        if (item is not null) Tracker.TrackGiftBoxRejected(item.keyName);
        EndFreeOffer();
        _onRejected?.Invoke();
        _onRejected = null;
        S.OnGiftHide?.Invoke();
    }

    public void TappedClaimWithAction()
    {
        if (item is not { } offered) return;
        RequestVideo(offered, watched =>
        {
            if (watched)
            {
                TappedClaimFreeWithAction();
                return;
            }
            EndFreeOffer();
            _onRejected?.Invoke();
        });
    }

    public void SetPerkDescription(ShopItem shown)
    {
        string? text = RemoteConfigAPI.ITEM_PERKS_CONFIG.DescribeItemPerks(shown.keyName);
        if (text is not null) claimPopupView.SetPerkDescriptionText(text);
        claimPopupView.SetPerkDescriptionActive(text is not null);
    }

    public void ShowCanvasWonElements()
    {
        MainMenuHider.Instance?.ShowCoinCounter();
        MainMenuHider.Instance?.ShowLevelCounter();
        Restore(buttonCoinsWin3XCanvasGroup, _hidWin3X);
        Restore(buttonCoinsWinCanvasGroup, _hidWin);
        Restore(rewardMultiplierViewCanvasGroup, _hidMultiplier);
        wonCanvasGroup.Interactable = true;
        wonCanvasGroup.BlocksRaycasts = true;
        wonCanvasGroup.TweenFade(1f, WinScreenFadeSeconds).SetTarget(this);
    }

    private static void Restore(CanvasGroup group, bool shown)
    {
        group.GameObject.SetActive(shown);
        group.Alpha = 1f;
    }

    public void HideProgressView() => progressView.Hide();

    public int CalculateProgress() => 0;

    // The gift is given only once the video reports it was watched to the end.
    private void RequestVideo(ShopItem offered, Action<bool> onResult)
    {
        Tracker.TrackGiftBoxClaimTapped(offered.keyName);
        Tracker.TrackGiftBoxImpression(offered.keyName);
        AdsAPI.ShowRewarded(RewardedVideoSource.giftbox, actualLevel, watched =>
        {
            if (watched) Tracker.TrackGiftBoxCompleted(offered.keyName);
            onResult(watched);
        });
    }

    private static bool IsArrow(ShopItem shown) => shown.itemType == ItemType.ARROW;

    /// <summary>"GoldArrow" reads "Gold Arrow" and "Arrow_Forest" "Forest", with what kind of skin it is under it.</summary>
    public static string ItemName(ShopItem shown)
    {
        var words = new System.Text.StringBuilder();
        foreach (char c in shown.keyName)
        {
            if (char.IsUpper(c) && words.Length > 0 && words[^1] != ' ') words.Append(' ');
            words.Append(c == '_' ? ' ' : c);
        }
        // "Arrow_Forest" is the Forest skin of the arrows: the second line already says it is an arrow.
        const string ArrowWord = "Arrow ";
        if (IsArrow(shown) && words.Length > ArrowWord.Length && words.ToString().StartsWith(ArrowWord, StringComparison.Ordinal))
            words.Remove(0, ArrowWord.Length);
        return words + (IsArrow(shown) ? "\nnew arrow skin" : "\nnew enemy theme");
    }

    private GameObject? ModelOf(ShopItem shown)
    {
        if (!IsArrow(shown)) return shown.shopTemplate;
        var changer = FindObjectOfType<ArrowsModelChanger>();
        if (changer != null && changer.GetArrowByName(shown.keyName) is { } live) return live;
        foreach (var model in arrowModels)
            if (model != null && model.Name == shown.keyName) return model;
        return null;
    }

    // The gift writes the stored selection itself: the running swarm keeps its model until later code reads the keys.
    private static void Give(ShopItem given)
    {
        given.SetUnlocked();
        if (IsArrow(given))
        {
            Prefs.SetString(ShopAPI.ArrowSelectedKey, given.keyName);
        }
        else
        {
            Prefs.SetString(ShopAPI.CharSelectedKey, given.keyName);
            AccessEnemies.Instance.SetTheSelectedByShopType(given.enemyType);
        }
        S.OnGiftClaimed?.Invoke(given);
    }

    private void EndFreeOffer()
    {
        claimPopupView.Hide();
        UIFadeController.FadeIn(s_skipGiftBox);
    }
}
