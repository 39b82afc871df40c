/*
 * Runs the level-end phase from its start to its payout. Begin builds the rig and starts the flow
 * with _won.Add as the callback, so _won records each multiplier paid out, in order. Tests then
 * light platforms with Hit and end the phase by spending the swarm, touching the giant or finish
 * line, or hitting an end obstacle. The payout can follow the end with a delay, so most tests run
 * about a second more before reading _won and the temporary wallet.
 */
using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Utils;
using Swarmline.Engine;
using Scripts.Gameplay.GameplayPhases;

namespace Swarmline.Game.Tests.LevelEnd;

/// <summary>
/// The level-end phase on the shipped platforms, started by hand with the swarm's units: which
/// multiplier it reaches, when and how often it pays, and what it shows at the end.
/// </summary>
public sealed class LevelEndPhaseTests : IDisposable
{
    /// <summary>
    /// A single entry serves the whole row, since platforms past the record repeat the last one. It
    /// has no outer braces, so that a test can join further keys to it.
    /// </summary>
    private const string FiveHp = "\"EndPlatforms\":{\"platforms\":[{\"hp\":5,\"stacks\":1}]}";

    /// <summary>
    /// Filled by Begin, which has to be the first call in a test because the helpers and Dispose
    /// use it unchecked.
    /// </summary>
    private PlatformRunRig _rig = null!;
    private readonly List<float> _won = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The unit count is set before the units are collected from the swarm, so StartFlow receives
    /// the ones this test asked for. A stored top platform goes to the rig's constructor and is
    /// therefore in place before the flow starts.
    /// </summary>
    private PlatformRunRig Begin(string remote = "{" + FiveHp + "}", int units = 10, int? topPlatform = null)
    {
        _rig = new PlatformRunRig(remote, topPlatform);
        _rig.Gameplay.SetInitialArrowCount(units);
        var arrows = new List<CorvShared.VaskGame.BaseSwarmUnit>();
        _rig.Spawner.Swarm!.GameObject.GetComponentsInChildren(arrows);
        _rig.Phase.StartFlow(arrows, _rig.Spawner, _won.Add);
        _rig.World.Tick(PlatformRunRig.Dt);
        return _rig;
    }

    /// <summary>A hit the block survives: the way a platform lights up.</summary>
    private void Hit(int platform) => _rig.Block(platform, 0).ApplyDamage(1, 1);

    /// <summary>
    /// The tag makes the probe count as a swarm unit. It exists for one tick, long enough for a
    /// contact, and is then destroyed so it cannot touch anything later.
    /// </summary>
    private void Touch(Vector3 at)
    {
        var probe = new GameObject("Probe") { Tag = "SingleArrow" };
        probe.AddComponent<SphereCollider>().Radius = 0.3f;
        probe.Transform.Position = at;
        _rig.World.Tick(PlatformRunRig.Dt);
        EngineObject.Destroy(probe);
    }

    private void SpendSwarm() => _rig.Spawner.DecrementArrows(_rig.Spawner.CurrentSwarmUnitsCount, false);

    /// <summary>
    /// Index 0 is given 2 in the second row to show that it is ignored: hitting 0, 1 and 2 yields
    /// 1.8, not 2. The giant is no candidate for the maximum but a replacement, so 5 wins over a
    /// platform at 6.
    /// </summary>
    public static TheoryData<string, float[], int[], int, float> Multipliers => new()
    {
        // name, platform multipliers to set (by index), platforms hit in order, giant multiplier (0: no hit), expected
        { "nothing hit", [], [], 0, 1f },
        { "the first platform never counts", [2f, 1.4f, 1.8f], [0, 1, 2], 0, 1.8f },
        { "the best so far stays when a lower one lights later", [1f, 1.4f, 1.8f], [2, 1], 0, 1.8f },
        { "the giant replaces a higher multiplier", [1f, 6f], [1], 5, 5f },
        { "the giant alone", [], [], 7, 7f },
    };

