/*
 * Checks the obstacles that are shot or rammed: how damage is reserved and applied, when they
 * break and what they leave behind. Build sets up an obstacle from its template. Tests of a lone
 * obstacle then call ReserveDamage and ApplyDamage by hand, while the ramming and line-of-sight
 * tests place blocks along the track of a RunHarness. Reserving and applying are separate steps: a
 * reservation takes away what others may still claim, and the obstacle breaks or opens when the
 * damage is applied. Payouts are read from Cash, the wallet's updates or the OnDestroyed event.
 */
using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Collectables;
using Swarmline.Game.Tests.Gameplay;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Obstacles;

/// <summary>The track's hexagon block, the mystery box and the safe, built from their shipped templates.</summary>
public sealed class TargetObstacleTests
{
    /// <summary>
    /// The obstacle is moved before Init, so Init already finds it in its place. The cast fails if
    /// the template for the type is not a T. Rotation is left to the caller.
    /// </summary>
    private static T Build<T>(ObstacleType type, string config, Vector3 at) where T : BaseObstacle
    {
        var obstacle = EngineObject.Instantiate(ObstacleTemplates.Collection.GetObstacleOfType(type)!);
        obstacle.GameObject.SetActive(true);
        obstacle.Transform.Position = at;
        obstacle.Init(type, config);
        return (T)obstacle;
    }

    /// <summary>
    /// Doubled braces stand for single ones in the interpolated text, so Cash(2) yields an object
    /// with rewardType 0 and a reward holding the cash type name and Number 2.
    /// </summary>
    private static string Cash(int number) =>
        $"{{\"rewardType\":0,\"reward\":{{\"$type\":\"{RewardConfigJson.CashTypeName}\",\"Number\":{number}}}}}";

    /// <summary>
    /// The swarm spends the smaller of its units and the block's HP. With 20 against 10 it keeps 10
    /// and the block breaks; with 4 against 10 it has none left and the block keeps 6.
    /// </summary>
    public static TheoryData<int, int, int, bool> Rams() => new()
    {
        // units, block hp → units spent, broken
        { 20, 10, 10, true },
        { 4, 10, 4, false },
    };

    [Theory]
    [MemberData(nameof(Rams))]
    public void TheSwarmRamsWithJustEnoughUnitsAndTakesTheBagTheBlockLeaves(int units, int hp, int spent, bool broken)
    {
        using var run = new RunHarness(GameplayLayout.Default());
        var payments = new List<WalletUpdate>();
        WalletAPI.Instance.OnWalletUpdated += payments.Add;
        run.StartRun();
        run.Swarm.SetInitialArrowCount(units);
        var track = run.Gameplay.SplineComputer!;
        // Travel goes 8 along the track from the runner, and Evaluate turns that into a position
        // and a rotation, so the block faces the road there.
        var spot = track.Evaluate(track.Travel(run.Follower.Percent, 8f));
        var block = Build<HexagonObstacle>(ObstacleType.Hexagon, $"{{\"hp\":{hp},\"stacks\":2,\"reward\":5}}", spot.Position);
        block.Transform.Rotation = spot.Rotation;

        run.RunUntil(() => block.IsVisited, 5f);
        Assert.Equal(units - spent, run.Swarm.CurrentSwarmUnitsCount);
        Assert.Equal(hp - spent, block.HP);
        Assert.Equal(broken, block.IsBroken);
        // In the unbroken case the swarm has no units left, so there is no bag to run over.
        if (!broken) return;

        // The bag stays on the road where the block stood; running over it pays the block's coins as the road's.
        run.RunSeconds(2f);
        Assert.True(block.moneyStack!.IsCollided);
        // Two stacks of 5 make the 10 coins, and they must arrive as a single payment.
        Assert.Equal([(WalletUpdateReason.Collectable, 10)], payments.Select(p => (p.Reason, p.To - p.From)));
    }

