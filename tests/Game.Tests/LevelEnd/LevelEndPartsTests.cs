/*
 * Tests the building blocks of the level end one at a time, without running the phase to its
 * payout. The first theories are plain calculations on configs and numbers and need no world. The
 * others build a PlatformRunRig, optionally with a remote config as JSON, act on a block,
 * platform, sign or giant taken from it, and let time run before checking. The rig is kept in a
 * field so that Dispose can release it after the test.
 */
using System.Numerics;
using CorvShared.VaskGame;
using Scripts.Gameplay.GameplayPhases;
using Scripts.Utils;
using Swarmline.Engine;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.LevelEnd;

/// <summary>The pieces of the level end on their own: the records, the bonus sum, a platform, its blocks, the sign and the pickup handler.</summary>
public sealed class LevelEndPartsTests : IDisposable
{
    /// <summary>
    /// Stays null in the tests that only calculate, which is why Dispose checks for it.
    /// </summary>
    private PlatformRunRig? _rig;

    public void Dispose() => _rig?.Dispose();

    /// <summary>
    /// Call it once per test: a second call would replace the field, and only the last rig would be
    /// disposed.
    /// </summary>
    private PlatformRunRig Rig(string remote = "{}") => _rig = new PlatformRunRig(remote);

    /// <summary>
    /// The bonus is (multiplier - 1) x coins, rounded up: 0.5 x 37 = 18.5 gives 19. The row 1.2
    /// with 5 coins guards the rounding, because 1.2f is slightly above 1.2 and a plain ceiling of
    /// the product would give 2 instead of 1. NaN pays nothing, and a result too large for an int
    /// stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 37, 19)]
    [InlineData(1.2f, 5, 1)]
    [InlineData(1.2f, 100, 20)]
    [InlineData(1.4f, 50, 20)]
    [InlineData(2.8f, 1000, 1800)]
    [InlineData(1f, 50, 0)]
    [InlineData(7f, 10, 60)]
    [InlineData(1.8f, 0, 0)]
    [InlineData(float.NaN, 10, 0)]
    [InlineData(1e20f, 10, int.MaxValue)]
    public void TheBonusIsTheCeilingOfTheExtraMultiplierTimesTheCoins(float multiplier, int coins, int bonus) =>
        Assert.Equal(bonus, LevelEndBonusWithMultipliers.LevelEndBonus(multiplier, coins));

    /// <summary>
    /// The index is held within the record: with three entries, 5 reads entry 2 (30 hp, 3 stacks)
    /// and -1 reads entry 0.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1)]
    [InlineData(2, 30, 3)]
    [InlineData(3, 30, 3)]
    [InlineData(5, 30, 3)]
    [InlineData(-1, 10, 1)]
    public void PlatformsPastTheRecordRepeatItsLastEntry(int platform, int hp, int stacks)
    {
        var config = Json.FromJson<EndLevelPlatformsConfig>("{\"platforms\":[{\"hp\":10,\"stacks\":1},{\"hp\":20,\"stacks\":2},{\"hp\":30,\"stacks\":3}]}")!;
        Assert.True(config.GetPlatformData(platform, out int h, out int s));
        Assert.Equal((hp, stacks), (h, s));
    }

    /// <summary>
    /// A missing, an empty and a null list count as the same thing: the lookup returns false and
    /// sets both out values to zero, so callers must check the result.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"platforms\":[]}")]
    [InlineData("{\"platforms\":null}")]
    public void ARecordWithoutEntriesHasNoPlatformData(string json)
    {
        var config = Json.FromJson<EndLevelPlatformsConfig>(json)!;
        Assert.False(config.HasPlatforms);
        Assert.False(config.GetPlatformData(4, out int hp, out int stacks));
        Assert.Equal((0, 0), (hp, stacks));
    }

    [Fact]
    public void TheShippedRecordGivesEveryPlatformBlocksThatGetHarder()
    {
        var config = RemoteConfigAPI.GetDefaultConfig<EndLevelPlatformsConfig>("EndPlatformsConfig_Default")!;
        Assert.Equal(Content.LevelEndTemplates.PlatformCount, config.platforms.Length);
        // Starts at 1 because each entry is compared with the one before it. Equal hit points on
        // two neighbours would fail too.
        for (int i = 1; i < config.platforms.Length; i++)
        {
            Assert.True(config.platforms[i].hp > config.platforms[i - 1].hp);
            Assert.InRange(config.platforms[i].stacks, 1, 3);
        }
    }

