using System.Numerics;
using QuendleSDK;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Scenes;

/// <summary>
/// The scene the application opens with: the publisher client's core, the service initializers and
/// the preloader overlay, which starts the loading chain and fades once the first level is up.
/// </summary>
public sealed class FirstScene : SceneDefinition
{
    public const int Index = 0;
    public const string SceneName = "quendle_scene";

    private static readonly Color Backdrop = new(0.09f, 0.11f, 0.18f);

    public override int BuildIndex => Index;
    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        new GameObject("QuendleCore").AddComponent<QuendleCore>();
        new GameObject("AdsInitializer").AddComponent<AdsInitializer>();
        new GameObject("AttributionInitializer").AddComponent<AttributionInitializer>();
        new GameObject("AnalyticsServiceController").AddComponent<AnalyticsServiceController>();
        new GameObject("PurchaseAPI").AddComponent<PurchaseAPI>();
        BuildPreloader();
    }

    private static void BuildPreloader()
    {
        var preloaderObject = new GameObject("Preloader");
        var preloader = preloaderObject.AddComponent<Preloader>();

        var cameraObject = new GameObject("Preloader Camera");
        cameraObject.Transform.SetParent(preloaderObject.Transform, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Backdrop;

        // Above every other canvas, so nothing of the loading shows through.
        var canvas = SceneUi.Canvas("Preloader Canvas", 1000);
        canvas.Transform.SetParent(preloaderObject.Transform, false);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var image = SceneUi.Stretch(canvas.Transform, "Backdrop").GameObject.AddComponent<Image>();
        image.Color = Backdrop;
        var title = SceneUi.Rect(canvas.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(900, 200));
        SceneUi.Label(title, Application.ProductName, 120f, Color.White, bold: true);

        preloader.Camera = camera;
        preloader.Image = image;
        preloader.CanvasGroup = group;
    }
}