    /// <summary>
    /// Counts of 1 to 3 pick the pile of that number. 9 is held to the largest, pile 4, and 0 is
    /// raised to the smallest, pile 1.
    /// </summary>
    [Theory]
    [InlineData(1, "Money Pile 1")]
    [InlineData(2, "Money Pile 2")]
    [InlineData(3, "Money Pile 3")]
    [InlineData(9, "Money Pile 4")]
    [InlineData(0, "Money Pile 1")]
    public void ATrackBlocksMoneyPileGrowsWithItsStackCount(int stacks, string pile)
    {
        using var rig = new TrackRig(1f);
        var block = Build<HexagonObstacle>(ObstacleType.Hexagon, $"{{\"hp\":10,\"stacks\":{stacks}}}", Vector3.Zero);

        var mesh = block.moneyStack!.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal(pile, mesh.Name);
        // The digit that ends the pile's name says how many times the first mesh's vertices it
        // must hold: Money Pile 3 needs three times as many.
        Assert.Equal(int.Parse(pile[^1..]) * block.cashPileMeshes!.meshes[0].VertexCount, mesh.VertexCount);
    }

    /// <summary>
    /// Cash is stacks times reward times multiplier, rounded up: 3 × 5 × 1.5 is 22.5 and pays 23.
    /// The second case guards the rounding: 1.1f is a little above 1.1, so ten times it in double
    /// precision would round up to 12 instead of 11.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 3, 5, 23)]
    [InlineData(1.1f, 1, 10, 11)]
    public void ABrokenBlockPaysTheCeilingOfItsCoinsUnderTheIncomeMultiplier(float multiplier, int stacks, int reward, int cash)
    {
        using var rig = new TrackRig(multiplier);
        var block = Build<HexagonObstacle>(ObstacleType.Hexagon, $"{{\"hp\":10,\"stacks\":{stacks},\"reward\":{reward}}}", Vector3.Zero);
        int hits = 0, broke = 0, tries = 0;
        block.onHit = () => hits++;
        block.onDestroyed = () => broke++;
        block.onTryToShot = () => tries++;

        Assert.False(block.CanBeShoot());
        // Asking whether the block can be shot must not raise onTryToShot; the reservation below
        // does, once for all 10 points.
        Assert.Equal(0, tries);
        Assert.True(block.ReserveDamage(10));
        Assert.Equal(1, tries);
        // No hit has landed yet, but all 10 HP are spoken for, so there is nothing left for
        // another shooter to claim.
        Assert.False(block.HasAvailableDamage());

        // One call brings 3 × 4 = 12 damage against 10 HP. Even with damage to spare, the block
        // must report three hits and break once.
        block.ApplyDamage(3, 4);
        Assert.Equal((3, 1), (hits, broke));
        Assert.True(block.IsBroken && block.CanPull());
        Assert.Equal(cash, block.Cash);
        // A track block's coins wait in its bag; nothing reaches the temporary wallet.
        Assert.Equal(0, WalletAPI.Instance.TemporaryWallet.TotalCoins);
    }

    [Fact]
    public void ABlockWithDamageLeftHidesTheBlocksBehindItFromTheShooter()
    {
        using var run = new RunHarness(GameplayLayout.Default());
        var track = run.Gameplay.SplineComputer!;
        var detector = new GameObject("Detector").AddComponent<TargetDetector>();
        detector.splineFollower = run.Follower;
        detector.horizontalMover = run.Mover;
        detector.Transform.Position = run.Follower.Transform.Position + new Vector3(0f, 0.65f, 0f);

        HexagonObstacle Block(float metres)
        {
            var at = track.Evaluate(track.Travel(run.Follower.Percent, metres));
            var block = Build<HexagonObstacle>(ObstacleType.Hexagon, "{\"hp\":4}", at.Position);
            block.Transform.Rotation = at.Rotation;
            return block;
        }
        var near = Block(10f);
        var far = Block(16f);
        run.Tick(2);

        Assert.Equal(InFrontCheckResult.InFront, near.IsInFront(detector));
        Assert.Equal(InFrontCheckResult.Blocked, far.IsInFront(detector));
        // Reserving all 4 HP is enough to open the line. Nothing has hit the near block, yet it no
        // longer counts as a target and stops hiding the far one.
        near.ReserveDamage(4);
        Assert.Equal(InFrontCheckResult.InBack, near.IsInFront(detector));
        Assert.Equal(InFrontCheckResult.InFront, far.IsInFront(detector));
        // With the runner 2.5 to the side, the far block is out of line and is reported as Side,
        // although nothing hides it.
        detector.horizontalMover!.LocalPosition = new Vector3(2.5f, 0f, 0f);
        Assert.Equal(InFrontCheckResult.Side, far.IsInFront(detector));
    }