    [Theory]
    [MemberData(nameof(Multipliers))]
    public void TheMultiplierIsTheBestCountingPlatformOrTheGiants(string _, float[] set, int[] hits, int giant, float expected)
    {
        string remote = giant > 0 ? "{\"EndGuyMultiplier\":\"" + giant + "\"," + FiveHp + "}" : "{" + FiveHp + "}";
        Begin(remote);
        // Set before the hits, so a platform already carries its test value when it lights up.
        for (int i = 0; i < set.Length; i++) _rig.Platform(i).multiplier = set[i];
        foreach (int p in hits) Hit(p);
        // The bonus is worked out from collected coins, so they must be in the wallet before the
        // phase ends.
        WalletAPI.Instance.TemporaryWallet.AddToWallet(WalletUpdateReason.Collectable, 37);
        if (giant > 0) Touch(_rig.Giant.Transform.Position + new Vector3(0, 1, 0));
        else SpendSwarm();

        // This holds for the giant too: touching it uses up the units that were left.
        Assert.Equal(0, _rig.Spawner.CurrentSwarmUnitsCount);
        Assert.True(_rig.Phase.BIsOver);
        _rig.Run(1.1f);
        // Comparing the whole list also proves that there was only one payout.
        Assert.Equal([expected], _won);
        // With 37 coins, 1.8 gives 66.6 - 37 = 29.6, rounded up to 30, and 5 gives 148. Broken
        // blocks pay under the same wallet reason, but the hits here break none, so the sum is the
        // bonus alone.
        int bonus = (int)Math.Ceiling((decimal)(double)expected * 37 - 37);
        Assert.Equal(bonus, WalletAPI.Instance.TemporaryWallet.GetCoins(WalletUpdateReason.LevelEndHexagon));
    }

    [Fact]
    public void TheFinishLineAndTheLastUnitInOneStepPayOnce()
    {
        Begin();
        Hit(1);
        WalletAPI.Instance.TemporaryWallet.AddToWallet(WalletUpdateReason.Collectable, 10);
        SpendSwarm();
        // The last unit is already spent and its payout still pending when the finish line is
        // touched. Three seconds are then enough to reveal a second payout.
        Touch(_rig.Phase.FinishLine!.Transform.Position);
        _rig.Run(3f);

        Assert.Equal([1.2f], _won);
        Assert.Equal(2, WalletAPI.Instance.TemporaryWallet.GetCoins(WalletUpdateReason.LevelEndHexagon));
    }

    [Fact]
    public void AnEndObstacleFinishesAtOnce()
    {
        Begin();
        Hit(2);
        WalletAPI.Instance.TemporaryWallet.AddToWallet(WalletUpdateReason.Collectable, 20);
        _rig.Gameplay.OnHitEndLevelObstacle();

        // No time has run since the obstacle was hit, so this way of ending pays within the call:
        // 20 coins x 0.4 = 8.
        Assert.Equal([1.4f], _won);
        Assert.Equal(8, WalletAPI.Instance.TemporaryWallet.GetCoins(WalletUpdateReason.LevelEndHexagon));
        SpendSwarm();
        _rig.Run(1.5f);
        Assert.Single(_won);
    }

    [Fact]
    public void ARecordWithoutPlatformsPaysAtOneInsteadOfFailing()
    {
        Begin("{\"EndPlatforms\":{\"platforms\":[]}}");
        Assert.True(_rig.Logged("has no platforms"));
        // The blocks keep their own single hit point, and lighting platforms raises nothing.
        Assert.Equal(1, _rig.Block(3, 0).HP);
        // A hit with 0 damage lights the platform without breaking a block that has one hit point.
        // The multiplier must stay at 1 even so.
        _rig.Block(3, 0).ApplyDamage(0, 1);
        WalletAPI.Instance.TemporaryWallet.AddToWallet(WalletUpdateReason.Collectable, 10);
        SpendSwarm();
        _rig.Run(1.1f);

        Assert.Equal([1f], _won);
        Assert.Equal(0, WalletAPI.Instance.TemporaryWallet.GetCoins(WalletUpdateReason.LevelEndHexagon));
    }

