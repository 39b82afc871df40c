/*
 * Walks swarm units into coin pickups and into the money stacks that killed enemies and broken
 * obstacles throw, then checks payments, visibility and timing. A test calls Rig first, because
 * the objects it builds need the rig's world, then places its pickup, enemy or obstacle and
 * advances time with Run or World.Tick. Payments reach the test through rig.Payments with a reason
 * and the balance before and after. Carrier equips an enemy or obstacle with a stack template, and
 * Stacks finds the copies thrown from it.
 */
using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems;
using Scripts.Gameplay.LevelCollectables;
using Scripts.Gameplay.Rewards;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Tallowin.Gameplay;
using RewardType = Scripts.Gameplay.Rewards.RewardType;

namespace Swarmline.Game.Tests.Collectables;

/// <summary>Swarm units walking into the shipped coin pickups and into thrown money stacks.</summary>
public sealed class PickupTests : IDisposable
{
    /// <summary>
    /// Null until a test calls Rig, so Dispose must cope with a test that never did.
    /// </summary>
    private TrackRig? _rig;

    public void Dispose() => _rig?.Dispose();

    /// <summary>
    /// Stores the rig as well as returning it, so that Dispose can release it. A second call in one
    /// test would drop the first rig undisposed.
    /// </summary>
    private TrackRig Rig(float income = 1f) => _rig = new TrackRig(income);

    /// <summary>
    /// Copies the catalogue's own template, so the shipped child objects and colliders are what
    /// gets tested. The pickup stands at z 10, where the tests place their units. Only the coin
    /// provider is supplied, as only coin rewards are made.
    /// </summary>
    private static LevelCollectable ShippedPickup(LevelCollectableType type, string rewardConfig)
    {
        var template = LevelCatalogue.Register().GetCollectableByType(type)!.Template!;
        var pickup = EngineObject.Instantiate(template, new Vector3(0, 0, 10), Quaternion.Identity).GetComponent<LevelCollectable>()!;
        pickup.Init(new RewardsCreator(null, new CoinCollectableRewardProvider(), null, null).CreateReward(new RewardData(RewardType.Coins, rewardConfig)));
        return pickup;
    }

