using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content;

namespace Swarmline.Game.Tests.LevelEnd;

/// <summary>Whole platform levels played headless: the swarm crosses the finish line and rams its way over the platforms.</summary>
public sealed class PlatformRunTests : IDisposable
{
    // The first platform's blocks break under 2 units; the second's 30 hold (and so do all after it).
    private const string TwoPlatforms =
        "\"EndPlatforms\":{\"platforms\":[{\"hp\":2,\"stacks\":1},{\"hp\":30,\"stacks\":1}]}";

    private PlatformRunRig? _rig;

    public void Dispose() => _rig?.Dispose();

    private PlatformRunRig Rig(string remote, int? topPlatform = null) => _rig = new PlatformRunRig(remote, topPlatform);

    [Fact]
    public void TheSwarmSpentOnThePlatformsEarnsTheBonusOneRealSecondLaterAndThenTheLevelIsWon()
    {
        var rig = Rig("{" + TwoPlatforms + "}");
        rig.Start(5);
        rig.RunUntil(() => rig.Phase.BIsOver, "the swarm spent on the platforms");
        float over = rig.RealTime;

        // 2 units break the first platform's block, the last 3 dent the second's, which lights up.
        Assert.Same(rig.Phase.Computer, rig.Follower.Spline);
        Assert.Equal(0, rig.Spawner.CurrentSwarmUnitsCount);
        Assert.True(rig.Block(0, 1).IsBroken);
        Assert.Equal(27, rig.Block(1, 1).HP);
        Assert.Equal(1.2f, rig.Phase.Multiplier);
        Assert.Equal(5, rig.Wallet.GetCoins(WalletUpdateReason.LevelEndHexagon));
        Assert.Empty(rig.Journal);

        // Real time: a slowed game does not hold the payout back.
        Time.TimeScale = 0.25f;
        rig.RunUntil(() => rig.Journal.Count > 0, "the level won");
        Assert.InRange(rig.RealTime - over, 0.99f, 1.02f);
        // ceil(0.2 × 5) = 1; in single precision 0.2 × 5 lands just above 1 and would pay 2.
        Assert.Equal(5 + 1, rig.Wallet.GetCoins(WalletUpdateReason.LevelEndHexagon));
        Assert.Equal(1.2f, WalletAPI.Instance.Multiplier);

        // The second platform is the best ever reached: its high-score camera replaces the run camera.
        Assert.False(rig.RunCamera.IsLive);
        Assert.True(rig.Platform(1).HighScoreCamera!.IsLive);
        Assert.Equal(2, Prefs.GetInt(PrefsConstants.TopPlatform, 0));

        rig.Run(3f);
        Assert.Single(rig.Journal);
        Assert.DoesNotContain("failed", rig.Journal);
    }

    [Fact]
    public void WithoutTheGiantASwarmThatBreaksEveryBlockFinishesAtThePlatformsFinishLineOnTheLastMultiplier()
    {
        // Each block breaks under 2 units; a negative value takes the giant off the level end.
        var rig = Rig("{\"EndGuyMultiplier\":\"-1\",\"EndPlatforms\":{\"platforms\":[{\"hp\":2,\"stacks\":1}]}}");
        rig.Start(100);
        rig.RunUntil(() => rig.Journal.Count > 0, "the level won");

        Assert.False(rig.Giant.GameObject.ActiveInHierarchy);
        Assert.True(rig.Follower.Transform.Position.Z > rig.Phase.FinishLine!.Transform.Position.Z);
        int broken = 0;
        for (int p = 0; p < LevelEndTemplates.PlatformCount; p++)
        {
            Assert.True(rig.Block(p, 1).IsBroken, $"middle block of platform {p + 1}");
            for (int b = 0; b < 3; b++) if (rig.Block(p, b).IsBroken) broken++;
        }
        Assert.True(rig.Spawner.CurrentSwarmUnitsCount > 0);
        Assert.Equal(100 - 2 * broken, rig.Spawner.CurrentSwarmUnitsCount);
        // A block broken at one blow was hit all the same: the swarm that smashed through every
        // platform reached the last one, and its multiplier pays the bonus.
        float last = LevelEndTemplates.MultiplierAt(LevelEndTemplates.PlatformCount - 1);
        Assert.Equal(last, rig.Phase.Multiplier);
        int blocks = 5 * broken;
        Assert.Equal(blocks + Scripts.Gameplay.GameplayPhases.LevelEndBonusWithMultipliers.LevelEndBonus(last, blocks), rig.Wallet.TotalCoins);
        Assert.Equal(LevelEndTemplates.PlatformCount, Prefs.GetInt(PrefsConstants.TopPlatform, 0));
        Assert.False(rig.RunCamera.IsLive);
        Assert.True(rig.Platform(LevelEndTemplates.PlatformCount - 1).HighScoreCamera!.IsLive, "the end view is on the platform the swarm reached");
    }

    [Fact]
    public void TheGiantAtTheFarEndSetsItsMultiplierAndSpendsTheSwarm()
    {
        var rig = Rig("{\"EndGuyMultiplier\":\"5\",\"EndPlatforms\":{\"platforms\":[{\"hp\":1,\"stacks\":1}]}}");
        rig.Start(30);
        rig.RunUntil(() => rig.Journal.Count > 0, "the level won");

        Assert.True(rig.Giant.alreadyHit);
        Assert.Equal(0, rig.Spawner.CurrentSwarmUnitsCount);
        Assert.Equal(5f, rig.Phase.Multiplier);
        // Ten blocks at 5 coins, then (5 − 1) × 50 on top.
        Assert.Equal(50 + 200, rig.Wallet.GetCoins(WalletUpdateReason.LevelEndHexagon));
        Assert.DoesNotContain("failed", rig.Journal);
    }
}
