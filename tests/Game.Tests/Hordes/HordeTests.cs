/*
 * Takes a horde through its states, from waiting to running, attacked and its chest opened, by
 * ticking a whole gameplay run frame by frame. Load starts the level and returns its horde,
 * MoveAheadOfSwarm shortens the way to it, and RunUntil steps the run until the next state is
 * reached. Wallet updates and minion deaths are collected through events during the run, so
 * payments can be added up by reason afterwards. The last tests watch the minions themselves,
 * their taunts while they wait and the order in which they hop once caught.
 */
using System.Numerics;
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Gameplay.Enemy_Systems.Horde;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Gameplay;

namespace Swarmline.Game.Tests.Hordes;

/// <summary>
/// A shipped horde level built in the real gameplay scene: the horde waits after its row, runs when the
/// swarm comes, and is shot down from the back once the swarm catches it.
/// </summary>
public sealed class HordeTests : IDisposable
{
    private const string HordeLevel = "Level_004";

    private readonly RunHarness _run = new(GameplayLayout.LevelFiles());
    private readonly List<WalletUpdate> _payments = new();
    private readonly SceneLoader _builder;
    private int _minionDeaths;

    public HordeTests()
    {
        // Field initialisers run before this body, so the harness has already built the scene in
        // which the loader is looked up by tag.
        _builder = GameObject.FindWithTag(GameplayScene.SceneLoaderTag)!.GetComponent<SceneLoader>()!;
        WalletAPI.Instance.OnWalletUpdated += _payments.Add;
        HordeController.OnMinionDeath += CountDeath;
    }

    public void Dispose()
    {
        // OnMinionDeath is static, so a handler left on it would go on counting deaths from later
        // tests.
        HordeController.OnMinionDeath -= CountDeath;
        _run.Dispose();
    }

    private void CountDeath() => _minionDeaths++;

    /// <summary>
    /// Loads the level and returns its horde, still waiting. The count is set after the gates are
    /// gone and a tick has passed; the default of 40 leaves enough units to pay for the minions.
    /// </summary>
    private HordeController Load(int units = 40)
    {
        _run.Gameplay.StartGameplay(_builder.LoadLevel(HordeLevel));
        // Only the horde changes the count here.
        foreach (var gate in _run.Gates()) EngineObject.Destroy(gate.GameObject);
        _run.Tick();
        _run.Swarm.SetInitialArrowCount(units);
        return _builder.Horde ?? throw new Xunit.Sdk.XunitException("The level built no horde");
    }

    /// <summary>Puts the horde just ahead of the swarm, so the run reaches it in about a second.</summary>
    private void MoveAheadOfSwarm(HordeController horde, float metres)
    {
        // Travel turns metres into a position along the track, measured from where the swarm is
        // now. The follower is rebuilt at its new start before the collider is placed, so the
        // horde is met where it stands.
        var track = _run.Gameplay.SplineComputer!;
        horde.splineFollower!.StartPosition = track.Travel(_run.Follower.Percent, metres);
        horde.splineFollower.RebuildImmediate();
        horde.SetColliderPositionOnSpline();
    }

    /// <summary>
    /// Adds up the change in balance of the updates with this reason: steps from 10 to 11 and from
    /// 11 to 12 give 2.
    /// </summary>
    private int Paid(WalletUpdateReason reason) => _payments.Where(p => p.Reason == reason).Sum(p => p.To - p.From);

