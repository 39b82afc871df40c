/*
 * Builds the rewarded-video offers' interface in code and wires its taps. Build lays three popups
 * on one canvas, passes them to PopupFrameworkLayout.AddBinders, then puts the side-button spawner
 * on a second, lower canvas. Popup<T> and SideButton<T> hold the shared layout, and their type
 * parameter decides which component receives the taps. The UIManager has to exist before Build
 * runs, because popups take it once, when they are created.
 */
using System.Numerics;
using CorvShared.UI;
using Swarmline.Engine;
using Tallowin.RWOffer;
using static Swarmline.Game.Content.Interface.InterfaceUi;

namespace Swarmline.Game.Content.Interface;

/// <summary>The rewarded-video offers' popups and side buttons: one canvas above the upgrade panel.</summary>
public sealed record OfferPopups(MultiplyIncomeOfferPopupView MultiplyIncome, RopesNumberOfferPopupView RopesNumber,
    UpgradeRopesOfferPopupView UpgradeRopes, RWOfferButtonsSpawner Spawner);

public static class OfferPopupsLayout
{
    /// <summary>
    /// Above the side buttons at 25, but below the no-ads offer at 35, the settings at 800, the
    /// toasts at 850 and the black fade at 900.
    /// </summary>
    public const int CanvasSortingOrder = 30;

    /// <summary>Above the HUD and the upgrade panel, below every popup.</summary>
    public const int SideButtonsSortingOrder = 25;

    private static readonly Color s_panel = Palette.PopupPanel;
    private static readonly Color s_panelLip = Palette.PopupPanelLip;
    private static readonly Color s_claim = Palette.ClaimGreen;
    private static readonly Color s_claimLip = Palette.GreenLip;
    /// <summary>
    /// From here on, each offer's colour pair paints both its popup banner and its side button, so
    /// a change here keeps the two matching.
    /// </summary>
    private static readonly Color s_income = Palette.Green;
    private static readonly Color s_incomeLip = Palette.GreenLip;
    private static readonly Color s_ropes = Palette.Blue;
    private static readonly Color s_ropesLip = Palette.BlueLip;
    private static readonly Color s_tier = new(1f, 0.55f, 0.15f);
    private static readonly Color s_tierLip = new(0.75f, 0.32f, 0.05f);

