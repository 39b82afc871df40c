using Swarmline.Engine;

namespace Swarmline.Game.Content;

/// <summary>What the host calls to start the game in its world: the gameplay scene and its level.</summary>
public static class GameBoot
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
