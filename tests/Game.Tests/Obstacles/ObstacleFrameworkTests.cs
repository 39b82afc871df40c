/*
 * Checks what obstacles share, apart from a full level: the single visit, building through a
 * placer, the ramp's timing, the coins of money stacks and the moving saw's phase. Objects are put
 * together by hand from bare volumes or shipped templates, and the rig's Run then lets the given
 * seconds pass so that triggers and tweens can act. xUnit makes a new instance of the class for
 * each test, so a test has a TrackRig of its own, which Dispose closes.
 */
using System.Numerics;
using Corvantis.Utils;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Collectables;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Obstacles;

public sealed class ObstacleFrameworkTests : IDisposable
{
    private readonly TrackRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The smallest obstacle that can be visited: it counts calls of OnObstacleVisited, so the
    /// visit rule of BaseObstacle shows without any real effect in the way.
    /// </summary>
    private sealed class CountingObstacle : BaseObstacle
    {
        public int Effects;
        protected override void Init_Implementation(ObstacleType obstacleType, string obstacleConfig) => ReadConfig<SawObstacleConfig>(obstacleType, obstacleConfig);
        public override void UpdateView() { }
        protected override void OnObstacleVisited(Collider other) => Effects++;
    }

    /// <summary>
    /// The tag decides who a volume is: with the default it is a stranger to the obstacle, with
    /// Door.SwarmTag it is the swarm.
    /// </summary>
    private static GameObject Volume(string name, Vector3 at, string tag = "Untagged")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        return go;
    }

    [Fact]
    public void TheSwarmVisitsAnObstacleOnceWhicheverOfItsVolumesItTouchesFirst()
    {
        var obstacle = Volume("Obstacle", new Vector3(0, 0, 10)).AddComponent<CountingObstacle>();
        var extra = Volume("Extra", new Vector3(0, 0, 20));
        extra.Transform.SetParent(obstacle.Transform, true);
        obstacle.triggers = [extra.AddComponent<ChildTrigger>()];
        int raised = 0;
        obstacle.onObstacleVisited.AddListener(() => raised++);
        obstacle.Init(ObstacleType.Saw, "");
        // The repeated Init is deliberate. If it hooked up the volumes a second time, one touch
        // could count twice and the (1, 1) below would fail.
        obstacle.Init(ObstacleType.Saw, "");

        // Stands at the extra volume's place without the swarm's tag, so a touch by itself must
        // not count as a visit.
        var stranger = Volume("Stranger", new Vector3(0, 0, 20));
        _rig.Run(0.1f);
        Assert.False(obstacle.IsVisited);

        // The swarm starts on the extra volume at z 20 and then moves to the obstacle's own at z
        // 10. Both touches together must give one effect and one event.
        var swarm = Volume("Swarm", new Vector3(0, 0, 20), Door.SwarmTag);
        _rig.Run(0.1f);
        swarm.Transform.Position = new Vector3(0, 0, 10);
        _rig.Run(0.1f);
        Assert.Equal((1, 1), (obstacle.Effects, raised));
        Assert.True(obstacle.IsVisited);
    }

    [Fact]
    public void APlacerKeepsOneObstacleAndRefusesAMissingTemplateOrTheWrongObstacleForItsType()
    {
        // The Spikes entry holds the saw's template on purpose, so the type and the obstacle
        // disagree; Ramp has no entry at all. These are the two failures provoked below.
        var collection = new ObstacleCollection
        {
            obstacles =
            [
                new ObstacleCollectionEntry { obstacleType = ObstacleType.Saw, obstacleTemplate = ObstacleTemplates.Collection.GetObstacleOfType(ObstacleType.Saw) },
                new ObstacleCollectionEntry { obstacleType = ObstacleType.Spikes, obstacleTemplate = ObstacleTemplates.Collection.GetObstacleOfType(ObstacleType.Saw) },
            ],
        };
        var placer = new GameObject("Placer").AddComponent<ObstaclePlacer>();
        placer.obstaclesCollection = collection;
        placer.obstacleType = ObstacleType.Saw;
        placer.obstacleConfig = "{\"value\":2}";
        placer.UpdateObstacle();
        // This is the second update in a row, yet a single saw may exist afterwards: the placer
        // must not pile up obstacles.
        var saw = Assert.IsType<SawObstacle>(placer.UpdateObstacle());
        Assert.Equal(2, saw.config.value);
        Assert.Single(EngineObject.FindObjectsOfType<SawObstacle>());

        placer.obstacleType = ObstacleType.Spikes;
        var wrong = Assert.Throws<ObstacleConfigException>(() => placer.UpdateObstacle());
        Assert.Contains("SpikesObstacleConfig", wrong.Message);
        placer.obstacleType = ObstacleType.Ramp;
        Assert.Throws<ObstacleConfigException>(() => placer.UpdateObstacle());
        // A failed update leaves nothing standing, neither the earlier saw nor one made from the
        // mismatched template.
        Assert.Empty(EngineObject.FindObjectsOfType<BaseObstacle>());
    }

    [Fact]
    public void ARampTimesAJumpOfARunnerStandingStillWithoutDividingByZero()
    {
        var ramp = EngineObject.Instantiate(ObstacleTemplates.Collection.GetObstacleOfType(ObstacleType.Ramp)!);
        ramp.GameObject.SetActive(true);
        var runner = new GameObject("Runner");
        // At speed 0 a time worked out as distance over speed would be infinite or not a number,
        // which the IsFinite check below rules out.
        runner.AddComponent<SplineFollower>().FollowSpeed = 0f;
        var body = new GameObject("Body");
        body.Transform.SetParent(runner.Transform, false);
        var client = body.AddComponent<RampObstacleClient>();
        client.target = body.Transform;

        float time = ((RampObstacle)ramp).GetTimeToExitPoint(client);
        Assert.True(float.IsFinite(time) && time > 0f, $"time to the exit {time}");
        ((RampObstacle)ramp).Jump(client, 1f, 2f);
        // Runs 2.5 s past the computed exit time, so the jump is over and the body must be back at
        // local height 0.
        _rig.Run(time + 2.5f);
        Assert.Equal(0f, body.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void EachMoneyStackPaysItsOwnSourcesCoinsUnderItsOwnReason()
    {
        // Drops cached values, so that coins read by an earlier test cannot reach this one.
        RemoteConfigAPI.ResetCaches();
        var carrier = new GameObject("Carrier").AddComponent<CoinCarrier>();
        var coins = RemoteConfigAPI.ENEMY_COINS;
        Assert.Equal((coins.Giant, WalletUpdateReason.RoadKill), CoinCarrier.GetEnemyStackReward(EnemyType.Giant));
        Assert.Equal((coins.Regular, WalletUpdateReason.RoadKill), CoinCarrier.GetEnemyStackReward(EnemyType.Regular));
        Assert.Equal((coins.Horde, WalletUpdateReason.HordeMinion), CoinCarrier.GetEnemyStackReward(EnemyType.Horde));

        carrier.MoneyStack = ObstacleTemplates.MoneyStackTemplate;
        var stack = carrier.SpawnMoneyBag(null, new Vector3(0, 0, 5), new MoneySpawnConfig(0, 0, 0), 7, WalletUpdateReason.Collectable)!;
        _rig.Run(0.8f);
        // The swarm is put where the stack is after 0.8 s, not where it was spawned, so they meet
        // even if the stack has moved.
        Volume("Swarm", stack.Transform.Position, Door.SwarmTag);
        _rig.Run(0.1f);
        // The amount is the balance after less the balance before. One payment is expected: 7
        // coins under the reason handed to SpawnMoneyBag.
        Assert.Equal([(WalletUpdateReason.Collectable, 7)], _rig.Payments.Select(p => (p.Reason, p.To - p.From)));
    }
}

public sealed class MovingSawTests : IDisposable
{
    private readonly TrackRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void APhaseOfAHalfHoldsTheSawBackHalfACycle()
    {
        var saw = (MovingSawObstacle)EngineObject.Instantiate(ObstacleTemplates.Collection.GetObstacleOfType(ObstacleType.MovingSaw)!);
        saw.GameObject.SetActive(true);
        // The carriage must be still at 0.9 s and moving by 1.3 s. That fits a wait of 1 s: there
        // and back at a duration of 1 makes a cycle of 2 s, and a phase of 0.5 takes half of it.
        saw.Init(ObstacleType.MovingSaw, "{\"duration\":1,\"phase\":0.5}");
        var carriage = saw.moveTween!.target!;
        float start = carriage.LocalPosition.X;

        _rig.Run(0.9f);
        Assert.Equal(start, carriage.LocalPosition.X, 4);
        _rig.Run(0.4f);
        Assert.True(carriage.LocalPosition.X > start + 0.05f, "the saw should be sliding a second after it started");
    }
}
