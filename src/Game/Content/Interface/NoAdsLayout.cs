using System.Numerics;
using Scripts.Gameplay;
using Swarmline.Engine;
using static Swarmline.Game.Content.Interface.InterfaceUi;

namespace Swarmline.Game.Content.Interface;

/// <summary>
/// The no-ads purchase where a player meets it: a tab that slides in from the left edge of the start
/// screen, and the offer popup that each level's scene brings, shown at its place in the interstitials.
/// </summary>
public static class NoAdsLayout
{
    public const int OfferCanvasSortingOrder = 35;

    /// <summary>How much wider the tab is than its visible part: the rest waits off the screen's edge.</summary>
    public const float TabWidth = 520f;

    private static readonly Color s_tab = new(0.95f, 0.27f, 0.32f);
    private static readonly Color s_tabLip = new(0.62f, 0.1f, 0.16f);

    /// <summary>The slide-in tab on the HUD, under the options gear.</summary>
    public static NoAdsButton BuildButton(Transform hud)
    {
        var rect = new GameObject("NoAdsButton").AddComponent<RectTransform>();
        rect.SetParent(hud, false);
        rect.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(NoAdsButton.HiddenX, -300), new Vector2(TabWidth, 130));
        var button = rect.GameObject.AddComponent<NoAdsButton>();
        button.rectBtn = rect;

        Image(Rect(rect, "Lip", Vector2.Zero, new Vector2(TabWidth, 130)), "RoundedPanel", s_tabLip).RectTransform.AnchoredPosition = new Vector2(0, -10);
        var face = Image(Rect(rect, "Face", Vector2.Zero, new Vector2(TabWidth, 130)), "RoundedPanel", s_tab, takesTouches: true);
        button.imgButton = face;
        var tap = face.GameObject.AddComponent<Button>();
        tap.TargetGraphic = face;
        tap.OnClick.AddPersistentListener(button, b => b.ButtonNoAddsClicked());

        // The part that shows: an ad crossed out and the words, at the tab's right end.
        var visible = Rect(face.Transform, "Visible", new Vector2(1f, 0.5f), new Vector2(-(TabWidth + NoAdsButton.ShownX) / 2f, 0), new Vector2(TabWidth + NoAdsButton.ShownX, 130));
        Image(Rect(visible, "Ad", new Vector2(-52, 8), new Vector2(80, 80)), "Video", Color.White);
        Image(Rect(visible, "Cross", new Vector2(-52, 8), new Vector2(70, 70)), "Cross", new Color(1f, 0.85f, 0.2f));
        Label(visible, "Label", new Vector2(48, 4), new Vector2(120, 110), "NO\nADS", 38f, Color.White);
        return button;
    }

    /// <summary>The offer popup and its processor for one level's run; both go with the level's scene.</summary>
    public static NoAdsOfferProcessor AttachOffer(Gameplay gameplay)
    {
        var canvas = new GameObject("NoAdsOffer Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = OfferCanvasSortingOrder;
        var view = RunEndPopupsLayout.PopupRoot<NoAdsOfferView>(canvas.Transform, "NoAdsOfferPopup");
        var root = (RectTransform)view.Transform;

        Banner(root, "NO MORE ADS!", new Vector2(0, 560), s_tab, s_tabLip);
        Panel(root, "Panel Lip", new Vector2(0, -18), new Vector2(900, 760), Palette.PopupPanelLip, 1.6f);
        var panel = Panel(root, "Panel", Vector2.Zero, new Vector2(900, 760), Palette.PopupPanel, 1.6f).Transform;
        Image(Rect(panel, "Ring", new Vector2(0, 170), new Vector2(300, 300)), "Circle", s_tab);
        Image(Rect(panel, "Ad", new Vector2(0, 170), new Vector2(180, 180)), "Video", Color.White);
        Image(Rect(panel, "Cross", new Vector2(0, 170), new Vector2(200, 200)), "Cross", new Color(1f, 0.85f, 0.2f));
        Label(panel, "Pitch", new Vector2(0, -80), new Vector2(840, 150), "Play on without\nbreaks between levels", 56f, Color.White);
        Label(panel, "Note", new Vector2(0, -230), new Vector2(840, 80), "Rewarded videos stay yours to choose", 38f, new Color(0.72f, 0.66f, 1f), bold: false);

        var buy = Button(root, "AcceptButton", new Vector2(0, -560), new Vector2(780, 220), Palette.Green, Palette.GreenLip);
        buy.OnClick.AddPersistentListener(view, v => v.HandleAcceptTapped());
        Label(buy.Transform, "Caption", new Vector2(0, 40), new Vector2(740, 100), "REMOVE ADS", 76f, Color.White);
        view.PriceLabel = Label(buy.Transform, "Price", new Vector2(0, -50), new Vector2(740, 80), "", 56f, new Color(1f, 0.95f, 0.55f));

        var close = Rect(root, "CloseButton", new Vector2(0, -780), new Vector2(560, 110));
        var pill = Image(close, "RoundedPanel", Palette.QuietButton, takesTouches: true);
        pill.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(view, v => v.HandleCloseTapped());
        Label(close, "Label", Vector2.Zero, new Vector2(560, 110), "NO, THANKS", 58f, Color.White);
        root.GameObject.SetActive(true);

        var processor = new GameObject("NoAdsOfferProcessor").AddComponent<NoAdsOfferProcessor>();
        processor.View = view;
        processor.gameplay = gameplay;
        return processor;
    }
}
