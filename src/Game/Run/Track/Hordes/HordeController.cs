using System.Collections;
using System.Numerics;
using CorvShared.VaskGame;
using Scripts.Gameplay.Rewards;
using Scripts.Utils;
using Swarmline.Engine;

namespace Scripts.Gameplay.Enemy_Systems.Horde;

/// <summary>
/// A horde of minions with a treasure chest, running ahead of the swarm on its own follower. It taunts
/// until the run starts (or the swarm reaches its start detector), runs, and once the swarm catches it
/// its minions hop in rows and are shot one by one from the back, each costing the swarm a unit and
/// paying coins; the chest opens when the last one is down.
/// </summary>
public class HordeController : Component
{
    /// <summary>The homing arrow fired at each minion.</summary>
    public ArrowHorde? arrowToShoot;

    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public Action? OnMinionDeath;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    /// <summary>A minion died, after its coins were paid.</summary>
    public static event Action OnMinionDeath { add => S.OnMinionDeath += value; remove => S.OnMinionDeath -= value; }

    public GameObject? fxSmoke;
    public SplineFollower? splineFollower;

    /// <summary>Index 0 is the front minion, the last index the back one.</summary>
    public List<EnemyHorde> listEnemiesInHorde = new();

    /// <summary>Added to each minion's coins.</summary>
    public int bonusCoins;

    public ChestHorde? chest;
    public HordeStartDetector? StartDetector;

    /// <summary>How far back along the spline the start detector sits.</summary>
    public float ColliderDistance = 10f;

    public Vector3 ColliderLocalPositionOffset = new(0f, 3.5f, 0f);

    /// <summary>The horde runs when the run starts; when false it waits for its start detector.</summary>
    public bool runAtStartGame = true;

    public float timeBetweenShots = 0.15f;
    public float speedRun;

    /// <summary>The size of the back row of the hop pattern.</summary>
    public int numberOfEnemyRows;

    public Transform? swarmTransform;
    public BaseSwarmUnitsController? arrowSpawner;

    /// <summary>The coin burst shown over a dying minion.</summary>
    public ParticleSystem? fxCoins;

    public float waitbeforeJumping = 0.05f;
    public float waitbeforeKilling = 0.6f;

    [NonSerialized] private Gameplay? _gameplay;
    [NonSerialized] private bool _tauntEnded;
    [NonSerialized] private bool _attacked;

    /// <summary>Minions shot so far; the last is down when this equals the horde's size.</summary>
    public int MinionsShot { get; private set; }

    /// <summary>Minions that died and paid.</summary>
    public int MinionsKilled { get; private set; }

    public bool IsRunning { get; private set; }
    public bool IsAttacked => _attacked;

    protected override void Start()
    {
        arrowSpawner = FindObjectOfType<BaseSwarmUnitsController>();
        if (arrowSpawner != null)
        {
            _gameplay = arrowSpawner.GetComponent<Gameplay>();
            if (_gameplay != null) _gameplay.OnGameStarted += StartRun;
        }

        if (listEnemiesInHorde.Count > 0)
        {
            listEnemiesInHorde[0]?.SetRunningType(0f);
            for (int i = 1; i < listEnemiesInHorde.Count; i++) listEnemiesInHorde[i]?.SetRunningRandom();
        }
        StartCoroutine(TauntStep());
    }

    protected override void OnDestroy()
    {
        if (_gameplay != null) _gameplay.OnGameStarted -= StartRun;
    }

    private IEnumerator TauntStep()
    {
        while (!_tauntEnded && listEnemiesInHorde.Count > 1)
        {
            yield return new WaitForSeconds(GameRandom.Range(0.5f, 1.5f));
            if (_tauntEnded) yield break;
            // The front minion leads and never taunts.
            var minion = listEnemiesInHorde[GameRandom.Range(1, listEnemiesInHorde.Count)];
            if (minion != null) minion.PlayAnimTaunt();
        }
    }

    public void StartRun()
    {
        if (!runAtStartGame) return;
        _tauntEnded = true;
        foreach (var minion in listEnemiesInHorde)
            if (minion != null) minion.PlayAnimRunning();
        if (splineFollower != null) splineFollower.FollowSpeed = speedRun;
        IsRunning = true;
        chest?.PlayChestRun();
    }

    public void StartRunWithCollider()
    {
        if (runAtStartGame) return;
        runAtStartGame = true;
        StartRun();
    }