    /// <summary>
    /// The payment is the ceiling of amount x income: 5 x 1.5 = 7.5 pays 8.
    /// </summary>
    [Theory]
    [InlineData(1f, "1", 1)]
    [InlineData(1.5f, "5", 8)]
    public void ACoinTouchedByTwoUnitsPaysOnceAndHidesASecondLaterEvenWhilePaused(float income, string amount, int paid)
    {
        var rig = Rig(income);
        var coin = ShippedPickup(LevelCollectableType.Coin, amount);
        rig.Run(0.1f);
        Assert.True(coin.Transform.Find("Spin")!.GameObject.ActiveSelf);

        rig.Unit(new Vector3(0.2f, 0.5f, 10));
        rig.Unit(new Vector3(-0.2f, 0.5f, 10));
        // Both units overlap the coin in this one tick, so a guard that only worked from the next
        // tick on would pay twice.
        rig.World.Tick(TrackRig.Dt);
        float collectedAt = Time.RealtimeSinceStartup;
        // With scaled time stopped, the coin can hide on schedule only if its delay counts real
        // time.
        Time.TimeScale = 0f;
        try
        {
            rig.Run(0.5f);
            Assert.Equal([(WalletUpdateReason.Collectable, paid)], rig.Payments.Select(p => (p.Reason, p.To - p.From)));
            Assert.True(coin.IsCollected);
            Assert.False(coin.Transform.Find("Spin")!.GameObject.ActiveSelf);
            Assert.True(coin.Transform.Find("Sparks")!.GameObject.ActiveSelf);
            // Half a second in, the coin model is gone but the object must stay active, or the
            // sparks beneath it would vanish too.
            Assert.True(coin.GameObject.ActiveSelf);
            Assert.Contains(rig.LogSink.Entries, e => e.Message == "CoinLevelCollectable.OnCollected");

            while (coin.GameObject.ActiveSelf && Time.RealtimeSinceStartup - collectedAt < 3f) rig.World.Tick(TrackRig.Dt);
            // The loop gives up after 3 s, so a coin that never hides fails here and does not hang
            // the run.
            Assert.InRange(Time.RealtimeSinceStartup - collectedAt, 0.95f, 1.1f);
            Assert.Single(rig.Payments);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void OnlyTheSwarmTakesAPickup()
    {
        var rig = Rig();
        var bag = ShippedPickup(LevelCollectableType.CoinBag, "5");
        // A plain collider at the pickup's own spot, but not a swarm unit, so overlap alone must
        // not collect the bag.
        var stranger = new GameObject("Gate");
        stranger.Transform.Position = new Vector3(0, 0.5f, 10);
        stranger.AddComponent<BoxCollider>();
        rig.Run(0.2f);
        Assert.False(bag.IsCollected);
        Assert.Empty(rig.Payments);
    }

    [Fact]
    public void APickupWithoutARewardOnlyHides()
    {
        var rig = Rig();
        var coin = ShippedPickup(LevelCollectableType.Coin, "3");
        // Replaces the reward given by ShippedPickup, so neither the earlier 3 coins nor a null
        // error may appear on touch.
        coin.Init(null);
        rig.Unit(new Vector3(0, 0.5f, 10));
        // Longer than the one second a collected pickup takes to hide.
        rig.Run(1.2f);
        Assert.True(coin.IsCollected);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.Empty(rig.Payments);
    }

    // ---- money stacks ----

    private static CoinCarrier Carrier(GameObject on)
    {
        // The stack is a template, so it is not counted by Stacks; the cases that expect no stacks
        // rely on this. Each call makes a new template, and with it a separate source of stacks.
        var stack = GameObject.CreateTemplate("Money Stack");
        var capsule = stack.AddComponent<CapsuleCollider>();
        stack.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Cube;
        stack.AddComponent<MeshRenderer>();
        var moneyStack = stack.AddComponent<MoneyStack>();
        moneyStack.collider = capsule;
        var carrier = on.AddComponent<CoinCarrier>();
        carrier.MoneyStack = moneyStack;
        var particles = GameObject.CreateTemplate("Death Particles").AddComponent<ParticleSystem>();
        carrier.ParticlesTemplate = particles;
        return carrier;
    }

    private static Enemy Enemy(EnemyType type, bool running = false, bool levelEnd = false)
    {
        // Builds group, holder and enemy as three levels, because stacks must end up under the
        // group and not under the enemy that dies. The enemy stands at (1, 0, 20), which the
        // landing checks subtract.
        var group = new GameObject("Enemy Parent");
        var holder = new GameObject("Enemies");
        holder.Transform.SetParent(group.Transform, false);
        var enemyObject = new GameObject("Enemy");
        enemyObject.Transform.SetParent(holder.Transform, false);
        enemyObject.Transform.Position = new Vector3(1, 0, 20);
        enemyObject.AddComponent<EnemyHealth>().enemyType = type;
        var enemy = enemyObject.AddComponent<Enemy>();
        enemy.bRunning = running;
        enemy.bLevelEndEnemy = levelEnd;
        Carrier(enemyObject);
        return enemy;
    }

    private static MoneyStack[] Stacks() => EngineObject.FindObjectsOfType<MoneyStack>().ToArray();

    /// <summary>
    /// Landings are x, z pairs relative to the enemy, in throwing order. Giant's six numbers are
    /// three stacks, at (-0.25, 6), (0.5, 4) and (-0.25, 2), so the farthest goes first. An empty
    /// array means that nothing is thrown.
    /// </summary>
    [Theory]
    [InlineData(EnemyType.Giant, false, new[] { -0.25f, 6f, 0.5f, 4f, -0.25f, 2f })]
    [InlineData(EnemyType.Regular, false, new[] { 0.5f, 4f, -0.25f, 2f })]
    [InlineData(EnemyType.Minion, false, new[] { 0f, 2f })]
    [InlineData(EnemyType.Horde, false, new float[0])]
    [InlineData(EnemyType.ArcadeIdleBoss, false, new float[0])]
    [InlineData(EnemyType.Regular, true, new[] { 0f, 6f, 0f, 4f, 0f, 2f })]
    public void AKilledEnemyThrowsItsLayoutOneStackAfterAnother(EnemyType type, bool running, float[] landings)
    {
        var rig = Rig();
        var enemy = Enemy(type, running);
        // One tick lets the new components start before the kill is reported.
        rig.World.Tick(TrackRig.Dt);
        float killedAt = Time.RealtimeSinceStartup;
        enemy.RaiseOutOfHitPoints(enemy.GetComponent<EnemyHealth>()!);

        var thrownAt = new List<float>();
        // The last of three stacks is due at 0.15 + 0.05 x 2 = 0.25 s, so 0.4 s sees them all and
        // leaves room to notice one too many.
        while (Time.RealtimeSinceStartup - killedAt < 0.4f)
        {
            rig.World.Tick(TrackRig.Dt);
            while (thrownAt.Count < Stacks().Length) thrownAt.Add(Time.RealtimeSinceStartup - killedAt);
        }
        int count = landings.Length / 2;
        Assert.Equal(count, thrownAt.Count);
        // Stack k is due 0.15 s after the kill plus 0.05 s per earlier stack, and may be seen up
        // to one tick late.
        for (int k = 0; k < count; k++) Assert.InRange(thrownAt[k], 0.15f + 0.05f * k - 0.001f, 0.15f + 0.05f * k + TrackRig.Dt + 0.001f);

        // Lets the last stack finish its flight before positions are read.
        rig.Run(1f);
        // Stacks land where the layout says, in throwing order, and under the enemy's group.
        var stacks = Stacks().OrderBy(s => s.GameObject.Transform.GetSiblingIndex()).ToArray();
        for (int k = 0; k < count; k++)
        {
            var landed = stacks[k].Transform.Position - new Vector3(1, 0, 20);
            Assert.Equal(landings[2 * k], landed.X, 3);
            Assert.Equal(0f, landed.Y, 3);
            Assert.Equal(landings[2 * k + 1], landed.Z, 3);
            Assert.Equal("Enemy Parent", stacks[k].Transform.Parent!.GameObject.Name);
        }
    }

    [Theory]
    [InlineData(1f, 5)]
    [InlineData(1.5f, 8)]
    public void AStackTouchedTwicePaysOnceTheMinionsCoins(float income, int paid)
    {
        var rig = Rig(income);
        var enemy = Enemy(EnemyType.Minion);
        rig.World.Tick(TrackRig.Dt);
        enemy.RaiseOutOfHitPoints(enemy.GetComponent<EnemyHealth>()!);
        rig.Run(1.2f);
        var stack = Assert.Single(Stacks());

        var unit = rig.Unit(stack.Transform.Position);
        rig.Run(0.1f);
        // Moving away and back makes a second, separate touch, which must not pay again.
        unit.Transform.Position += new Vector3(0, 0, 5);
        rig.Run(0.1f);
        unit.Transform.Position = stack.Transform.Position;
        rig.Run(0.1f);

        Assert.Equal([(WalletUpdateReason.RoadKill, paid)], rig.Payments.Select(p => (p.Reason, p.To - p.From)));
        // A collected stack is hidden through its renderer and not destroyed, since it is to be
        // used again.
        Assert.False(stack.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(stack.GameObject.IsDestroyed);
    }

    [Fact]
    public void ACollectedStackGoesBackToThePoolAndTheNextDropTakesItUntouched()
    {
        var rig = Rig();
        var first = Enemy(EnemyType.Minion);
        rig.World.Tick(TrackRig.Dt);
        first.RaiseOutOfHitPoints(first.GetComponent<EnemyHealth>()!);
        rig.Run(1.2f);
        var stack = Assert.Single(Stacks());
        var unit = rig.Unit(stack.Transform.Position);
        rig.Run(0.1f);
        // Takes the unit well clear, so that it cannot collect the second drop before the test has
        // looked at it.
        unit.Transform.Position += new Vector3(0, 0, 50);
        rig.Run(1.2f);
        Assert.False(stack.GameObject.ActiveSelf);

        var second = Enemy(EnemyType.Minion);
        // Carrier gave this enemy a template of its own. Sharing the first one's lets both draw on
        // the same pooled stacks.
        second.GetComponent<CoinCarrier>()!.MoneyStack = first.GetComponent<CoinCarrier>()!.MoneyStack;
        rig.World.Tick(TrackRig.Dt);
        second.RaiseOutOfHitPoints(second.GetComponent<EnemyHealth>()!);
        rig.Run(1.2f);
        Assert.Same(stack, Assert.Single(Stacks()));
        // Collecting set this flag and switched the renderer off. Both must be undone on reuse, or
        // the stack would be invisible and pay nothing.
        Assert.False(stack.IsCollided);
        Assert.True(stack.GetComponent<MeshRenderer>()!.Enabled);
        unit.Transform.Position = stack.Transform.Position;
        rig.Run(0.1f);

        Assert.Equal([5, 5], rig.Payments.Select(p => p.To - p.From));
    }

    [Fact]
    public void ALevelEndEnemyShowsItsDeathParticlesOnceAndThrowsNothing()
    {
        var rig = Rig();
        var enemy = Enemy(EnemyType.Giant, levelEnd: true);
        rig.World.Tick(TrackRig.Dt);
        enemy.RaiseOutOfHitPoints(enemy.GetComponent<EnemyHealth>()!);
        // Reported twice on purpose: the particles and the log entry must still come once.
        enemy.RaiseOutOfHitPoints(enemy.GetComponent<EnemyHealth>()!);
        rig.Run(0.5f);

        Assert.Empty(Stacks());
        var particles = Assert.Single(enemy.GetComponentsInChildren<ParticleSystem>());
        Assert.Equal(new Vector3(0, 2, 0), particles.Transform.LocalPosition);
        Assert.Single(rig.LogSink.Entries, e => e.Message == "Spawning death particle");
    }

    /// <summary>
    /// One and three stacks are thrown as asked, while counts of 0 and 4 throw nothing. NearestX is
    /// not read in those two cases.
    /// </summary>
    [Theory]
    [InlineData(3, 3, -0.25f)]
    [InlineData(1, 1, 0f)]
    [InlineData(4, 0, 0f)]
    [InlineData(0, 0, 0f)]
    public void ABrokenObstacleThrowsStacksFromItsSpawnPoint(int stacks, int thrown, float nearestX)
    {
        var rig = Rig();
        // Stacks must hang under the placer, two levels above the box that breaks.
        var placer = new GameObject("Placer");
        var pivot = new GameObject("Pivot");
        pivot.Transform.SetParent(placer.Transform, false);
        var box = new GameObject("Box");
        box.Transform.SetParent(pivot.Transform, false);
        box.Transform.Position = new Vector3(0, 0, 30);
        var obstacle = box.AddComponent<HexagonObstacle>();
        var spawn = new GameObject("Spawn");
        spawn.Transform.SetParent(box.Transform, false);
        spawn.Transform.LocalPosition = new Vector3(0, 1, 0);
        obstacle.moneySpawnPoint = spawn.Transform;
        var destructable = box.AddComponent<DestructableObstacle>();
        var carrier = Carrier(box);
        rig.World.Tick(TrackRig.Dt);
        // Switched off and on again, the carrier still throws each drop once.
        carrier.Enabled = false;
        // If switching back on added a second listener, a drop of three would show up as more than
        // three stacks.
        carrier.Enabled = true;

        destructable.NotifyDestruction(new ObstacleDestructionResult(obstacle, stacks));
        rig.Run(1.2f);

        var landed = Stacks();
        Assert.Equal(thrown, landed.Length);
        Assert.All(landed, s => Assert.Same(placer.Transform, s.Transform.Parent));
        // The spawn point is 1 above the box at z 30 and the nearest stack lands 2 further on,
        // giving y 1 and z 32. For three stacks its x is -0.25.
        if (thrown > 0) Assert.Contains(landed, s => Vector3.Distance(s.Transform.Position, new Vector3(nearestX, 1, 32)) < 0.01f);
    }
}