    [Fact]
    public void HitPointLabelsShowThreePlatformsAheadOfTheLastLitOne()
    {
        Begin();
        bool[] Shown() => Enumerable.Range(0, Content.LevelEndTemplates.PlatformCount)
            .Select(p => _rig.Block(p, 0).hpText!.GameObject.ActiveSelf).ToArray();

        // Before anything is lit, indexes 0 to 3 are shown. Lighting platform 1 extends this to 4
        // and platform 2 to 5, while a repeated hit on platform 2 moves nothing.
        Assert.Equal([true, true, true, true, false, false, false, false, false, false], Shown());
        Hit(1);
        Assert.Equal([true, true, true, true, true, false, false, false, false, false], Shown());
        Hit(2);
        Hit(2);
        Assert.Equal([true, true, true, true, true, true, false, false, false, false], Shown());
        // A label that is still hidden already holds its text, so showing it later needs no
        // update.
        Assert.Equal("5", _rig.Block(6, 2).hpText!.Text);
    }

    [Fact]
    public void TheFirstShotAtTheFirstPlatformFreezesTheTierOnce()
    {
        Begin();
        Assert.False(_rig.Phase.BStartedShootingEndLevelObstacles);
        // A shot at another platform does not count. Any block of platform 0 may start it, here
        // the one at index 2.
        _rig.Block(1, 0).OnTryToShot();
        Assert.False(_rig.Phase.BStartedShootingEndLevelObstacles);
        _rig.Block(0, 2).OnTryToShot();
        Assert.True(_rig.Phase.BStartedShootingEndLevelObstacles);
    }

    /// <summary>
    /// Platforms are counted from 1 here and 0 means no record yet. Equalling the best still earns
    /// the high-score camera, although the stored value does not change.
    /// </summary>
    public static TheoryData<int, int, bool, int> BestPlatforms => new()
    {
        // stored best, platform reached, high-score camera, stored best after
        { 3, 3, true, 3 },
        { 3, 2, false, 3 },
        { 3, 4, true, 4 },
        { 0, 1, true, 1 },
    };

    [Theory]
    [MemberData(nameof(BestPlatforms))]
    public void TheBestPlatformEverChoosesTheCameraAndTheSign(int stored, int reached, bool highScore, int storedAfter)
    {
        Begin(topPlatform: stored);
        var sign = _rig.Phase.SpawnedTopPlatformSign;
        // The sign starts on the platform of the stored best, number 3 being index 2. Without a
        // record there is none to spawn.
        if (stored > 0) Assert.Same(_rig.Platform(stored - 1).TopPlatformSignPivot, sign!.Transform.Parent);
        else Assert.Null(sign);

        Hit(reached - 1);
        SpendSwarm();

        var platform = _rig.Platform(reached - 1);
        // Cameras and the stored best are checked without running time, so both are settled as
        // soon as the last unit is spent.
        Assert.False(_rig.RunCamera.IsLive);
        Assert.Equal(highScore, platform.HighScoreCamera!.IsLive);
        Assert.Equal(!highScore, platform.NoHighScoreCamera!.IsLive);
        Assert.Equal(storedAfter, Prefs.GetInt(PrefsConstants.TopPlatform, 0));

        _rig.Run(1.5f);
        // Read again because a first record has only now created the sign. After 1.5 s it must
        // have landed on the best platform and be visible.
        sign = _rig.Phase.SpawnedTopPlatformSign!;
        var best = _rig.Platform(storedAfter - 1);
        Assert.Equal(best.TopPlatformSignPivot!.Position, sign.Transform.Position);
        Assert.All(sign.meshRenderers, r => Assert.True(r!.Enabled));
    }

    [Fact]
    public void NoPlatformLitOnlyTakesTheRunCameraAway()
    {
        Begin();
        SpendSwarm();
        Assert.False(_rig.RunCamera.IsLive);
        // With no platform reached there is no camera to choose, so both cameras on each platform
        // must stay off.
        for (int p = 0; p < Content.LevelEndTemplates.PlatformCount; p++)
        {
            Assert.False(_rig.Platform(p).HighScoreCamera!.IsLive);
            Assert.False(_rig.Platform(p).NoHighScoreCamera!.IsLive);
        }
        _rig.Run(1.1f);
        Assert.Equal([1f], _won);
    }
}
