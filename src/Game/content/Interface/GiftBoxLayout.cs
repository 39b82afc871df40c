/*
 * Builds the gift box's interface in code and returns the mediator that runs it. Build makes the
 * canvas, puts the percent bar on it, has BuildPopup assemble the claim popup, and then hands both
 * to the mediator with the win screen's canvas groups. Those groups belong to the caller and are
 * only passed on here. The bar and the popup both start out of sight, and it is left to other code
 * to show them.
 */
using System.Numerics;
using Swarmline.Engine;
using static Swarmline.Game.Content.Interface.InterfaceUi;

namespace Swarmline.Game.Content.Interface;

/// <summary>
/// The gift box over a win screen: its percent bar and the gift popup on a canvas above the run-end
/// popups, and the mediator bound to the win screen's groups it hides while an offer is up.
/// </summary>
public static class GiftBoxLayout
{
    /// <summary>
    /// Must stay above the sorting order of the run-end popups' canvas, or the offer would be drawn
    /// beneath the win screen.
    /// </summary>
    public const int CanvasSortingOrder = 46;

    private static readonly Color s_green = new(0.2f, 0.78f, 0.3f);
    private static readonly Color s_greenLip = Palette.GreenLip;
    private static readonly Color s_gold = Palette.Gold;

    public static GiftBoxMediator Build(CanvasGroup wonCanvasGroup, CanvasGroup buttonCoinsWin3X, CanvasGroup buttonCoinsWin, CanvasGroup rewardMultiplierView)
    {
        var canvas = new GameObject("GiftBox Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;

        var barRoot = Rect(canvas.Transform, "GiftBoxProgress", new Vector2(0, 560), new Vector2(760, 90));
        var bar = RopeUnlockViewLayout.Bar(barRoot, "Bar");
        // Activated first and then put away through its own Hide, so the view itself, not an
        // inactive object, decides when the bar shows.
        bar.GameObject.SetActive(true);
        bar.Hide();

        var mediator = new GameObject("GiftBoxMediator").AddComponent<GiftBoxMediator>();
        // These fields are filled only after AddComponent returns, so nothing the mediator runs
        // during that call can rely on them.
        mediator.progressView = bar;
        mediator.claimPopupView = BuildPopup(canvas);
        mediator.wonCanvasGroup = wonCanvasGroup;
        mediator.buttonCoinsWin3XCanvasGroup = buttonCoinsWin3X;
        mediator.buttonCoinsWinCanvasGroup = buttonCoinsWin;
        mediator.rewardMultiplierViewCanvasGroup = rewardMultiplierView;
        return mediator;
    }

    private static GiftBoxClaimPopupView BuildPopup(Canvas canvas)
    {
        var root = Stretch(canvas.Transform, "GiftBoxClaimPopup");
        // Switched off before the view is added, so the view does not wake until its references
        // below have been filled in.
        root.GameObject.SetActive(false);
        var view = root.GameObject.AddComponent<GiftBoxClaimPopupView>();
        view.canvas = canvas;
        view.canvasGroup = root.GameObject.AddComponent<CanvasGroup>();

        var backdrop = Backdrop(root);
        view.imageBG = backdrop.GameObject;
        view.bgGradient = backdrop.GameObject.AddComponent<UIGradient>();
        // Two backgrounds are prepared, purple for the regular offer and orange for the free one,
        // both meant for the one gradient component above.
        view.regularBgGradient = Gradient.TwoColor(new Color(0.32f, 0.12f, 0.5f), new Color(0.1f, 0.04f, 0.22f));
        view.freeBgGradient = Gradient.TwoColor(new Color(1f, 0.7f, 0.2f), new Color(0.72f, 0.3f, 0.05f));

        var panel = Rect(root, "Panel", Vector2.Zero, new Vector2(900, 1300));
        view.rectHolderPopup = panel;
        view.fxGlow = Image(Rect(panel, "Glow", new Vector2(0, 180), new Vector2(700, 700)), "White", new Color(1f, 0.9f, 0.5f, 0.35f)).GameObject;
        view.fxEmbers = Rect(panel, "Embers", new Vector2(0, 180), new Vector2(700, 700)).GameObject;
        view.giftHolder = Rect(panel, "GiftHolder", new Vector2(0, 180), new Vector2(500, 500)).GameObject;
        // The arrow and character holders share the same centre and size, so a gift appears in the
        // same place whichever kind it is.
        view.holderItemArrow = Rect(view.giftHolder.Transform, "ArrowHolder", Vector2.Zero, new Vector2(400, 400));
        view.holderItemChar = Rect(view.giftHolder.Transform, "CharHolder", Vector2.Zero, new Vector2(400, 400));
        view.popupTitle = Label(panel, "Title", new Vector2(0, 560), new Vector2(880, 220), GiftBoxClaimPopupView.RegularTitle, 88f, s_gold);
        view.perkDescriptionText = Label(panel, "PerkDescription", new Vector2(0, -180), new Vector2(860, 200), "", 52f, Color.White);

        view.buttonClaim = Button(panel, "ClaimButton", new Vector2(0, -380), new Vector2(640, 200), s_green, s_greenLip);
        Label(view.buttonClaim.Transform, "ClaimText", Vector2.Zero, new Vector2(600, 160), "CLAIM", 84f, Color.White);
        // Has the same place, size and wording as the regular claim button, so only one of the two
        // should be visible at a time. They are separate buttons, which lets each have its own
        // click handling.
        view.buttonClaimFree = Button(panel, "ClaimFreeButton", new Vector2(0, -380), new Vector2(640, 200), s_green, s_greenLip);
        Label(view.buttonClaimFree.Transform, "ClaimFreeText", Vector2.Zero, new Vector2(600, 160), "CLAIM", 84f, Color.White);

        var loseIt = Rect(panel, "LoseItButton", new Vector2(0, -580), new Vector2(520, 110));
        // The group sits on the outer rectangle, above both the pill and its text, so fading it
        // fades the whole button. The Button itself is on the pill, the image told to take
        // touches.
        view.buttonLoseItCanvasGroup = loseIt.GameObject.AddComponent<CanvasGroup>();
        var pill = Image(loseIt, "RoundedPanel", new Color(1f, 1f, 1f, 0.16f), takesTouches: true);
        view.buttonLoseIt = pill.GameObject.AddComponent<Button>();
        Label(loseIt, "LoseItText", Vector2.Zero, new Vector2(520, 110), "NO THANKS", 54f, Color.White);

        // Woken once so it remembers the panel's resting place; shown only by a render.
        root.GameObject.SetActive(true);
        // Switched off again at once, so the popup is not left showing. New references on the view
        // should be assigned before this on-off pair, or they will still be missing when it wakes.
        root.GameObject.SetActive(false);
        return view;
    }
}
