using Swarmline.Engine;

namespace Swarmline.Game.Content;

/// <summary>
/// Starts the laid-out gameplay scene and its level in a world, for the window until levels come
/// from files through the full start-up.
/// </summary>
public static class GameplaySceneBoot
{
    public static void Start(World world, GameplayLayout? layout = null)
    {
        world.SceneManager.Register(new GameplayScene(layout ?? GameplayLayout.Default()));
        var load = world.SceneManager.LoadSceneAsync(GameplayScene.Index, LoadSceneMode.Additive);
        load.Completed += op =>
        {
            if (op.Scene is { } scene) world.SceneManager.SetActiveScene(scene);
        };
    }
}
