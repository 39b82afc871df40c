using System.Numerics;
using Scripts.View;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Interface;

/// <summary>
/// The interface scene's HUD: the level pill at the top, the coin balance at the top right, the toasts
/// under them (above every popup), and the black-screen fade over everything. Nothing passive here takes touches, so a
/// drag anywhere still steers the swarm.
/// </summary>
public static class HudLayout
{
    public const int FadeSortingOrder = 900;

    /// <summary>Toasts tell about what just happened on any screen, so they draw above every popup.</summary>
    public const int ToastSortingOrder = 850;

    private static readonly Color PillColor = Palette.HudPill;
    private static readonly Color CoinGold = new(1f, 0.83f, 0.2f);
    private static readonly Color ToastColor = new(0.12f, 0.08f, 0.3f, 0.92f);

    public static MainMenuHider Build(Transform hud)
    {
        var level = LevelBar(hud);
        var coins = CoinBalance(hud);
        Toasts();

        var hider = new GameObject("MainMenuHider").AddComponent<MainMenuHider>();
        hider.coinCounter = coins.GameObject;
        hider.levelCounter = level.GameObject;
        BlackScreen();
        return hider;
    }

    private static LevelBarView LevelBar(Transform hud)
    {
        // Wide enough for "Bonus Level" on one line as well as "Level 123".
        var bar = InterfaceUi.Rect(hud, "LevelBar", new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(380, 100));
        InterfaceUi.Image(bar, "RoundedPanel", PillColor).PixelsPerUnitMultiplier = 0.7f;
        var view = bar.GameObject.AddComponent<LevelBarView>();
        view.Label = InterfaceUi.Label(InterfaceUi.Stretch(bar, "Label"), "", 52f, Color.White);
        view.Label.Wrapping = false;
        return view;
    }

    private static CoinCounter CoinBalance(Transform hud)
    {
        var panel = InterfaceUi.Rect(hud, "CoinCounter", new Vector2(1f, 1f), new Vector2(-165, -110), new Vector2(270, 92));
        InterfaceUi.Image(panel, "RoundedPanel", PillColor).PixelsPerUnitMultiplier = 0.75f;
        var counter = panel.GameObject.AddComponent<CoinCounter>();

        var coin = InterfaceUi.Rect(panel, "Coin", new Vector2(0f, 0.5f), new Vector2(48, 0), new Vector2(78, 78));
        counter.Coin = InterfaceUi.Image(coin, "Coin", Color.White);

        var text = InterfaceUi.Rect(panel, "Amount", new Vector2(0f, 0.5f), new Vector2(160, 0), new Vector2(160, 92));
        counter.Text = InterfaceUi.Label(text, "0", 52f, CoinGold);
        counter.Text.Alignment = TextAnchor.MiddleRight;
        TaggedFades.Attach(panel.GameObject, CorvShared.UI.UIViewTag.CoinsCounter);
        return counter;
    }

    private static void Toasts()
    {
        var canvas = new GameObject("Toasts Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = ToastSortingOrder;
        var area = InterfaceUi.Rect(canvas.Transform, "OnScreenMessages", new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(900, 120));
        var marker = InterfaceUi.Rect(area, "Marker", Vector2.Zero, new Vector2(900, 120));

        // Narrow enough to stay clear of the shop button at the right edge under the coins.
        var template = InterfaceUi.Rect(area, "Message", Vector2.Zero, new Vector2(640, 120));
        template.GameObject.SetActive(false);
        var group = template.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        InterfaceUi.Image(InterfaceUi.Stretch(template, "Panel"), "RoundedPanel", ToastColor);
        var view = template.GameObject.AddComponent<OnScreenMessageView>();
        view.messageCanvasGroup = group;
        view.messageDuration = 2f;
        view.messageText = InterfaceUi.Label(InterfaceUi.Stretch(template, "Text"), "", 42f, Color.White);

        var client = area.GameObject.AddComponent<OnScreenMessageClient>();
        client.messageTemplate = view;
        client.messagePositionMarker = marker;
    }

    // Its own canvas above the popups; clear, it lets every touch through.
    private static void BlackScreen()
    {
        var canvas = new GameObject("BlackScreen Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = FadeSortingOrder;
        var cover = InterfaceUi.Stretch(canvas.Transform, "BlackScreen");
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        InterfaceUi.Image(cover, "White", Color.Black);
        cover.GameObject.AddComponent<BlackScreenFade>().canvasGroupBlackScreen = group;
    }
}
