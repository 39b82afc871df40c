/*
 * Pins how a rope count becomes a tier and how a tier finds its models. The threshold arithmetic
 * and the model lookup are checked on bare config and collection objects, with the shipped values
 * read once through RemoteConfigAPI. The last test plays a real run, where lowering the swarm's
 * tier destroys a rope and the manager, the controller and the on-screen label must report the
 * same count.
 */
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Gameplay;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Ropes;

/// <summary>Rope tiers where the shipped content leaves gaps: odd thresholds, missing tiers, ropes falling off the bottom tier.</summary>
public sealed class RopeTierRulesTests
{
    /// <summary>
    /// Only the last row lies between two thresholds: at tier 1 the step runs from 5 to 15, so 10
    /// ropes give (10 - 5) / (15 - 5) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, 7, 0f)]
    [InlineData(new[] { 5 }, 0, 7, 0f)]
    [InlineData(new[] { 5 }, 1, 7, 0f)]
    [InlineData(new[] { 5, 15, 35 }, 5, 40, 0f)]
    [InlineData(new[] { 5, 15, 35 }, -1, 4, 0f)]
    [InlineData(new[] { 5, 15, 35 }, 1, 10, 0.5f)]
    public void ThePercentageIsZeroWhereNoStepLiesAboveTheTier(int[] thresholds, int tier, int count, float expected) =>
        Assert.Equal(expected, new RopesUpgradeConfig { upgradesAt = thresholds }.GetPercentage(tier, count), 4);

    /// <summary>
    /// A threshold counts as reached on equality, so 5 ropes make tier 1, while 19 has passed 5 and
    /// 10 but not 20 and stays at tier 2.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 50, 0)]
    [InlineData(new[] { 5, 10, 20 }, 4, 0)]
    [InlineData(new[] { 5, 10, 20 }, 5, 1)]
    [InlineData(new[] { 5, 10, 20 }, 19, 2)]
    [InlineData(new[] { 5, 10, 20 }, 25, 3)]
    public void TheTierIsTheNumberOfThresholdsReached(int[] thresholds, int count, int tier) =>
        Assert.Equal(tier, new RopesUpgradeConfig { upgradesAt = thresholds }.GetTierForNumberOfRopes(count));

    [Fact]
    public void TheShippedThresholdsClimbThroughEveryTier()
    {
        RemoteConfigAPI.ResetCaches();
        var thresholds = RemoteConfigAPI.RopesUpgradeConfig.upgradesAt;
        Assert.Equal(Rope.MaxTier, thresholds.Length);
        // Equality with the sorted copy proves the order but would let two equal neighbours
        // through.
        Assert.Equal(thresholds.OrderBy(t => t), thresholds);
        Assert.True(thresholds[0] > 1, "a lone rope starts on the bottom tier");
    }

    [Fact]
    public void ATierWithoutAnEntryBorrowsTheNearestLowerTiersModelsWithOneError()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var full = HookTemplates.Collection;
            // The list holds two entries, so the lookups below must go by an entry's tier and not
            // by its position.
            var gappy = new RopeCollection { Name = "Gappy", ropes = [full.ropes[1], full.ropes[3]] };

            Assert.Same(full.GetHookOfTier(1), gappy.GetHookOfTierOrNearest(2));
            Assert.Same(full.GetRopeOfTier(1), gappy.GetRopeOfTierOrNearest(2));
            Assert.Same(full.GetHookOfTier(3), gappy.GetHookOfTierOrNearest(5));
            // Nothing below tier 1: the nearest above stands in.
            Assert.Same(full.GetHookOfTier(1), gappy.GetHookOfTierOrNearest(0));
            Assert.Same(full.GetHookOfTier(3), gappy.GetHookOfTierOrNearest(3));
            Assert.Null(new RopeCollection { Name = "Empty" }.GetHookOfTierOrNearest(0));

            // Tier 2 was asked for twice, once for a hook and once for a rope, yet only one error
            // may appear.
            Assert.Single(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Gappy'") && e.Message.Contains("tier 2;"));
            Assert.DoesNotContain(sink.Entries, e => e.Message.Contains("for tier 3;"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void ARopeDestroyedByATierDropIsAUnitLostSoTheCountTheRopesAndTheBadgeAgree()
    {
        using var run = new RunHarness(new GameplayLayout { TrackPoints = GameplayLayout.CurvedTrack(), RopeSwarm = true, InitialUnits = 4 });
        run.Tick(2);
        var ropes = Assert.IsType<SwarmRopesController>(run.Swarm);
        var manager = ropes.ropesManager!;
        var counts = new List<int>();
        ropes.OnArrowCountChanged += counts.Add;

        ropes.SetInitialSwarmUnitsTier(1);
        Assert.All(manager.Ropes, r => Assert.Equal(1, r.RopeTier));
        // One rope a tier behind the others, as after a rope came back from a shot.
        manager.Ropes[0].ChangeRopeTier(-1);

        // The drop moves ropes down by a step: three go from 1 to 0, and the one already at 0
        // falls below the bottom tier and is destroyed, leaving 4 - 1 = 3.
        ropes.SetInitialSwarmUnitsTier(0);

        Assert.Equal(3, manager.GetRopesCount());
        Assert.Equal(3, ropes.CurrentSwarmUnitsCount);
        Assert.Equal(3, counts[^1]);
        Assert.All(manager.Ropes, r => Assert.Equal(0, r.RopeTier));
        run.RunSeconds(0.5f);
        Assert.Equal("3", EngineObject.FindObjectOfType<Scripts.View.ArrowCountView>()!.Label!.Text);
    }
}
