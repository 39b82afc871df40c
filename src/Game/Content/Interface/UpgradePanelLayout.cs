using System.Numerics;
using Scripts.Gameplay.IdleIncrement;
using Scripts.Utils;
using Swarmline.Engine;
using static Swarmline.Game.Content.Interface.InterfaceUi;

namespace Swarmline.Game.Content.Interface;

/// <summary>
/// The pre-run upgrade panel at the foot of the screen, with its rope and income buttons, and the
/// mediator that fills it for every level. Both live with the interface scene across levels.
/// </summary>
public static class UpgradePanelLayout
{
    public const int CanvasSortingOrder = 20;

    private static readonly Color s_rope = Palette.Blue;
    private static readonly Color s_ropeLip = Palette.BlueLip;
    private static readonly Color s_income = Palette.Green;
    private static readonly Color s_incomeLip = Palette.GreenLip;

    public static IdleIncrementMediator Build()
    {
        var view = BuildPanel();
        var mediator = new GameObject("IdleIncrementMediator").AddComponent<IdleIncrementMediator>();
        mediator.LevelLoader = GameObject.FindWithTag(LevelLoader.LevelLoaderTag)?.GetComponent<LevelLoader>();
        mediator.View = view;
        return mediator;
    }

    public static IdleIncrementView BuildPanel()
    {
        var canvas = new GameObject("Upgrades Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;
        // On the canvas: the panel's own group shows and hides it for the run.
        TaggedFades.Attach(canvas.GameObject, CorvShared.UI.UIViewTag.Incremental);

        // Filled in while inactive: the panel hides itself when it wakes and needs its references for that.
        var root = Stretch(canvas.Transform, "IdleIncrementView");
        root.GameObject.SetActive(false);
        var view = root.GameObject.AddComponent<IdleIncrementView>();
        view.CanvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        var pulse = root.GameObject.AddComponent<AvailableUpgradeAnimation>();
        pulse.animationDuration = 0.3f;
        pulse.pauseDuration = 0.6f;
        pulse.animationScale = 1.08f;
        view.AvailableUpgradeAnimation = pulse;

        // The buttons' own group, which the menu hider fades apart from the panel's.
        // Low and a little smaller, so the cards stay under the waiting swarm and over the banner's strip.
        var buttons = Rect(root, "Buttons", new Vector2(0.5f, 0f), new Vector2(0, 255), new Vector2(900, 320));
        buttons.LocalScale = new Vector3(0.82f, 0.82f, 1f);
        buttons.GameObject.AddComponent<CanvasGroup>();
        view.Arrow = UpgradeButton(buttons, "RopeButton", new Vector2(-225, 0), s_rope, s_ropeLip, "Arrow");
        view.Income = UpgradeButton(buttons, "IncomeButton", new Vector2(225, 0), s_income, s_incomeLip, "Coin");
        root.GameObject.SetActive(true);
        return view;
    }

    private static IdleIncrementUpgradeButton UpgradeButton(Transform parent, string name, Vector2 position, Color color, Color lip, string icon)
    {
        var size = new Vector2(400, 300);
        var button = Button(parent, name, position, size, color, lip);
        var root = button.Transform.Parent!;
        var upgrade = root.GameObject.AddComponent<IdleIncrementUpgradeButton>();
        upgrade.Button = button;
        button.OnClick.AddPersistentListener(upgrade, u => u.HandleTapped());

        var face = button.Transform;
        var iconImage = Image(Rect(face, "Icon", new Vector2(-130, 60), new Vector2(100, 100)), icon, Color.White);
        upgrade.Title = Label(face, "Title", new Vector2(50, 85), new Vector2(280, 70), "", 46f, Color.White);
        upgrade.Level = Label(face, "Level", new Vector2(50, 30), new Vector2(280, 50), "", 34f, new Color(1f, 1f, 1f, 0.85f));
        upgrade.Cost = Label(face, "Cost", new Vector2(0, -80), new Vector2(360, 90), "", 58f, new Color(1f, 0.95f, 0.55f));
        upgrade.RewardedAds = Label(face, "RewardedAds", new Vector2(0, -80), new Vector2(360, 90), "", 54f, Color.White);

        var faceImage = face.GameObject.GetComponent<Image>()!;
        upgrade.Images = [faceImage, iconImage];
        upgrade.EnabledSprites = [faceImage.Sprite!, iconImage.Sprite!];
        upgrade.DisabledSprites = [faceImage.Sprite!, SpriteLibrary.Get("Lock")!];
        return upgrade;
    }
}
