/*
 * Follows the level loader's load event from Awake until destruction, passing the run it delivers
 * to two Gameplay setters.
 */
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Utils;
using Swarmline.Engine;

/// <summary>Hands each new level's run to the long-lived wallet and quit handler.</summary>
public class Injector : Component
{
    public LevelLoader? LevelLoader;
    public ApplicationQuitHandler? ApplicationQuitHandler;

    protected override void Awake()
    {
        // The event is joined only here, so a loader assigned after Awake is not followed.
        if (LevelLoader == null)
        {
            Log.Error("Injector: no level loader is set; the wallet and the quit handler will not follow the levels");
            return;
        }
        LevelLoader.OnLevelLoaded += HandleLevelLoaded;
    }

    protected override void OnDestroy()
    {
        if (LevelLoader != null) LevelLoader.OnLevelLoaded -= HandleLevelLoaded;
    }

    private void HandleLevelLoaded(int rawLevel, Scripts.Gameplay.Gameplay gameplay, SceneLoader? sceneLoader)
    {
        WalletAPI.Instance.Gameplay = gameplay;
        // This setter also clears the quit handler's finished flag, so quitting midway through the
        // new level does not advance the saved one.
        if (ApplicationQuitHandler != null) ApplicationQuitHandler.Gameplay = gameplay;
    }
}