    public static OfferPopups Build()
    {
        var canvas = new GameObject("Offers Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;

        var income = Popup<MultiplyIncomeOfferPopupView>(canvas.Transform, PopupType.OfferMultiplyIncome, "DOUBLE COINS", "Coin", s_income, s_incomeLip,
            "x2 COINS\nTHIS LEVEL", out _);
        var ropes = Popup<RopesNumberOfferPopupView>(canvas.Transform, PopupType.OfferRopesNumber, "MORE ROPES", "Arrow", s_ropes, s_ropesLip,
            "", out var ropesHeader, out var ropesTitle);
        // The ropes view gets both labels because its wording depends on a number. They are
        // assigned before SetRopesNumber so that the view already holds them when that call runs.
        ropes.headerText = ropesHeader;
        ropes.titleText = ropesTitle;
        ropes.SetRopesNumber(0);
        var tier = Popup<UpgradeRopesOfferPopupView>(canvas.Transform, PopupType.OfferUpgradeRopes, "STRONGER ROPES", "Arrow", s_tier, s_tierLip,
            "ROPES\nONE TIER UP", out _);
        // Has to follow all three popups: the binders are switched on inside this call and
        // register what the array holds at that moment. A new popup must be added to the array
        // too.
        PopupFrameworkLayout.AddBinders([income, ropes, tier], []);

        // On a canvas of their own under every popup: a popup's backdrop covers them like the rest of the run.
        var buttons = new GameObject("Offer Buttons Canvas").AddComponent<Canvas>();
        buttons.SortingOrder = SideButtonsSortingOrder;
        var spawner = SideButtons(buttons.Transform);
        return new OfferPopups(income, ropes, tier, spawner);
    }

    /// <summary>
    /// For offers whose title is fixed: it drops the title label and passes on the header label.
    /// </summary>
    private static T Popup<T>(Transform canvas, PopupType type, string title, string icon, Color color, Color lip, string header, out Text headerLabel)
        where T : BaseRWOfferPopupView, new() =>
        Popup<T>(canvas, type, title, icon, color, lip, header, out headerLabel, out _);

    /// <summary>
    /// Positions are offsets from the screen's centre, and the pieces are spaced to stay apart: the
    /// banner covers y 465 to 655, the panel -350 to 350, the claim button -670 to -450 and the
    /// reject pill -835 to -725. Resizing one means checking its neighbours.
    /// </summary>
    private static T Popup<T>(Transform canvas, PopupType type, string title, string icon, Color color, Color lip, string header, out Text headerLabel, out Text titleLabel)
        where T : BaseRWOfferPopupView, new()
    {
        var root = Stretch(canvas, type.ToString());
        var popup = root.GameObject.AddComponent<T>();
        popup.popupType = type;
        var fade = root.GameObject.AddComponent<UIFadeClient>();
        fade.viewTag = UIViewTag.RWOffer;
        // Added first so that the banner, panel and buttons come after it and lie on top. It takes
        // touches, which keeps them from the screen underneath.
        Backdrop(root);

        titleLabel = Banner(root, title, new Vector2(0, 560), color, lip);
        Panel(root, "Panel Lip", new Vector2(0, -18), new Vector2(900, 700), s_panelLip, 1.6f);
        var panel = Panel(root, "Panel", Vector2.Zero, new Vector2(900, 700), s_panel, 1.6f).Transform;
        Image(Rect(panel, "Icon", new Vector2(0, 150), new Vector2(260, 260)), icon, Color.White);
        headerLabel = Label(panel, "Header", new Vector2(0, -170), new Vector2(820, 220), header, 72f, Color.White);

        var claim = Button(root, "ClaimButton", new Vector2(0, -560), new Vector2(780, 220), s_claim, s_claimLip);
        claim.OnClick.AddPersistentListener(popup, p => p.OnClaimButtonClicked());
        Image(Rect(claim.Transform, "Video", new Vector2(-250, 0), new Vector2(120, 120)), "Video", Color.White);
        // Shifted right to make room for the video icon: the text box runs from x -200 to 320,
        // within the button's half width of 390.
        Label(claim.Transform, "ClaimLabel", new Vector2(60, 0), new Vector2(520, 120), "CLAIM", 80f, Color.White);
        RunHudLayout.VideoLoadingIcon(claim.Transform);

        var reject = Rect(root, "RejectButton", new Vector2(0, -780), new Vector2(560, 110));
        // Images ignore touches by default, so without takesTouches the pill would show but could
        // not be tapped.
        var pill = Image(reject, "RoundedPanel", Palette.QuietButton, takesTouches: true);
        pill.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(popup, p => p.OnRejectButtonClicked());
        Label(reject, "RejectLabel", Vector2.Zero, new Vector2(560, 110), "NO, THANKS", 58f, Color.White);

        // The popup starts hidden. The binders sit on an object of their own and hold a reference
        // to it, so they still run while this root is inactive.
        root.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>The side buttons stack upwards at the left, beside the upgrade panel; each offer has a template.</summary>
    private static RWOfferButtonsSpawner SideButtons(Transform canvas)
    {
        // Anchored to the bottom left corner, so the first place covers x 20 to 200 and y 670 to
        // 850 whatever the screen's size.
        var column = Rect(canvas, "RWOfferButtons", new Vector2(0f, 0f), new Vector2(110, 760), new Vector2(180, 180));
        var spawner = column.GameObject.AddComponent<RWOfferButtonsSpawner>();
        // Templates are 180 high, so a step of 200 leaves a gap of 20 between neighbours.
        spawner.buttonOffset = 200f;
        // Pairs each offer type with the template for its button. A new offer needs an entry here
        // as well as a popup in Build.
        spawner.buttons =
        [
            new RWOfferButtonsListEntry { offerType = RWOfferType.MultiplyIncome, buttonTemplate = SideButton<MultiplyIncomeOfferButton>("x2 COINS", "Coin", s_income, s_incomeLip, out _) },
            new RWOfferButtonsListEntry { offerType = RWOfferType.RopesNumber, buttonTemplate = RopesButton() },
            new RWOfferButtonsListEntry { offerType = RWOfferType.UpgradeRopes, buttonTemplate = SideButton<UpgradeRopesOfferButton>("TIER UP", "Arrow", s_tier, s_tierLip, out _) },
        ];
        return spawner;
    }

    private static GameObject RopesButton()
    {
        var template = SideButton<RopesNumberOfferButton>("", "Arrow", s_ropes, s_ropesLip, out var label);
        // The caption is built empty and its label handed to the component, which can then write
        // the text itself. The lookup cannot return null, because SideButton has just added that
        // component to the root.
        template.GetComponent<RopesNumberOfferButton>()!.buttonLabelText = label;
        return template;
    }

    /// <summary>
    /// Builds the root by hand instead of through Rect, because Rect needs a parent and a template
    /// is made without one.
    /// </summary>
    private static GameObject SideButton<T>(string caption, string icon, Color color, Color lip, out Text label) where T : RWOfferButtonBase, new()
    {
        var root = GameObject.CreateTemplate(typeof(T).Name);
        var rect = root.AddComponent<RectTransform>();
        rect.Set(Centre, Centre, Centre, Vector2.Zero, new Vector2(180, 180));
        var offerButton = root.AddComponent<T>();
        // Button returns the component on its "Face" child, so the icon, video mark and label
        // below become children of the face and lie over it.
        var button = Button(rect, "Button", Vector2.Zero, new Vector2(170, 170), color, lip);
        button.OnClick.AddPersistentListener(offerButton, b => b.OnOfferButtonClicked());
        Image(Rect(button.Transform, "Icon", new Vector2(0, 25), new Vector2(80, 80)), icon, Color.White);
        // Sits in the top right corner, x 30 to 80 and y 35 to 85, just reaching the face's upper
        // edge at 85.
        Image(Rect(button.Transform, "Video", new Vector2(55, 60), new Vector2(50, 50)), "Video", Color.White);
        label = Label(button.Transform, "Label", new Vector2(0, -50), new Vector2(170, 50), caption, 30f, Color.White);
        return root;
    }
}
