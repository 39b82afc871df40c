/*
 * Loads small levels from JSON text and checks which reward object each pickup receives. Loader
 * builds by hand the scene parts a SceneLoader is given, Pickup writes one collectable entry, and
 * LoadLevelEditorTest turns the text into the AllCollectables list that the tests read. Rewards
 * are looked up by type in the remote config's collectables record, so a test that wants its own
 * record must set it before loading. That config is process-wide state, which is why it is reset
 * around every test.
 */
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Gameplay.LevelCollectables;
using Scripts.Gameplay.Rewards;
using Swarmline.Engine;
using Swarmline.Game.Content;

namespace Swarmline.Game.Tests.Collectables;

/// <summary>The level builder's pickups: one reward object per type, from the collectables record.</summary>
public sealed class LevelPickupsTests : IDisposable
{
    private readonly World _world;

    /// <summary>
    /// xUnit makes a new instance for each test case, so this and Dispose bracket every one. The
    /// reset comes before the world is made, so the world starts from clean process state.
    /// </summary>
    public LevelPickupsTests()
    {
        Startup.LoaderRig.ResetProcessState();
        _world = new World();
    }

    /// <summary>
    /// The second reset keeps a record set by one test from reaching tests in other classes.
    /// </summary>
    public void Dispose()
    {
        _world.Dispose();
        Startup.LoaderRig.ResetProcessState();
    }

    /// <summary>
    /// Needs a live world, since it creates game objects. The path object carries both the spline
    /// and the road mesh, and the loader gets its references assigned directly in place of a saved
    /// scene.
    /// </summary>
    private static SceneLoader Loader()
    {
        var path = new GameObject("Curved Path");
        var road = path.AddComponent<SplineMesh>();
        road.AddChannel("Road").Width = 5.14f;
        road.AddChannel("End Cap");
        var loader = new GameObject("Level") { Tag = "SceneLoader" }.AddComponent<SceneLoader>();
        loader.firstSplineComputer = path.AddComponent<SplineComputer>();
        loader.firstSplineMesh = road;
        loader.splineFollower = new GameObject("ArrowHolder").AddComponent<SplineFollower>();
        loader.finishLine = new GameObject("FinishLine").Transform;
        loader.Config = LevelCatalogue.Register();
        return loader;
    }

    /// <summary>
    /// Callers pass whole z values, which print without a decimal separator and so stay valid JSON.
    /// </summary>
    private static string Pickup(float z, int type) =>
        "{\"worldPosition\": {\"x\": 0, \"y\": 0, \"z\": " + z + "}, \"collectableType\": " + type + "}";

    [Fact]
    public void PickupsOfOneTypeShareOneRewardAndBagsPayMore()
    {
        var loader = Loader();
        // A straight path from z 0 to 100 with five pickups, types 1 and 2 in turn. Mixing the
        // types shows that sharing goes by type and not by neighbours in the list.
        loader.LoadLevelEditorTest("{\"SerializationVersion\": 3, \"splineData\": {\"splineMeshWidth\": {\"x\": 2, \"y\": 1, \"z\": 1}, \"splineClipRange\": 1, \"type\": 3, " +
            "\"splinePoints\": [{\"position\": {\"x\": 0, \"y\": 0, \"z\": 0}}, {\"position\": {\"x\": 0, \"y\": 0, \"z\": 100}}]}, \"baseLevelCollectableProfiles\": [" +
            Pickup(10, 1) + "," + Pickup(12, 2) + "," + Pickup(14, 1) + "," + Pickup(16, 2) + "," + Pickup(18, 1) + "]}");

        var pickups = loader.AllCollectables;
        // The list keeps the order of the JSON, with 1 read as Coin and 2 as CoinBag. The index
        // checks below depend on that order.
        Assert.Equal([LevelCollectableType.Coin, LevelCollectableType.CoinBag, LevelCollectableType.Coin, LevelCollectableType.CoinBag, LevelCollectableType.Coin],
            pickups.Select(p => p.collectableType));
        Assert.All(pickups, p => Assert.Equal("Collectable Parent", p.Transform.Parent!.GameObject.Name));
        var coin = pickups[0].reward!;
        var bag = pickups[1].reward!;
        Assert.Same(coin, pickups[2].reward);
        Assert.Same(coin, pickups[4].reward);
        Assert.Same(bag, pickups[3].reward);
        Assert.NotSame(coin, bag);
        Assert.Equal(RewardType.Coins, coin.GetRewardType());
        // Compares the two amounts without naming them, so the record's values can be tuned as
        // long as a bag stays worth more.
        Assert.True(bag.GetAmount() > coin.GetAmount());
    }

    [Fact]
    public void ATypeMissingFromTheRecordGetsNoReward()
    {
        // The record is JSON held in a string inside the outer JSON, hence the double escaping. It
        // lists type 2 alone, with a reward of 9 coins.
        QuendleSDK.RemoteConfig.GetInstance().Init("{\"Collectables\": \"{\\\"collectables\\\":[{\\\"collectableType\\\":2,\\\"reward\\\":{\\\"rewardType\\\":1,\\\"rewardConfig\\\":\\\"9\\\"}}]}\"}");
        var loader = Loader();
        loader.LoadLevelEditorTest("{\"SerializationVersion\": 3, \"splineData\": {\"splineMeshWidth\": {\"x\": 2, \"y\": 1, \"z\": 1}, \"splineClipRange\": 1, \"type\": 3, " +
            "\"splinePoints\": [{\"position\": {\"x\": 0, \"y\": 0, \"z\": 0}}, {\"position\": {\"x\": 0, \"y\": 0, \"z\": 100}}]}, \"baseLevelCollectableProfiles\": [" +
            Pickup(10, 1) + "," + Pickup(12, 2) + "]}");
        // The coin is still built and keeps its place in the list; it just has no reward. The bag
        // after it must be unaffected.
        Assert.Null(loader.AllCollectables[0].reward);
        Assert.Equal(9, loader.AllCollectables[1].reward!.GetAmount());
    }
}