    /// <summary>
    /// Levels count from 1 and wrap round the row: with four entries, level 5 is (5 - 1) % 4 = 0,
    /// the first again. Zero and negative levels also give the first entry, and an empty collection
    /// gives black.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    [InlineData(5, 0)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    public void TheCollectionRepeatsAlongALongRow(int level, int entry)
    {
        // The red channel carries the entry's index (0, 0.25, 0.5, 0.75), so the returned colour
        // tells which entry was picked.
        var collection = new MultiplierPlatformDataCollection
        {
            platforms = Enumerable.Range(0, 4).Select(i => new MultiplierPlatformCollectionEntry { glowColor = new Color(i / 4f, 0, 0) }).ToArray(),
        };
        Assert.Equal(new Color(entry / 4f, 0, 0), collection.GetGlowColour(level));
        Assert.Equal(Color.Black, new MultiplierPlatformDataCollection().GetGlowColour(level));
    }

    [Fact]
    public void APlatformGlowsAndReportsItsFirstHitOnly()
    {
        var rig = Rig("{\"EndPlatforms\":{\"platforms\":[{\"hp\":9,\"stacks\":1}]}}");
        var platform = rig.Platform(2);
        // Read before the first hit, since the platform swaps in another material when it lights
        // up.
        var template = platform.platformRenderer!.SharedMaterial!;
        int activations = 0, exits = 0;
        platform.OnPlatformActivated += p => activations++;
        platform.OnExit += () => exits++;

        // With 9 hit points no block breaks here, so the three hits on two blocks test the
        // platform's own once-only rule.
        rig.Block(2, 0).ApplyDamage(1, 1);
        var glowing = platform.platformRenderer.SharedMaterial!;
        rig.Block(2, 1).ApplyDamage(1, 1);
        rig.Block(2, 0).ApplyDamage(2, 2);
        rig.Run(1f);

        Assert.Equal((1, 1), (activations, exits));
        // The glow belongs to a separate material and the template's emission stays as it was;
        // otherwise platforms sharing the template would light up together.
        Assert.NotSame(template, glowing);
        Assert.Same(glowing, platform.platformRenderer.SharedMaterial);
        // Platform index 2 asks for colour 3, because the collection counts from 1.
        Assert.Equal(platform.platformCollection!.GetGlowColour(3), glowing.EmissionColor);
        Assert.NotEqual(glowing.EmissionColor, template.EmissionColor);
    }

    [Fact]
    public void ABlockCountsEveryHitItSurvivesAndBreaksOnce()
    {
        var rig = Rig("{\"EndPlatforms\":{\"platforms\":[{\"hp\":10,\"stacks\":2}]}}");
        var block = rig.Block(0, 0);
        int hits = 0, breaks = 0;
        block.onHit += () => hits++;
        block.onDestroyed += () => breaks++;

        // Four hits of 3 damage against 10 hit points: 7, 4 and 1 are survived and the fourth hit
        // breaks the block. The next call finds it broken and must raise nothing more.
        block.ApplyDamage(3, 4);
        block.ApplyDamage(3, 1);

        Assert.Equal((3, 1), (hits, breaks));
        Assert.Equal(0, block.HP);
        // A level-end block pays "HexObsEndLevReward" (5) per stack into the temporary wallet.
        Assert.Equal(10, WalletAPI.Instance.TemporaryWallet.GetCoins(WalletUpdateReason.LevelEndHexagon));
        rig.Run(0.6f);
        // The variable still holds a reference, so this is true only through the engine's own
        // equality, which treats a destroyed object as null.
        Assert.True(block == null);
    }

    /// <summary>
    /// A tier 0 unit takes 1 hit point and a tier 1 unit takes 2. Twenty tier 1 units therefore
    /// spend 10 / 2 = 5 on a block of 10, while four tier 0 units are all spent and leave 6.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 4, 6, false)]
    [InlineData(20, 1, 5, 0, true)]
    [InlineData(3, 0, 3, 7, false)]
    public void TheSwarmRamsABlockWithJustEnoughUnits(int units, int tier, int spent, int hpLeft, bool broken)
    {
        var rig = Rig("{\"EndPlatforms\":{\"platforms\":[{\"hp\":10,\"stacks\":1}]}}");
        rig.Gameplay.SetInitialArrowCount(units);
        rig.Spawner.SetInitialSwarmUnitsTier(tier);
        var block = rig.Block(5, 1);
        var probe = new GameObject("Swarm") { Tag = "SingleArrow" };
        probe.AddComponent<SphereCollider>().Radius = 0.2f;
        probe.Transform.Position = block.Transform.Position + new Vector3(0, 1, 0);
        rig.Run(0.1f);
        // The small move gives the contact another chance to be counted. The totals below must
        // still match a single ramming.
        probe.Transform.Position += new Vector3(0, 0, 0.3f);
        rig.Run(0.1f);

        Assert.Equal(units - spent, rig.Spawner.CurrentSwarmUnitsCount);
        Assert.Equal(hpLeft, block.HP);
        Assert.Equal(broken, block.IsBroken);
    }

