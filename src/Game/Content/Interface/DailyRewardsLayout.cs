/*
 * Builds the daily rewards popup, its day panel templates and the objects that run it, and returns
 * the processor. Build makes the view on an inactive root, then fills in its animations, slots,
 * templates and claim button. DayPanel makes each template and uses Look to bind the claimed,
 * current and locked states to events, while Fade makes the show and hide animations. The boot
 * object comes last because it needs the processor, the view and the flying coins to exist.
 */
using System.Numerics;
using Scripts.Gameplay.DailyRewards;
using Scripts.Gameplay.DailyRewards.View;
using Scripts.Gameplay.GameplayPhases;
using Scripts.Gameplay.Rewards;
using Scripts.Utils.Animations;
using Swarmline.Engine;
using static Swarmline.Game.Content.Interface.InterfaceUi;

namespace Swarmline.Game.Content.Interface;

/// <summary>
/// The daily rewards popup over the whole interface: five day slots (the last one wide), a claim
/// button, the panel templates per reward kind, and the processor with its boot.
/// </summary>
public static class DailyRewardsLayout
{
    /// <summary>
    /// Above the gift box canvas at 46 and below the cheat menu at 950.
    /// </summary>
    public const int CanvasSortingOrder = 50;

    private static readonly Color s_board = Palette.PopupPanel;
    private static readonly Color s_boardLip = Palette.PopupPanelLip;
    private static readonly Color s_day = new(0.33f, 0.27f, 0.62f);
    private static readonly Color s_claimed = new(0.24f, 0.2f, 0.4f);
    private static readonly Color s_today = Palette.Gold;
    private static readonly Color s_green = Palette.Green;
    private static readonly Color s_greenLip = Palette.GreenLip;

    private static readonly Vector2 s_daySize = new(270, 340);
    private static readonly Vector2 s_bigDaySize = new(580, 340);

    /// <summary>
    /// The number of positions sets the number of slots, and the last one belongs to the wide slot.
    /// At x = 150 and 580 wide it runs from -140 to 440, filling the space under the second and
    /// third slots; the others are 270 wide with gaps of 30.
    /// </summary>
    private static readonly Vector2[] s_slotPositions = [new(-300, 260), new(0, 260), new(300, 260), new(-300, -120), new(150, -120)];

