/*
 * Tests the cash reward on a track rig with bare game objects instead of a booted game. Reward and
 * Runner build the two trigger bodies, the tests place one inside the other, and each _rig.Run
 * lets the contact be noticed before the next step. Results are read from IsCollected, the
 * collected event and the rig's recorded payments.
 */
using System.Numerics;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.Collectables;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Obstacles;

public sealed class CollectableRewardTests : IDisposable
{
    private readonly TrackRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// amountText is attached before Init, which fills it in from the given text.
    /// </summary>
    private static CashCollectableReward Reward(string text)
    {
        var go = new GameObject("Cash Reward");
        go.Transform.Position = new Vector3(0, 0, 10);
        go.AddComponent<BoxCollider>().IsTrigger = true;
        var reward = go.AddComponent<CashCollectableReward>();
        reward.amountText = go.AddComponent<TextMesh3D>();
        reward.Init(RewardType.Cash, text);
        return reward;
    }

    private static GameObject Runner(string tag = BaseCollectableReward.PlayerTag)
    {
        var go = new GameObject("Runner") { Tag = tag };
        go.AddComponent<SphereCollider>().IsTrigger = true;
        go.AddComponent<RewardCollector>();
        return go;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ADisabledRewardIsTakenWhenEnabledOnlyIfTheRunnerIsStillInside(bool stays, bool collected)
    {
        var reward = Reward("{\"Number\":25}");
        reward.SetEnabled(false);
        int raised = 0;
        reward.onRewardCollected.AddListener(() => raised++);
        var runner = Runner();
        runner.Transform.Position = reward.Transform.Position;
        _rig.Run(0.1f);
        // Moves the runner from z 10 to z 30, well outside the reward, before it is enabled.
        if (!stays) runner.Transform.Position += new Vector3(0, 0, 20);
        _rig.Run(0.1f);
        reward.SetEnabled(true);
        // The second call checks that enabling again neither raises the event nor pays twice.
        reward.SetEnabled(true);

        Assert.Equal(collected, reward.IsCollected);
        Assert.Equal(collected ? 1 : 0, raised);
        Assert.Equal(collected ? [(WalletUpdateReason.Collectable, 25)] : [], _rig.Payments.Select(p => (p.Reason, p.To - p.From)));
    }

    [Fact]
    public void OnlyThePlayerTakesARewardAndItShowsItsAmount()
    {
        var reward = Reward("");
        Assert.Equal("10", reward.amountText!.Text);
        Assert.Equal("25", Reward("{\"Number\":25}").amountText!.Text);
        // This runner stays inside with the wrong tag, so only the tag can explain the refusal.
        Runner("SingleArrow").Transform.Position = reward.Transform.Position;
        _rig.Run(0.1f);
        Assert.False(reward.IsCollected);
        Runner().Transform.Position = reward.Transform.Position;
        _rig.Run(0.1f);
        Assert.True(reward.IsCollected);
    }
}
