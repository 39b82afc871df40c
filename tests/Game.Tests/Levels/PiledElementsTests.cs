using System.Numerics;
using Scripts.Dynamic_Load_System;
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Dynamic_Load_System.Parsers;
using Scripts.Gameplay.LevelCollectables;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Devtools.LevelGeneration;
using Swarmline.Game.Tests.Gameplay;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Levels;

/// <summary>
/// What a level file piles on one spot costs the physics step nothing between its entries: however
/// many copies, they touch only what moves, so a file at its limits stays playable.
/// </summary>
public sealed class PiledElementsTests
{
    /// <summary>The contacts the physics step holds once a level with <paramref name="copies"/> of every element, piled ahead of the swarm, is built.</summary>
    private static int ContactsWhenPiled(int copies)
    {
        var data = LevelGenerator.Generate(new LevelPlan("piled", "+1|-1", "+1|-1") { Curve = 0f, CoinLines = 0, End = EndLevelType.None });
        var spot = new Vector3(0, 0, 40);
        var types = Enum.GetValues<ObstacleType>();
        data.baseObstacleProfiles = Enumerable.Range(0, copies * types.Length)
            .Select(i => new BaseObstacleProfile { worldPosition = spot, obstacleType = types[i % types.Length], obstacleConfig = "", scale = Vector3.One }).ToArray();
        data.baseLevelCollectableProfiles = Enumerable.Range(0, copies * 2)
            .Select(i => new BaseLevelCollectableProfile { worldPosition = spot, collectableType = i % 2 == 0 ? LevelCollectableType.Coin : LevelCollectableType.CoinBag }).ToArray();
        data.baseEnemyProfile = Enumerable.Range(0, copies).Select(_ => new BaseEnemyProfile { worldPosition = spot }).ToArray();

        using var run = new RunHarness(GameplayLayout.LevelFiles());
        var builder = GameObject.FindWithTag(GameplayScene.SceneLoaderTag)!.GetComponent<SceneLoader>()!;
        run.Gameplay.StartGameplay(builder.LoadLevelEditorTest(Json.ToJson(data)));
        Assert.Equal(copies * types.Length, builder.AllObstacles.Count);
        run.Tick(5);
        return PhysicsWorld.Of(run.World).ContactCount;
    }

    [Fact]
    public void CopiesPiledOnOneSpotAddNoContactsBetweenThem()
    {
        Assert.Equal(ContactsWhenPiled(1), ContactsWhenPiled(12));
    }
}