    [Fact]
    public void ASignSentOnBeforeItLandedFliesOnHiddenAndBouncesOnceAtTheEnd()
    {
        var rig = Rig();
        var sign = EngineObject.Instantiate(rig.Phase.topPlatformSignTemplate!, Vector3.Zero, Quaternion.Identity);
        rig.Run(0.1f);
        var bounces = new List<string>();

        sign.ChangeSignPosition(new Vector3(10, 0, 0));
        rig.Run(0.5f);
        // Redirected after 0.5 s, before landing. At 0.9 s into the second flight the sign is
        // still hidden, although the first flight would have been 1.4 s old, so the new target
        // restarts the time. It has landed 0.2 s later.
        sign.ChangeSignPosition(new Vector3(0, 0, 20));
        rig.Run(0.9f);
        Assert.All(sign.meshRenderers, r => Assert.False(r!.Enabled));
        Assert.False(sign.Animator!.GetCurrentAnimatorStateInfo(0).IsName(TopPlatformSign.BounceTrigger));

        rig.Run(0.2f);
        Assert.Equal(new Vector3(0, 0, 20), sign.Transform.Position);
        Assert.All(sign.meshRenderers, r => Assert.True(r!.Enabled));
        Assert.True(sign.Animator.GetCurrentAnimatorStateInfo(0).IsName(TopPlatformSign.BounceTrigger));
    }

    [Fact]
    public void ThePickupHandlerKeepsTheShownUnitsWhileTheLevelEndRuns()
    {
        var rig = Rig();
        rig.Gameplay.SetInitialArrowCount(6);
        rig.World.Tick(PlatformRunRig.Dt);
        var box = rig.Spawner.Swarm!.GameObject.AddComponent<BoxCollider>();
        // Switched off beforehand so that the check below proves StartEndFlow turns it on.
        box.Enabled = false;

        ArrowsEndPlatformColliderHandler.StartEndFlow();
        Assert.True(ArrowsEndPlatformColliderHandler.IsOnLevelEnd);
        Assert.True(box.Enabled);
        var first = ArrowsEndPlatformColliderHandler.GetArrow();
        Assert.NotNull(first);
        Assert.True(first!.GameObject.ActiveInHierarchy);
        Assert.Same(rig.Spawner.Swarm.SwarmUnits[0], first);

        // The state is static, so disabling the handler must clear it, or units could still be
        // handed out after the level end.
        rig.LevelEnd.GetComponent<ArrowsEndPlatformColliderHandler>()!.Enabled = false;
        Assert.False(ArrowsEndPlatformColliderHandler.IsOnLevelEnd);
        Assert.Null(ArrowsEndPlatformColliderHandler.GetArrow());
    }

    [Fact]
    public void TheGiantReactsToItsFirstContactOnly()
    {
        var rig = Rig();
        var giant = rig.Giant;
        int raised = 0;
        giant.OnGiantHit += () => raised++;
        var probe = new GameObject("Probe");
        probe.AddComponent<SphereCollider>().Radius = 0.3f;
        probe.Transform.Position = giant.Transform.Position + new Vector3(0, 1, 0);
        rig.Run(0.1f);
        // Moving away and back makes a second contact, which must not raise the event again.
        probe.Transform.Position += new Vector3(0, 0, 5);
        rig.Run(0.1f);
        probe.Transform.Position -= new Vector3(0, 0, 5);
        rig.Run(1f);

        Assert.Equal(1, raised);
        Assert.True(giant.fixArrows!.ActiveSelf);
        Assert.True(giant.animator!.GetCurrentAnimatorStateInfo(0).IsName(Scripts.Gameplay.Enemy_Systems.MegaEnemy.DeathState));
    }
}
