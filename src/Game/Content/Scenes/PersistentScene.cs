using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content;

namespace Swarmline.Game.Content.Scenes;

/// <summary>
/// The scene that stays loaded while levels change: the level loader, and the injector, quit
/// handler, sound mediator, analytics tracker, rating prompt and interstitial displayer that follow each level's run, the skins shop and the
/// arrow-skin manager, the
/// sound player, with the frame-rate and touch settings.
/// </summary>
public sealed class PersistentScene : SceneDefinition
{
    public const int Index = 2;
    public const string SceneName = "Main";

    public override int BuildIndex => Index;
    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        new GameObject("FrameRateSetter").AddComponent<FrameRateSetter>();
        new GameObject("MultiTouchDisabler").AddComponent<MultiTouchDisabler>();
        new GameObject("SessionInfo").AddComponent<SessionInfo>();

        var loader = new GameObject("LevelLoader") { Tag = LevelLoader.LevelLoaderTag }.AddComponent<LevelLoader>();
        var quitHandler = new GameObject("ApplicationQuitHandler").AddComponent<ApplicationQuitHandler>();
        var injector = new GameObject("Injector").AddComponent<Injector>();
        injector.LevelLoader = loader;
        injector.ApplicationQuitHandler = quitHandler;
        Environments.EnvironmentTemplates.BuildSetter(loader);
        new GameObject("CameraParameterSetter").AddComponent<CameraParameterSetter>().LevelLoader = loader;

        SoundLayout.Build(new GameObject("SoundAPI"));
        new GameObject("SoundMediator").AddComponent<SoundMediator>().LevelLoader = loader;
        new GameObject("Tracker").AddComponent<Tracker>().LevelLoader = loader;
        new GameObject("RateUsPopupDisplayer").AddComponent<RateUsPopupDisplayer>().LevelLoader = loader;
        new GameObject("InterstatialDisplayer").AddComponent<InterstatialDisplayer>().LevelLoader = loader;
        Skins.ShopLayout.Build(new GameObject("ShopAPI"), loader);
        new GameObject("AccessEnemies").AddComponent<Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.AccessEnemies>();
        Skins.ArrowSkins.BuildSkinManager(new GameObject("ArrowSkinManager"), loader);
    }
}
