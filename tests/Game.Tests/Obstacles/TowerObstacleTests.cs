/*
 * Runs a rope swarm past a tower and checks that ropes, grabs and the reward on top add up. Config
 * writes the tower's JSON, Place builds the tower from it, and PlayPast runs until the runner is 4
 * beyond it while noting the counter. A rope that is fired leaves the swarm and takes one grab at
 * tier 0 or two at tier 1. Once no grabs are left, the reward has come down and the runner can
 * collect it.
 */
using System.Numerics;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Gameplay;
using Swarmline.Game.Tests.Shooting;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Obstacles;

/// <summary>The shipped tower template on the rope swarm's straight road, pulled down by the runner's ropes.</summary>
public sealed class TowerObstacleTests
{
    /// <summary>
    /// Used for the tower's position in Place and for its percent in Config, so the two stay in
    /// step: 50 over 200 gives 0.25.
    /// </summary>
    private const float TowerZ = 50f;

    private static string Cash(int number) => $"{{\"$type\":\"{RewardConfigJson.CashTypeName}\",\"Number\":{number}}}";

    private static string Ropes(int number) => $"{{\"$type\":\"{RewardConfigJson.RopesNumberTypeName}\",\"number\":{number}}}";

    /// <summary>
    /// The invariant culture keeps the point in numbers such as 0.25; a decimal comma would break
    /// the JSON. A null reward leaves the key out altogether, which is how a tower without a reward
    /// is made.
    /// </summary>
    private static string Config(int power, int rewardType = 0, string? reward = null, float offset = 0f) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{{\"power\":{power},\"percent\":{TowerZ / 200f},\"offset\":{{\"x\":{offset},\"y\":0}},\"rewardType\":{rewardType}{(reward is null ? "" : ",\"reward\":" + reward)}}}");

    /// <summary>
    /// Init sets up the counter, the grabs and the reward, so tests can check all of them before
    /// the run starts.
    /// </summary>
    private static TowerObstacle Place(string config, float x = 0f)
    {
        var tower = (TowerObstacle)EngineObject.Instantiate(ObstacleTemplates.Collection.GetObstacleOfType(ObstacleType.Tower)!);
        tower.GameObject.SetActive(true);
        tower.Transform.Position = new Vector3(x, 0f, TowerZ);
        tower.Init(ObstacleType.Tower, config);
        return tower;
    }

    /// <summary>The counter after every arrival, watched frame by frame until the runner is past the tower.</summary>
    private static List<int> PlayPast(RunHarness run, TowerObstacle tower)
    {
        var shown = new List<int>();
        int last = tower.GrabsLeft;
        run.RunUntil(() =>
        {
            // Frames without a change add nothing. The number is parsed from the indicator's text,
            // not taken from GrabsLeft, to prove that what is shown keeps up; the text must
            // therefore still be a number when the count reaches 0.
            if (tower.GrabsLeft != last)
            {
                last = tower.GrabsLeft;
                shown.Add(int.Parse(tower.powerIndicator!.Text));
            }
            return run.Follower.Transform.Position.Z > TowerZ + 4f;
        }, 20f);
        return shown;
    }

    /// <summary>
    /// Five grabs at two a rope need three ropes, the last of them for a single grab. GrabsLeft
    /// goes 5, 3, 1, 0 and the swarm falls from 10 units to 7.
    /// </summary>
    [Fact]
    public void TierOneRopesTakeTwoGrabsEachAndTheRunnerTakesTheCoinsOnTopWhenTheLastOneGoes()
    {
        using var run = RopeScene.Run(10);
        var payments = new List<WalletUpdate>();
        WalletAPI.Instance.OnWalletUpdated += payments.Add;
        run.Swarm.SetInitialSwarmUnitsTier(1);
        var tower = Place(Config(5, 0, Cash(25)));
        Assert.Equal("5", tower.powerIndicator!.Text);
        var reward = Assert.IsType<CashCollectableReward>(tower.Reward);
        Assert.Equal("25", reward.amountText!.Text);
        Assert.False(reward.IsEnabled);
        float h = tower.GrabHeight;
        // The reward sits half a grab's height above a stack of five; with the stack gone, that
        // same half is what remains at the end.
        Assert.Equal(5.5f * h, tower.rewardPivot!.LocalPosition.Y, 3);

        run.StartRun();
        var shown = PlayPast(run, tower);
        run.RunSeconds(4f);

        // Three ropes left the swarm: two grabs, two grabs, the last one.
        Assert.Equal([3, 1], shown.Take(2));
        Assert.Equal(3, tower.ShotsFired);
        Assert.Equal(0, tower.GrabsLeft);
        Assert.False(tower.powerIndicator.GameObject.ActiveSelf);
        Assert.Equal(7, run.Swarm.CurrentSwarmUnitsCount);
        // A rope that has done its work must not stay booked as in use.
        Assert.Equal(0, ((SwarmRopesController)run.Swarm).ropesInUse);
        // The stack came down by the five grabs it had, no more: the reward ended on the plinth.
        Assert.Equal(0.5f * h, tower.rewardPivot.LocalPosition.Y, 3);
        Assert.True(reward.IsCollected);
        // The search includes inactive children, so it proves that the collected reward still
        // exists but none of its renderers is showing.
        Assert.DoesNotContain(reward.GetComponentsInChildren<MeshRenderer>(true), r => r.GameObject.ActiveInHierarchy);
        Assert.Equal([(WalletUpdateReason.Collectable, 25)], payments.Select(p => (p.Reason, p.To - p.From)));
        // The ropes pulled their grabs away and are gone with them.
        Assert.Empty(EngineObject.FindObjectsOfType<TowerShotFollower>());
        Assert.Empty(EngineObject.FindObjectsOfType<TowerObstacleGrab>());
    }

    [Fact]
    public void ARunnerBesideTheWindowIsNotShotAtUntilItStepsIntoIt()
    {
        using var run = RopeScene.Run(10);
        var tower = Place(Config(3, 1, Ropes(4)));
        // At 1.6 to the side the runner is near enough to become the tower's client but outside
        // the window, so HasClient turns true while IsClientFacingTower stays false.
        run.Mover.LocalPosition = new Vector3(1.6f, 0f, 0f);
        run.StartRun();
        run.RunUntil(() => tower.HasClient, 10f);
        // Gives the tower time to fire by mistake before the count of zero shots is checked.
        run.RunSeconds(0.8f);
        Assert.Equal(0, tower.ShotsFired);
        Assert.False(tower.IsClientFacingTower);

        run.Mover.LocalPosition = Vector3.Zero;
        PlayPast(run, tower);
        run.RunSeconds(1f);
        // Three tier-0 ropes for three grabs; the coil on top gave four back.
        Assert.Equal(3, tower.ShotsFired);
        Assert.True(tower.Reward!.IsCollected);
        Assert.Equal(10 - 3 + 4, run.Swarm.CurrentSwarmUnitsCount);
    }

    [Fact]
    public void ASwarmWithoutARopeToSpareIsNotShotAtAndWaitsUntilItHasOne()
    {
        using var run = RopeScene.Run(2);
        var tower = Place(Config(4, 0, Cash(10)));
        run.StartRun();
        PlayPast(run, tower);
        // The first rope went; the last one is never fired.
        Assert.Equal(1, tower.ShotsFired);
        Assert.Equal(1, run.Swarm.CurrentSwarmUnitsCount);
        // One tier 0 rope took one of the four grabs. The tower is still standing, so the reward
        // on top stays disabled.
        Assert.Equal(3, tower.GrabsLeft);
        Assert.False(tower.Reward!.IsEnabled);
        Assert.Equal(0, ((SwarmRopesController)run.Swarm).ropesInUse);
    }

    /// <summary>
    /// The grab count is also the number of shots expected, since tier 0 ropes take one each. Power
    /// 0 builds a tower with nothing to pull down, whose reward can be collected; a power of -4 is
    /// logged and ends up as 0 grabs.
    /// </summary>
    public static TheoryData<string, int, bool, string?> Odd() => new()
    {
        // config, grabs, reward on top, logged error
        { Config(0, 0, Cash(10)), 0, true, null },
        { Config(3, 0), 3, false, null },
        // No collectable is made for an enemy reward: logged, and the stack still comes down.
        { Config(2, 2, $"{{\"$type\":\"{RewardConfigJson.EnemyTypeName}\",\"size\":0}}"), 2, false, "no collectable reward for the kind Enemy" },
        { "{\"power\":-4}", 0, false, "\"power\" is -4" },
    };

    [Theory]
    [MemberData(nameof(Odd))]
    public void OddTowersBuildAndPlayWithoutFaults(string config, int grabs, bool hasReward, string? error)
    {
        using var run = RopeScene.Run(10);
        var log = new MemoryLogSink();
        // The sink is attached just around Place, so the log check covers building the tower and
        // not the run after it.
        Log.AddSink(log);
        var tower = Place(config);
        Log.RemoveSink(log);
        if (error is null) Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        else Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(error));
        Assert.Equal(grabs, tower.GrabsLeft);
        Assert.Equal(hasReward, tower.Reward != null);

        run.StartRun();
        PlayPast(run, tower);
        run.RunSeconds(1f);
        Assert.Equal(0, tower.GrabsLeft);
        Assert.Equal(grabs, tower.ShotsFired);
        // One unit is lost per grab, so towers with 0 grabs must leave all 10.
        Assert.Equal(10 - grabs, run.Swarm.CurrentSwarmUnitsCount);
        Assert.False(tower.powerIndicator!.GameObject.ActiveSelf);
        if (hasReward) Assert.True(tower.Reward!.IsCollected);
    }

    [Fact]
    public void ATowerWithoutTurnsStacksItsGrabsStraight()
    {
        using var run = RopeScene.Run(4);
        var template = (TowerObstacle)ObstacleTemplates.Collection.GetObstacleOfType(ObstacleType.Tower)!;
        var tower = (TowerObstacle)EngineObject.Instantiate(template);
        // The turns are emptied on the copy, not on the shared template, and before Init, because
        // Init is what stacks the grabs. That is why Place is not used here.
        tower.eulerYRotations = [];
        tower.Init(ObstacleType.Tower, Config(3));
        Assert.All(tower.SpawnedGrabs, g => Assert.Equal(Quaternion.Identity, g.Transform.LocalRotation));
        // Grab number i sits at i times the grab height, with the first at 0.
        Assert.Equal([0f, tower.GrabHeight, 2 * tower.GrabHeight], tower.SpawnedGrabs.Select(g => g.Transform.LocalPosition.Y));
    }
}