    /// <summary>
    /// The thrown count is the number capped at 3. A number of 0 means no drop event at all, not a
    /// drop of zero stacks, hence the empty list expected below.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(10, 3)]
    [InlineData(0, 0)]
    public void AMysteryBoxWithCashThrowsItsStacksAtTheFirstRopeAndAtMostThree(int number, int thrown)
    {
        using var rig = new TrackRig();
        var box = Build<MysteryBoxObstacle>(ObstacleType.MysteryBox, Cash(number), Vector3.Zero);
        var drops = new List<int>();
        box.GetComponent<DestructableObstacle>()!.OnDestroyed += r => drops.Add(r.MoneyStacks);

        Assert.True(box.ReserveDamage(1));
        Assert.False(box.HasAvailableDamage());
        box.ApplyDamage(1, 1);
        // The box is open by now: this hit still counts in hits, but must not add a second drop.
        box.ApplyDamage(1, 1);
        Assert.True(box.IsOpened);
        Assert.Equal(thrown == 0 ? [] : [thrown], drops);
        Assert.Equal(2, box.hits);
        Assert.False(box.CanPull());
    }

    [Fact]
    public void AMysteryBoxReleasesAGateOrAnEnemyWhereItStood()
    {
        using var rig = new TrackRig();
        var gateBox = Build<MysteryBoxObstacle>(ObstacleType.MysteryBox,
            $"{{\"rewardType\":1,\"reward\":{{\"$type\":\"{RewardConfigJson.GateTypeName}\",\"bonus\":2,\"number\":2}}}}", new Vector3(0, 0, 20));
        // The gate box gets a level config before it is opened; the enemy box below opens without
        // one.
        gateBox.LevelConfig = LevelCatalogue.Register();
        gateBox.ApplyDamage(1, 1);
        var door = gateBox.SpawnedReward!.GetComponentInChildren<Door>()!;
        Assert.Equal((PassThroughBonus.Multiply, 2), (door.Bonus, door.Amount));
        Assert.Equal(new Vector3(0, 0, 20), gateBox.SpawnedReward.Transform.Position);
        Assert.Empty(door.AdjacentDoors);

        var enemyBox = Build<MysteryBoxObstacle>(ObstacleType.MysteryBox,
            $"{{\"rewardType\":2,\"reward\":{{\"$type\":\"{RewardConfigJson.EnemyTypeName}\",\"size\":1}}}}", new Vector3(0, 0, 30));
        enemyBox.ApplyDamage(1, 1);
        Assert.StartsWith("MysteryReward: ", enemyBox.SpawnedReward!.Name);
        Assert.NotNull(enemyBox.SpawnedReward.GetComponent<Enemy>());
    }

    [Fact]
    public void ASafeHitTwiceAtOnceUnlocksThenFlipsAndSpillsThreeStacks()
    {
        using var rig = new TrackRig();
        var safe = Build<SafeObstacle>(ObstacleType.Safe, "{}", Vector3.Zero);
        var drops = new List<int>();
        safe.GetComponent<DestructableObstacle>()!.OnDestroyed += r => drops.Add(r.MoneyStacks);
        // The safe offers this spot as its target before anything has hit it.
        Assert.Same(safe.secondHitSpot, safe.GetTargetSpotTransform());

        Assert.True(safe.ReserveDamage(1));
        Assert.True(safe.ReserveDamage(1));
        // Two reservations of 1 use the safe up, so a third shooter finds nothing to claim.
        Assert.False(safe.HasAvailableDamage());
        // Both hits land in one call, but the flip waits for spawnCashDelay, so IsFlipped is still
        // false right after it. The extra 0.1 s below carries the run past that delay.
        safe.ApplyDamage(1, 2);
        Assert.False(safe.IsFlipped);
        rig.Run(safe.spawnCashDelay + 0.1f);
        Assert.True(safe.IsFlipped);
        Assert.Equal([SafeObstacle.Stacks], drops);
        Assert.True(safe.CanPull());
        // A hit on a safe that has already flipped must not pay again, so the list keeps its
        // single entry.
        safe.ApplyDamage(1, 1);
        Assert.Equal([SafeObstacle.Stacks], drops);
    }
}
