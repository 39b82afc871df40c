using System.Numerics;
using Scripts.Gameplay;
using Scripts.Gameplay.GameplayPhases;
using Scripts.Utils;
using Swarmline.Engine;
using static Swarmline.Game.Content.Interface.InterfaceUi;

namespace Swarmline.Game.Content.Interface;

/// <summary>
/// The gift box over a win screen: its percent bar and the gift popup on a canvas above the run-end
/// popups, and the mediator bound to the win screen's groups it hides while an offer is up.
/// </summary>
/// <remarks>
/// How the gift shares the win screen with the reward spinner: the bar sits at the foot of the win
/// panel, across the lower half of the spinner's hub, and fills while the spinner swings. A bar that
/// is not full changes nothing else, so the player claims the coins as on any win. A bar that fills
/// takes the spinner and both claim buttons away at once, fades the win screen's contents out and
/// puts the gift popup over it; whatever ends the offer (claimed, refused, video not watched, nothing
/// left to give, no model) brings the contents back with the spinner and the buttons as they were (no
/// spinner where the level had nothing to multiply), and the coin claim goes on from there. The gift never pays coins and the claim never opens the gift, so the two never race.
/// </remarks>
public static class GiftBoxLayout
{
    public const int CanvasSortingOrder = 46;

    /// <summary>Where the bar sits on the win screen's contents: the foot of the panel, under the spinner's needle.</summary>
    public static readonly Vector2 WinScreenBarPosition = new(30, -372);

    private static readonly Color s_green = Palette.ClaimGreen;
    private static readonly Color s_greenLip = Palette.GreenLip;
    private static readonly Color s_gold = Palette.Gold;

    /// <summary>
    /// The gift box of a gameplay scene's win screen: the bar on the screen's contents, the groups it
    /// hides, and a step of the bar on every won level, for the level the player is on.
    /// </summary>
    public static GiftBoxMediator Attach(Gameplay gameplay, WinPopupRenderer win)
    {
        var accept = win.AcceptButton.Transform.Parent!.GameObject;
        var acceptGroup = accept.GetComponent<CanvasGroup>() ?? accept.AddComponent<CanvasGroup>();
        var spinner = win.RewardMultiplicationSpinnerWrapper;
        var spinnerGroup = spinner.GetComponent<CanvasGroup>() ?? spinner.AddComponent<CanvasGroup>();
        var contents = win.winViewComponnentsCanvasGroup;
        var mediator = Build(contents, acceptGroup, win.RejectButtonCanvasGroup, spinnerGroup, contents.Transform);
        // Once the win screen has been rendered, which shows the spinner again.
        gameplay.OnLevelFinished += () => Tweens.DelayedCall(0f, () => mediator.OnLevelWon(Prefs.GetInt(PrefsConstants.Level, 1)), realTime: true).SetTarget(mediator);
        return mediator;
    }