    [Fact]
    public void TheSwarmCatchesTheHordeShootsEveryMinionForAUnitEachAndTheChestPays()
    {
        var horde = Load();
        Assert.Equal(HordeTemplate.Minions, horde.listEnemiesInHorde.Count);
        _run.StartRun();
        // Waiting for its start detector, the horde stands still at the run's start.
        _run.RunSeconds(0.5f);
        Assert.False(horde.IsRunning);
        Assert.Equal(0f, horde.splineFollower!.FollowSpeed);

        MoveAheadOfSwarm(horde, 14f);
        _run.RunUntil(() => horde.IsRunning, 5f);
        Assert.Equal(HordeTemplate.RunSpeed, horde.splineFollower.FollowSpeed);
        // Read before the horde is caught, because units are lost only while the minions are being
        // shot; the difference at the end is one unit a minion.
        int before = _run.Swarm.CurrentSwarmUnitsCount;

        _run.RunUntil(() => horde.IsAttacked, 5f);
        // Once caught, the horde drops its own run speed and moves one unit faster than the
        // swarm's follower.
        Assert.Equal(_run.Follower.FollowSpeed + 1f, horde.splineFollower.FollowSpeed, 3);
        _run.RunUntil(() => horde.chest!.IsOpened, 10f);

        Assert.Equal(before - HordeTemplate.Minions, _run.Swarm.CurrentSwarmUnitsCount);
        Assert.Equal(HordeTemplate.Minions, _minionDeaths);
        Assert.Equal(HordeTemplate.Minions, horde.MinionsKilled);
        Assert.Equal(HordeTemplate.Minions * RemoteConfigAPI.ENEMY_COINS.Horde, Paid(WalletUpdateReason.HordeMinion));
        Assert.Equal(RemoteConfigAPI.CHEST_COINS, Paid(WalletUpdateReason.HordeChest));
        Assert.Equal("+" + RemoteConfigAPI.CHEST_COINS, horde.chest!.txtCoinsWin!.Text);
        // Killed minions stay behind where they fell; the chest flew off on its own.
        Assert.All(horde.listEnemiesInHorde, m => Assert.Null(m.Transform.Parent));
        Assert.Null(horde.chest.Transform.Parent);
    }

    [Fact]
    public void UnderAnIncomeMultiplierEachMinionAndTheChestPayTheCeilingAndTheLabelShowsWhatWasPaid()
    {
        var horde = Load();
        _run.Gameplay.SetRWOfferIncomeMultiplier(1.5f);
        _run.StartRun();
        MoveAheadOfSwarm(horde, 12f);
        _run.RunUntil(() => horde.chest!.IsOpened, 15f);

        // ceil(1.5 × 1) = 2 a minion; ceil(1.5 × 50) = 75 for the chest.
        Assert.Equal(HordeTemplate.Minions * 2, Paid(WalletUpdateReason.HordeMinion));
        Assert.Equal(75, Paid(WalletUpdateReason.HordeChest));
        Assert.Equal("+75", horde.chest!.txtCoinsWin!.Text);
    }