    public static DailyRewardsProcessor Build()
    {
        var canvas = new GameObject("DailyRewards Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;

        var root = Stretch(canvas.Transform, "DailyRewardsPopup");
        // Switched off before the view is added, so the view does not wake until the popup is
        // first shown, when its fields are filled.
        root.GameObject.SetActive(false);
        var popup = root.GameObject.AddComponent<DailyRewardsPopupView>();
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // Both fades drive the same group, and the hide ends at 0, where the show begins, so the
        // popup can be opened again after closing.
        popup.showAnimations = [Fade(root, group, 0f, 1f, 0.3f)];
        popup.hideAnimations = [Fade(root, group, 1f, 0f, 0.25f)];

        Backdrop(root);
        // Same size as the board but 16 lower and drawn first, so just a strip shows under the
        // board's bottom edge.
        Panel(root, "Board Lip", new Vector2(0, -16), new Vector2(960, 1240), s_boardLip);
        Panel(root, "Board", Vector2.Zero, new Vector2(960, 1240), s_board);
        Banner(root, "DAILY REWARDS", new Vector2(0, 640), s_today, Palette.GoldLip);

        // Slots are bare rects named DaySlot1 to DaySlot5. The wide size goes to the last index,
        // so the wide position must stay last in s_slotPositions.
        var slots = new Transform[s_slotPositions.Length];
        for (int i = 0; i < slots.Length; i++)
            slots[i] = Rect(root, "DaySlot" + (i + 1), s_slotPositions[i], i == slots.Length - 1 ? s_bigDaySize : s_daySize);
        popup.daySlots = slots;

        // One template for each pairing of reward kind and slot size; the big ones match the last
        // slot.
        popup.coinsRewardDayTemplate = DayPanel("CoinsRewardDay", s_daySize, RewardType.Coins);
        popup.itemsRewardDayTemplate = DayPanel("ItemsRewardDay", s_daySize, RewardType.Items);
        popup.coinsRewardDayBigTemplate = DayPanel("CoinsRewardDayBig", s_bigDaySize, RewardType.Coins);
        popup.itemsRewardDayBigTemplate = DayPanel("ItemsRewardDayBig", s_bigDaySize, RewardType.Items);

        var claim = Button(root, "ClaimButton", new Vector2(0, -460), new Vector2(520, 170), s_green, s_greenLip);
        Label(claim.Transform, "Label", Vector2.Zero, new Vector2(520, 170), "CLAIM", 72f, Color.White);
        claim.OnClick.AddPersistentListener(popup, p => p.OnClaimButtonClicked());

        // The coins' beat before they are banked; the reward provider switches it on for the claim.
        var flyingCoins = new GameObject("DailyRewardsFlyingCoins").AddComponent<CoinsMoveAnimationWin>();
        flyingCoins.GameObject.SetActive(false);

        var processor = new GameObject("DailyRewardsProcessor").AddComponent<DailyRewardsProcessor>();
        // Filled in while inactive: the boot hands its references over when it wakes.
        var bootObject = new GameObject("BootDailyRewardsProcessor");
        bootObject.SetActive(false);
        var boot = bootObject.AddComponent<BootDailyRewardsProcessor>();
        boot.dailyRewardsProcessor = processor;
        boot.dailyRewardsPopupView = popup;
        boot.flyingCoins = flyingCoins;
        boot.coinsRewardsSpritesDataAsset = new CoinsRewardsSpritesDataAsset { coinsIcons = [SpriteLibrary.Get("Coin")!] };
        // Wakes the boot, so any further reference it needs must be set above this line.
        bootObject.SetActive(true);
        return processor;
    }

    /// <summary>
    /// Adds a new component on each call, so the root ends up with two fades, told apart only by
    /// the view's show and hide lists.
    /// </summary>
    private static CanvasGroupFade Fade(RectTransform root, CanvasGroup group, float from, float to, float duration)
    {
        var fade = root.GameObject.AddComponent<CanvasGroupFade>();
        fade.target = group;
        fade.fromApha = from;
        fade.toAlpha = to;
        fade.duration = duration;
        fade.ease = Ease.OutQuad;
        return fade;
    }

    /// <summary>A day's panel template: today's grows a little and turns gold, claimed days get a tick, later days a lock.</summary>
    private static DayPanelView DayPanel(string name, Vector2 size, RewardType kind)
    {
        var root = GameObject.CreateTemplate(name).AddComponent<RectTransform>();
        // Centred anchors with no offset put the panel in the middle of its parent.
        root.Set(Centre, Centre, Centre, Vector2.Zero, size);
        var panel = root.GameObject.AddComponent<DayPanelView>();

        // All the visible parts hang from this inner rect, so it can be scaled while the root
        // keeps the slot's size.
        var wrapper = Rect(root, "ScaleWrapper", Vector2.Zero, size);
        panel.bScalecurrent = true;
        panel.scaleWrapper = wrapper;
        panel.defaultSize = size;
        // Equal to defaultSize, so today's growth comes from the scale alone: 270 by 340 at 1.08
        // becomes 291.6 by 367.2, or 10.8 more on each side, which fits in the 30 between slots.
        panel.scaledSize = size;
        panel.scaleCurrent = new Vector3(1.08f, 1.08f, 1f);

        var face = Image(Stretch(wrapper, "Face"), "RoundedPanel", s_day);
        // Offsets count from the panel's centre: at a height of 340 the title sits at 125 and the
        // amount at -120, each keeping its distance from the edge if the height changes.
        panel.titleText = Label(wrapper, "Title", new Vector2(0, size.Y / 2 - 45), new Vector2(size.X, 70), "", 46f, Color.White);
        panel.rewardImage = Image(Rect(wrapper, "Icon", new Vector2(0, 10), new Vector2(140, 140)), kind == RewardType.Items ? "Gift" : "Coin", Color.White);
        panel.amountText = Label(wrapper, "Amount", new Vector2(0, -size.Y / 2 + 50), new Vector2(size.X, 70), "", 50f, Color.White);
        // An item day gives one item: it says what it is rather than "1".
        if (kind == RewardType.Items) panel.amountFormat = size.X >= s_bigDaySize.X ? "NEW SKIN" : "SKIN";

        // On the corner, clear of the title.
        var corner = new Vector2(size.X / 2 - 18, size.Y / 2 - 18);
        // The tick and the lock share this corner, so at most one may show at a time, and the
        // three looks below keep to that. With its centre 18 inside the edges, the 72 wide tick
        // sticks out by 18 and the 56 wide lock by 10.
        var tick = Image(Rect(wrapper, "Claimed", corner, new Vector2(72, 72)), "Check", s_green).GameObject;
        var lockIcon = Image(Rect(wrapper, "Locked", corner, new Vector2(56, 56)), "Lock", new Color(1f, 1f, 1f, 0.75f)).GameObject;
        // Both start hidden, so a panel shows neither mark until one of its looks is invoked.
        tick.SetActive(false);
        lockIcon.SetActive(false);

        panel.onSetClaimed = Look(face, s_claimed, tick, true, lockIcon, false);
        panel.onSetCurrent = Look(face, s_today, tick, false, lockIcon, false);
        panel.onSetLocked = Look(face, s_day, tick, false, lockIcon, true);
        return panel;
    }

    /// <summary>
    /// Sets the face, the tick and the lock in every look, even the parts that are off, so a panel
    /// can change from any state to any other with nothing left over: going from locked to current
    /// also removes the lock.
    /// </summary>
    private static UiEvent Look(Image face, Color color, GameObject tick, bool ticked, GameObject lockIcon, bool locked)
    {
        var look = new UiEvent();
        look.AddPersistentListener(face, f => f.Color = color);
        look.AddPersistentListener(tick, t => t.SetActive(ticked));
        look.AddPersistentListener(lockIcon, l => l.SetActive(locked));
        return look;
    }
}
