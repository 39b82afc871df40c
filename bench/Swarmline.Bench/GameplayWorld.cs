using Scripts.Dynamic_Load_System.Loaders;
using Swarmline.Engine;
using Swarmline.Game.Content;

namespace Swarmline.Bench;

/// <summary>A world with the gameplay scene loaded for level files, its builder and its run.</summary>
internal static class GameplayWorld
{
    public static World Open(out SceneLoader builder, out Scripts.Gameplay.Gameplay gameplay)
    {
        var world = new World();
        world.SceneManager.Register(new GameplayScene(GameplayLayout.LevelFiles()));
        world.SceneManager.LoadSceneAsync(GameplayScene.Index, LoadSceneMode.Additive);
        world.Tick(1f / 60f);
        builder = GameObject.FindWithTag(GameplayScene.SceneLoaderTag)!.GetComponent<SceneLoader>()!;
        gameplay = GameObject.FindWithTag(GameplayScene.GameplayTag)!.GetComponent<Scripts.Gameplay.Gameplay>()!;
        return world;
    }

    /// <summary>The swarm's follower set running at <paramref name="speed"/>.</summary>
    public static SplineFollower RunSwarm(float speed)
    {
        var follower = GameObject.FindWithTag(GatesNavigator.ArrowHolderTag)!.GetComponent<SplineFollower>()!;
        follower.FollowSpeed = speed;
        follower.Follow = true;
        return follower;
    }
}
