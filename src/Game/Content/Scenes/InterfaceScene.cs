using System.Numerics;
using Swarmline.Engine;
using Swarmline.Game.Content.Interface;

namespace Swarmline.Game.Content.Scenes;

/// <summary>The interface scene, loaded once beside the gameplay scene: the popup manager, the HUD canvas (level bar, coin balance, toasts, build label, the banner's strip), the black-screen fade and the pre-run upgrade panel. The run-end popups come with each gameplay scene.</summary>
public sealed class InterfaceScene : SceneDefinition
{
    public const int Index = 4;
    public const string SceneName = "UI";

    public override int BuildIndex => Index;
    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        PopupFrameworkLayout.CreateManager();
        var canvas = SceneUi.Canvas("HUD Canvas", 10);

        var hider = HudLayout.Build(canvas.Transform);
        var options = OptionsLayout.Build(canvas.Transform, hider);
        NoAdsLayout.BuildButton(canvas.Transform);
        // The gear steps aside while a full-screen ad is up, so no tap meant for the ad opens the settings.
        new GameObject("AdTimeObjectDeactivator").AddComponent<AdTimeObjectDeactivator>().target = options.rectButtonOptions!.GameObject;

        var id = SceneUi.Rect(canvas.Transform, "DisplayID", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(20, 20), new Vector2(400, 50));
        var displayId = id.GameObject.AddComponent<DisplayID>();
        displayId.Label = SceneUi.Label(id, "v" + Application.Version, 28f, new Color(1f, 1f, 1f, 0.6f));
        displayId.Label.Alignment = TextAnchor.LowerLeft;

        // The strip the banner sits on, across the bottom; shown with the banner.
        var strip = SceneUi.Rect(canvas.Transform, "BannerBackground", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, 0));
        var stripImage = strip.GameObject.AddComponent<Image>();
        stripImage.Color = new Color(0.93f, 0.93f, 0.95f);
        stripImage.RaycastTarget = false;
        strip.GameObject.SetActive(false);
        new GameObject("BannerLoader").AddComponent<BannerLoader>().Background = strip;

        UpgradePanelLayout.Build();
        Skins.ShopScreenLayout.Build();
        DailyRewardsLayout.Build();
        OfferPopupsLayout.Build();
        CheatMenuLayout.Build();
    }
}
