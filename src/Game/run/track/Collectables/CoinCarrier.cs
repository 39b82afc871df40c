/*
 * Turns the death of the enemy, or the break of the obstacle, on the same object into delayed
 * spawns of MoneyStack. OnEnable and OnDisable pair the subscriptions; the two handlers pick a
 * layout, a parent, a position and a pay per stack and hand them to Throw, which schedules one
 * SpawnMoneyBag per layout entry. Coins reach the wallet only when a stack reports a collision,
 * not when it is thrown. The layout arrays are static and shared by all carriers, so writing to
 * one would change every later drop.
 */
using System.Numerics;
using Scripts.Gameplay.Enemy_Systems;
using Scripts.Gameplay.Rewards;
using Scripts.Utils;
using Swarmline.Engine;
using Tallowin.Gameplay;

namespace Scripts.Gameplay.CommonGameplayElements;

/// <summary>
/// Throws money stacks onto the track when the enemy or the breakable obstacle on its object goes
/// down. A killed enemy's stacks each pay its own coin value; a broken obstacle's pay the minion's. A level-end enemy drops nothing and only
/// bursts into its death particles.
/// </summary>
public class CoinCarrier : Component
{
    /// <summary>
    /// Stack k spawns FirstThrowDelay + ThrowInterval * k seconds after the event, so a triple drop
    /// spawns at 0.15, 0.20 and 0.25 s.
    /// </summary>
    private const float FirstThrowDelay = 0.15f;
    private const float ThrowInterval = 0.05f;

    private static readonly MoneySpawnConfig[] s_single = [new(0f, 2f, 0f)];
    private static readonly MoneySpawnConfig[] s_dual = [new(0.5f, 4f, 0f), new(-0.25f, 2f, 0f)];
    private static readonly MoneySpawnConfig[] s_triple = [new(-0.25f, 6f, 0f), new(0.5f, 4f, 0f), new(-0.25f, 2f, 0f)];
    private static readonly MoneySpawnConfig[] s_runner = [new(0f, 6f, 0f), new(0f, 4f, 0f), new(0f, 2f, 0f)];

    public ParticleSystem? ParticlesTemplate;
    public MoneyStack? MoneyStack;
    /// <summary>
    /// Set by the first burst and not cleared on disable, so a carrier bursts at most once.
    /// </summary>
    private bool _alreadySpawnedParticles;

    private Enemy? _enemy;
    private DestructableObstacle? _obstacle;

    protected override void OnEnable()
    {
        _enemy = GetComponent<Enemy>();
        if (_enemy != null) _enemy.OnOutOfHitPoints += HandleEnemyHit;
        _obstacle = GetComponent<DestructableObstacle>();
        if (_obstacle != null) _obstacle.OnDestroyed += HandleObstacleDestroyed;
    }

    // The obstacle is let go too: a carrier switched off and on again would otherwise throw every drop twice.
    protected override void OnDisable()
    {
        if (_enemy != null) _enemy.OnOutOfHitPoints -= HandleEnemyHit;
        if (_obstacle != null) _obstacle.OnDestroyed -= HandleObstacleDestroyed;
    }

    public static ReadOnlySpan<MoneySpawnConfig> SingleMoneyConfiguration() => s_single;
    public static ReadOnlySpan<MoneySpawnConfig> DualMoneyConfiguration() => s_dual;
    public static ReadOnlySpan<MoneySpawnConfig> TripleMoneyConfiguration() => s_triple;
    public static ReadOnlySpan<MoneySpawnConfig> GetRunnerMoneyStackConfig() => s_runner;

    /// <summary>Giants throw three, regulars two, minions one; hordes and bosses none.</summary>
    public static ReadOnlySpan<MoneySpawnConfig> GetMoneyStackSpawnConfigurations(EnemyType type) => type switch
    {
        EnemyType.Giant => s_triple,
        EnemyType.Regular => s_dual,
        EnemyType.Minion => s_single,
        _ => default,
    };

    /// <summary>
    /// Other types get an empty array, so Throw's loop schedules nothing and the caller needs no
    /// null check.
    /// </summary>
    private static MoneySpawnConfig[] LayoutFor(EnemyType type) => type switch
    {
        EnemyType.Giant => s_triple,
        EnemyType.Regular => s_dual,
        EnemyType.Minion => s_single,
        _ => [],
    };