    /// <param name="barParent">Where the bar goes: the win screen's contents; without one, high on the gift's own canvas.</param>
    public static GiftBoxMediator Build(CanvasGroup wonCanvasGroup, CanvasGroup buttonCoinsWin3X, CanvasGroup buttonCoinsWin, CanvasGroup rewardMultiplierView,
        Transform? barParent = null)
    {
        var canvas = new GameObject("GiftBox Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;

        var barRoot = barParent is null
            ? Rect(canvas.Transform, "GiftBoxProgress", new Vector2(0, 560), new Vector2(760, 90))
            : Rect(barParent, "GiftBoxProgress", WinScreenBarPosition, new Vector2(760, 90));
        if (barParent is not null) barRoot.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var bar = RopeUnlockViewLayout.Bar(barRoot, "Bar");
        bar.Transform.LocalPosition = Vector3.Zero;
        Image(Rect(bar.holder.Transform, "GiftIcon", new Vector2(-400, 6), new Vector2(130, 130)), "Gift", Color.White);
        bar.GameObject.SetActive(true);
        bar.Hide();
        TaggedFades.Attach(barRoot.GameObject, CorvShared.UI.UIViewTag.GiftBox);
        TaggedFades.Attach(canvas.GameObject, CorvShared.UI.UIViewTag.GiftBox);

        var mediator = new GameObject("GiftBoxMediator").AddComponent<GiftBoxMediator>();
        mediator.progressView = bar;
        mediator.claimPopupView = BuildPopup(canvas);
        mediator.wonCanvasGroup = wonCanvasGroup;
        mediator.buttonCoinsWin3XCanvasGroup = buttonCoinsWin3X;
        mediator.buttonCoinsWinCanvasGroup = buttonCoinsWin;
        mediator.rewardMultiplierViewCanvasGroup = rewardMultiplierView;
        mediator.arrowModels = [.. Skins.ArrowSkins.Models];
        return mediator;
    }

    private static GiftBoxClaimPopupView BuildPopup(Canvas canvas)
    {
        var root = Stretch(canvas.Transform, "GiftBoxClaimPopup");
        root.GameObject.SetActive(false);
        var view = root.GameObject.AddComponent<GiftBoxClaimPopupView>();
        view.canvas = canvas;
        view.canvasGroup = root.GameObject.AddComponent<CanvasGroup>();

        var backdrop = Backdrop(root);
        view.imageBG = backdrop.GameObject;
        view.bgGradient = backdrop.GameObject.AddComponent<UIGradient>();
        view.regularBgGradient = Gradient.TwoColor(new Color(0.32f, 0.12f, 0.5f), new Color(0.1f, 0.04f, 0.22f));
        view.freeBgGradient = Gradient.TwoColor(new Color(1f, 0.7f, 0.2f), new Color(0.72f, 0.3f, 0.05f));

        var panel = Rect(root, "Panel", Vector2.Zero, new Vector2(900, 1300));
        view.rectHolderPopup = panel;
        view.fxGlow = Image(Rect(panel, "Glow", new Vector2(0, 170), new Vector2(640, 640)), "Circle", new Color(1f, 0.85f, 0.35f, 0.28f)).GameObject;
        var embers = Rect(panel, "Embers", new Vector2(0, 180), new Vector2(700, 700));
        view.fxEmbers = embers.GameObject;
        (float X, float Y, float Size)[] sparks = [(-300, 220, 70), (290, 250, 56), (-260, -200, 50), (310, -160, 64), (0, 330, 44)];
        foreach (var (x, y, size) in sparks) Image(Rect(embers, "Spark", new Vector2(x, y), new Vector2(size, size)), "Star", new Color(1f, 0.9f, 0.45f, 0.9f));
        view.giftHolder = Rect(panel, "GiftHolder", new Vector2(0, 180), new Vector2(500, 500)).GameObject;
        // The gift's picture; a skin's own model goes in the holders beside it.
        Image(Rect(view.giftHolder.Transform, "Gift", Vector2.Zero, new Vector2(400, 400)), "Gift", Color.White);
        view.holderItemArrow = Rect(view.giftHolder.Transform, "ArrowHolder", Vector2.Zero, new Vector2(400, 400));
        view.holderItemChar = Rect(view.giftHolder.Transform, "CharHolder", Vector2.Zero, new Vector2(400, 400));
        view.popupTitle = Label(panel, "Title", new Vector2(0, 620), new Vector2(880, 220), GiftBoxClaimPopupView.RegularTitle, 88f, s_gold);
        view.itemNameText = Label(panel, "ItemName", new Vector2(0, -130), new Vector2(860, 140), "", 58f, Color.White);
        view.perkDescriptionText = Label(panel, "PerkDescription", new Vector2(0, -250), new Vector2(860, 110), "", 44f, new Color(0.72f, 0.95f, 0.6f));

        view.buttonClaim = Button(panel, "ClaimButton", new Vector2(0, -400), new Vector2(640, 200), s_green, s_greenLip);
        Image(Rect(view.buttonClaim.Transform, "Video", new Vector2(-200, 0), new Vector2(110, 110)), "Video", Color.White);
        Label(view.buttonClaim.Transform, "ClaimText", new Vector2(60, 0), new Vector2(440, 160), "CLAIM", 84f, Color.White);
        RunHudLayout.VideoLoadingIcon(view.buttonClaim.Transform);
        // No lip of its own: it shows where the claim button is, whose lip then sits under it.
        var free = Image(Rect(panel, "ClaimFreeButton", new Vector2(0, -400), new Vector2(640, 200)), "RoundedPanel", s_gold, takesTouches: true);
        view.buttonClaimFree = free.GameObject.AddComponent<Button>();
        view.buttonClaimFree.TargetGraphic = free;
        Label(free.Transform, "ClaimFreeText", Vector2.Zero, new Vector2(600, 160), "CLAIM", 84f, Color.White);

        var loseIt = Rect(panel, "LoseItButton", new Vector2(0, -600), new Vector2(520, 110));
        view.buttonLoseItCanvasGroup = loseIt.GameObject.AddComponent<CanvasGroup>();
        var pill = Image(loseIt, "RoundedPanel", Palette.QuietButton, takesTouches: true);
        view.buttonLoseIt = pill.GameObject.AddComponent<Button>();
        Label(loseIt, "LoseItText", Vector2.Zero, new Vector2(520, 110), "NO THANKS", 54f, Color.White);

        // Woken once so it remembers the panel's resting place; shown only by a render.
        root.GameObject.SetActive(true);
        root.GameObject.SetActive(false);
        return view;
    }
}