    [Fact]
    public void ARiderOfAnotherFollowerNeitherStartsNorCatchesTheHorde()
    {
        var horde = Load();
        _run.StartRun();
        var track = _run.Gameplay.SplineComputer!;

        // A shot riding its own follower along the track, through the detector and into the pack.
        var shot = new GameObject("Shot");
        var shotFollower = shot.AddComponent<SplineFollower>();
        shotFollower.Spline = track;
        // The shot starts 12 m behind the horde and covers 30 m in 1.5 s at speed 20, so it passes
        // the detector and the pack before the checks.
        shotFollower.StartPosition = track.Travel(horde.splineFollower!.StartPosition, 12f, SplineDirection.Backward);
        shotFollower.FollowSpeed = 20f;
        var body = new GameObject("Hook");
        body.Transform.SetParent(shot.Transform, false);
        body.AddComponent<SphereCollider>().Radius = 0.5f;
        _run.RunSeconds(1.5f);

        Assert.False(horde.IsRunning);
        Assert.False(horde.IsAttacked);
        // Both colliders still being enabled shows that the shot did not use up either trigger, so
        // the swarm itself can still set them off.
        Assert.True(horde.GetComponent<Collider>()!.Enabled);
        Assert.True(horde.StartDetector!.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void AHordeThatRunsAtTheStartRunsWithTheRunAndItsDetectorChangesNothing()
    {
        var horde = Load();
        // Has to be set before StartRun, which is when the horde decides whether to run at once.
        horde.runAtStartGame = true;
        _run.StartRun();
        Assert.True(horde.IsRunning);
        Assert.Equal(horde.speedRun, horde.splineFollower!.FollowSpeed);

        MoveAheadOfSwarm(horde, 30f);
        // The speed is forced to 0 so that a second start would show. The detector switches off
        // its collider when the swarm reaches it, and a speed still at 0 then proves that it did
        // nothing more.
        horde.splineFollower.FollowSpeed = 0f;
        _run.RunUntil(() => !horde.StartDetector!.GetComponent<Collider>()!.Enabled, 6f);
        Assert.Equal(0f, horde.splineFollower.FollowSpeed);
    }

    [Fact]
    public void ASwarmTooSmallForTheHordeRunsOutOfUnitsWhileTheShootingGoesOn()
    {
        // Four units are fewer than the minions, so the swarm is empty and the level failed
        // partway through. The shooting still has to reach the last minion, or the chest would not
        // open.
        var horde = Load(units: 4);
        _run.StartRun();
        MoveAheadOfSwarm(horde, 12f);
        _run.RunUntil(() => horde.chest!.IsOpened, 15f);

        Assert.Contains(_run.Events, e => e.StartsWith("OnLevelFailed"));
        Assert.Equal(0, _run.Swarm.CurrentSwarmUnitsCount);
        Assert.Equal(HordeTemplate.Minions, horde.MinionsShot);
    }

    [Fact]
    public void MinionsTauntOnlyBeforeTheRunAndNeverTheLeaderOrALoneMinion()
    {
        var horde = Load();
        var taunted = new HashSet<int>();
        void Watch()
        {
            for (int i = 0; i < horde.listEnemiesInHorde.Count; i++)
                if (horde.listEnemiesInHorde[i].Anim!.GetCurrentAnimatorStateInfo(0).IsName("Taunt")) taunted.Add(i);
        }
        // Taunts come at intervals, so the horde is watched over 480 ticks to see at least one.
        // Index 0 is the leader, who must not be among those seen.
        for (int f = 0; f < 60 * 8; f++) { _run.Tick(); Watch(); }
        Assert.NotEmpty(taunted);
        Assert.DoesNotContain(0, taunted);

        horde.runAtStartGame = true;
        _run.StartRun();
        // A taunt begun before the run may still be playing, so it gets 0.7 s to end before the
        // record is cleared and the watch starts again.
        _run.RunSeconds(0.7f);
        taunted.Clear();
        for (int f = 0; f < 60 * 4; f++) { _run.Tick(); Watch(); }
        Assert.Empty(taunted);
    }

    /// <summary>
    /// The arguments are the minion count, the row count and the expected groups of list indexes in
    /// hop order. Three rows hold 3 + 2 + 1 = 6 minions; with only 4, the back row takes indexes 3,
    /// 2 and 1 and leaves 0 to hop alone.
    /// </summary>
    public static TheoryData<int, int, int[][]> HopRows() => new()
    {
        // The back row hops together, each row in front one shorter, 0.05 s apart.
        { 6, 3, [[5, 4, 3], [2, 1], [0]] },
        { 4, 3, [[3, 2, 1], [0]] },
        // More minions than the triangle: the rest hop one at a time.
        { 5, 2, [[4, 3], [2], [1], [0]] },
    };

    [Theory]
    [MemberData(nameof(HopRows))]
    public void CaughtMinionsHopInRowsFromTheBack(int minions, int rows, int[][] groups)
    {
        var horde = Load();
        // Going down from the end keeps the lower indexes valid during removal and leaves the
        // front minions, from the leader on, in place.
        for (int i = horde.listEnemiesInHorde.Count - 1; i >= minions; i--)
        {
            EngineObject.Destroy(horde.listEnemiesInHorde[i].GameObject);
            horde.listEnemiesInHorde.RemoveAt(i);
        }
        horde.numberOfEnemyRows = rows;
        _run.Tick();

        var rest = horde.listEnemiesInHorde.Select(m => m.Transform.LocalPosition.Y).ToArray();
        var firstLift = new int?[minions];
        int? smokeFrame = null;
        // The attack is started by hand without the swarm catching the horde, so the transform it
        // needs from the swarm is supplied here.
        horde.swarmTransform = _run.Mover;
        horde.StartAttack();
        for (int frame = 0; frame < 30; frame++)
        {
            // Notes the first frame in which a minion stands above its resting height; the small
            // margin keeps rounding from counting as a hop.
            for (int i = 0; i < minions; i++)
                if (firstLift[i] is null && horde.listEnemiesInHorde[i].Transform.LocalPosition.Y > rest[i] + 1e-4f) firstLift[i] = frame;
            if (smokeFrame is null && horde.fxSmoke!.ActiveSelf) smokeFrame = frame;
            _run.Tick();
        }

        var groupFrames = groups.Select(g => g.Select(i => firstLift[i] ?? -1).Distinct().ToArray()).ToArray();
        // One distinct frame in a group means that its minions left the ground together.
        Assert.All(groupFrames, f => Assert.Single(f));
        for (int g = 1; g < groups.Length; g++)
        {
            float apart = (groupFrames[g][0] - groupFrames[g - 1][0]) * RunHarness.Dt;
            Assert.InRange(apart, 0.04f, 0.07f);
        }
        Assert.NotNull(smokeFrame);
        // The smoke comes with the last hop (or the pause after it), never before.
        Assert.True(smokeFrame >= groupFrames[^1][0] - 1);
    }
}