    /// <summary>
    /// A count outside 1 to 3 gives null, which HandleObstacleDestroyed takes as no drop: 0 and 4
    /// both throw nothing.
    /// </summary>
    private static MoneySpawnConfig[]? LayoutForStacks(int stacks) => stacks switch
    {
        3 => s_triple,
        2 => s_dual,
        1 => s_single,
        _ => null,
    };

    public void HandleEnemyHit(Enemy hitEnemy, EnemyHealth enemyHealth)
    {
        if (hitEnemy.IsLevelEndEnemy)
        {
            ShowParticleEffects(hitEnemy);
            return;
        }
        // Running overrides the type for the layout but not for the pay: a running minion throws
        // three stacks, each worth the minion's value, where a standing one throws a single stack.
        var layout = hitEnemy.bRunning ? s_runner : LayoutFor(enemyHealth.EnemyType);
        // Stacks go two levels above the enemy, so they do not hang on the enemy or its direct
        // parent. With no such grandparent the target is null and SpawnMoneyBag skips the
        // reparenting.
        var parent = hitEnemy.Transform.Parent;
        Throw(parent?.Parent, hitEnemy.Transform.Position, layout, RemoteConfigAPI.ENEMY_COINS.Get(enemyHealth.EnemyType));
    }

    public void HandleObstacleDestroyed(ObstacleDestructionResult result)
    {
        var layout = LayoutForStacks(result.MoneyStacks);
        if (layout is null || result.Obstacle == null) return;
        Throw(result.Obstacle.Transform.Parent?.Parent, result.Obstacle.GetMoneySpawnPoint().Position, layout, RemoteConfigAPI.ENEMY_COINS.Minion);
    }

    private void Throw(Transform? targetParent, Vector3 pos, MoneySpawnConfig[] layout, int coinsPerStack)
    {
        for (int k = 0; k < layout.Length; k++)
        {
            // Declared inside the loop so that each delayed lambda keeps its own entry. The
            // position is a copy taken at the event, so the spawn does not read the fallen object
            // again.
            var config = layout[k];
            Tweens.DelayedCall(FirstThrowDelay + ThrowInterval * k, () => SpawnMoneyBag(targetParent, pos, config, coinsPerStack), realTime: true);
        }
    }

    /// <summary>Throws one stack that pays <paramref name="coins"/> (the "EnemyCoin" minion amount unless given), times the income multiplier.</summary>
    public MoneyStack? SpawnMoneyBag(Transform? targetParent, Vector3 pos, MoneySpawnConfig moneySpawnConfig, int? coins = null)
    {
        // A negative amount pays 0 instead of taking coins away. The amount is fixed at the spawn,
        // while IncomeCoins.Apply runs at the pickup.
        int pay = Math.Max(0, coins ?? RemoteConfigAPI.ENEMY_COINS.Minion);
        if (MoneyStack == null) return null;
        var stack = Instantiate(MoneyStack);
        stack.GameObject.SetActive(true);
        if (targetParent != null) stack.Transform.SetParent(targetParent, true);
        stack.Transform.Rotate(Vector3.UnitY, GameRandom.Range(-30, 30), worldSpace: true);
        stack.Transform.Position = pos;
        stack.Animate(moneySpawnConfig);
        stack.OnCollided += () =>
        {
            HapticAPI.Instance.TriggerCoinPickup();
            SoundAPI.Instance?.PlaySFX(SoundAPI.SoundType.CollectMoney);
            stack.Collect();
            WalletAPI.Instance.UpdateCoins(WalletUpdateReason.RoadKill, IncomeCoins.Apply(pay), false);
        };
        return stack;
    }

    public void ShowParticleEffects(Enemy enemy)
    {
        if (_alreadySpawnedParticles || ParticlesTemplate == null) return;
        _alreadySpawnedParticles = true;
        Log.Info("Spawning death particle");
        // Being a child of the enemy, the burst sits 2 units up in the enemy's local space and
        // follows its movement and scale.
        var particles = Instantiate(ParticlesTemplate, enemy.Transform);
        particles.GameObject.SetActive(true);
        particles.Transform.LocalPosition = new Vector3(0, 2, 0);
        particles.Transform.LocalScale = Vector3.One;
    }
}