    /// <summary>
    /// Whether <paramref name="other"/> belongs to the player's swarm: under the run's own follower.
    /// Shots and anything else that rides a follower of its own neither start nor catch a horde.
    /// </summary>
    internal static SplineFollower? SwarmFollowerOf(Collider other)
    {
        var follower = other.GameObject.GetComponentInParent<SplineFollower>();
        if (follower == null) return null;
        var player = GameStatics.Gameplay?.PlayerFollower;
        return player == null || follower == player ? follower : null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_attacked) return;
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;

        var follower = SwarmFollowerOf(other);
        if (follower == null)
        {
            if (own != null) own.Enabled = true;
            return;
        }

        _attacked = true;
        swarmTransform = other.Transform.Parent ?? other.Transform;
        if (splineFollower != null) splineFollower.FollowSpeed = follower.FollowSpeed + 1f;
        StartAttack();
    }

    public void StartAttack()
    {
        StartCoroutine(HopRoutine());
        StartCoroutine(AttackRoutine());
    }

    /// <summary>Puts the start detector <see cref="ColliderDistance"/> back along the spline from the horde's start.</summary>
    public void SetColliderPositionOnSpline()
    {
        if (StartDetector == null || splineFollower?.Spline is not { } spline) return;
        double percent = spline.Travel(splineFollower.StartPosition, ColliderDistance, SplineDirection.Backward);
        var sample = spline.Evaluate(percent);
        StartDetector.Transform.SetPositionAndRotation(sample.Position, sample.Rotation);
        StartDetector.Transform.LocalPosition += ColliderLocalPositionOffset;
    }

    private IEnumerator HopRoutine()
    {
        int row = Math.Max(1, numberOfEnemyRows);
        int left = row;
        for (int i = listEnemiesInHorde.Count - 1; i >= 0; i--)
        {
            var minion = listEnemiesInHorde[i];
            if (minion != null) Hop(minion.Transform);
            left--;
            if (left > 0) continue;
            row = Math.Max(1, row - 1);
            left = row;
            yield return new WaitForSeconds(waitbeforeJumping);
        }
        if (fxSmoke != null) fxSmoke.SetActive(true);
    }

    private static void Hop(Transform minion)
    {
        var rest = minion.LocalPosition;
        Tweens.Sequence()
            .Append(minion.TweenLocalMove(rest + new Vector3(0f, 0.5f, 0f), 0.25f))
            .Append(minion.TweenLocalMove(rest, 0.15f))
            .SetTarget(minion);
    }

    private IEnumerator AttackRoutine()
    {
        if (swarmTransform == null) yield break;
        yield return new WaitForSeconds(waitbeforeKilling);
        for (int i = listEnemiesInHorde.Count - 1; i >= 0; i--)
        {
            arrowSpawner?.DecrementArrows(1, false);
            var minion = listEnemiesInHorde[i];
            if (minion != null)
            {
                if (arrowToShoot != null && swarmTransform != null)
                {
                    var arrow = Instantiate(arrowToShoot, swarmTransform.Position, swarmTransform.Rotation);
                    arrow.transformToFollow = minion.backBone ?? minion.Transform;
                }
                StartCoroutine(DeathRoutine(minion));
            }
            MinionsShot++;
            yield return new WaitForSeconds(timeBetweenShots);
        }
        if (fxSmoke != null) fxSmoke.SetActive(false);
        chest?.DoFinalOpenAnimation(RemoteConfigAPI.CHEST_COINS);
    }

    private IEnumerator DeathRoutine(EnemyHorde minion)
    {
        yield return new WaitForSeconds(0.5f);
        if (minion == null) yield break;
        minion.Transform.SetParent(null, true);
        minion.PlayDie();
        WalletAPI.Instance.UpdateCoins(WalletUpdateReason.HordeMinion, MinionCoins(), false);
        if (fxCoins != null)
        {
            var burst = Instantiate(fxCoins, minion.Transform);
            burst.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            burst.Transform.LocalScale = Vector3.One;
        }
        MinionsKilled++;
        S.OnMinionDeath?.Invoke();
        HapticAPI.Instance.TriggerHordeKill();
    }

    /// <summary>ceil(income multiplier × (the horde coin value + <see cref="bonusCoins"/>)).</summary>
    public int MinionCoins() => IncomeCoins.Apply(RemoteConfigAPI.ENEMY_COINS.Horde + bonusCoins);
}
