using System.Numerics;
using Scripts.Gameplay.Enemy_Systems;
using Scripts.Gameplay.Rewards;
using Scripts.Utils;
using Swarmline.Engine;
using Tallowin.Gameplay;

namespace Scripts.Gameplay.CommonGameplayElements;

/// <summary>
/// Throws money stacks onto the track when the enemy or the breakable obstacle on its object goes
/// down. Each stack pays its source's coins under its source's reason: an enemy the remote coins of
/// its type, a broken obstacle what it says its stacks are worth. A level-end enemy drops nothing and
/// only bursts into its death particles.
/// </summary>
public class CoinCarrier : Component
{
    private const float FirstThrowDelay = 0.15f;
    private const float ThrowInterval = 0.05f;

    // A collected stack shows its burst, then goes back to the pool.
    private const float CollectedStackLifetime = 1f;

    private static readonly MoneySpawnConfig[] s_single = [new(0f, 2f, 0f)];
    private static readonly MoneySpawnConfig[] s_dual = [new(0.5f, 4f, 0f), new(-0.25f, 2f, 0f)];
    private static readonly MoneySpawnConfig[] s_triple = [new(-0.25f, 6f, 0f), new(0.5f, 4f, 0f), new(-0.25f, 2f, 0f)];
    private static readonly MoneySpawnConfig[] s_runner = [new(0f, 6f, 0f), new(0f, 4f, 0f), new(0f, 2f, 0f)];

    public ParticleSystem? ParticlesTemplate;
    public MoneyStack? MoneyStack;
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
    public static ReadOnlySpan<MoneySpawnConfig> GetMoneyStackSpawnConfigurations(EnemyType type) => LayoutForEnemy(type);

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
        var layout = hitEnemy.bRunning ? s_runner : LayoutForEnemy(enemyHealth.EnemyType);
        var parent = hitEnemy.Transform.Parent;
        var (coins, reason) = GetEnemyStackReward(enemyHealth.EnemyType);
        Throw(parent?.Parent, hitEnemy.Transform.Position, layout, coins, reason);
    }

    private static MoneySpawnConfig[] LayoutForEnemy(EnemyType type) => type switch
    {
        EnemyType.Giant => s_triple,
        EnemyType.Regular => s_dual,
        EnemyType.Minion => s_single,
        _ => [],
    };

    /// <summary>What one stack of a killed enemy pays: the remote coins of its type; a horde's minions book theirs as such.</summary>
    public static (int Coins, WalletUpdateReason Reason) GetEnemyStackReward(EnemyType type)
    {
        int coins = RemoteConfigAPI.ENEMY_COINS.Get(type);
        return (coins, type == EnemyType.Horde ? WalletUpdateReason.HordeMinion : WalletUpdateReason.RoadKill);
    }

    public void HandleObstacleDestroyed(ObstacleDestructionResult result)
    {
        var layout = LayoutForStacks(result.MoneyStacks);
        if (layout is null || result.Obstacle == null) return;
        var (coins, reason) = result.Obstacle.GetMoneyStackReward();
        Throw(result.Obstacle.Transform.Parent?.Parent, result.Obstacle.GetMoneySpawnPoint().Position, layout, coins, reason);
    }

    private void Throw(Transform? targetParent, Vector3 pos, MoneySpawnConfig[] layout, int coins, WalletUpdateReason reason)
    {
        for (int k = 0; k < layout.Length; k++)
        {
            var config = layout[k];
            Tweens.DelayedCall(FirstThrowDelay + ThrowInterval * k, () => SpawnMoneyBag(targetParent, pos, config, coins, reason), realTime: true);
        }
    }

    /// <summary>A stack worth a minion's coins, booked as a road kill.</summary>
    public MoneyStack? SpawnMoneyBag(Transform? targetParent, Vector3 pos, MoneySpawnConfig moneySpawnConfig) =>
        SpawnMoneyBag(targetParent, pos, moneySpawnConfig, RemoteConfigAPI.ENEMY_COINS.Minion, WalletUpdateReason.RoadKill);

    /// <summary>Throws one stack that pays <paramref name="coins"/> (raised by a claimed income offer) under <paramref name="reason"/> when the swarm touches it.</summary>
    public MoneyStack? SpawnMoneyBag(Transform? targetParent, Vector3 pos, MoneySpawnConfig moneySpawnConfig, int coins, WalletUpdateReason reason)
    {
        if (MoneyStack == null) return null;
        var pool = ObjectPool.Current;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, GameRandom.Range(-30, 30) * MathUtil.Deg2Rad);
        var stack = pool.Spawn(MoneyStack, pos, turn * MoneyStack.Transform.Rotation);
        stack.ResetForReuse();
        stack.GameObject.SetActive(true);
        if (targetParent != null) stack.Transform.SetParent(targetParent, true);
        stack.Transform.Position = pos;
        stack.Animate(moneySpawnConfig);
        stack.OnCollided += () =>
        {
            HapticAPI.Instance.TriggerCoinPickup();
            SoundAPI.Instance?.PlaySFX(SoundAPI.SoundType.CollectMoney);
            stack.Collect();
            WalletAPI.Instance.UpdateCoins(reason, IncomeCoins.Apply(Math.Max(0, coins)), false);
            pool.Despawn(stack.GameObject, CollectedStackLifetime);
        };
        return stack;
    }

    public void ShowParticleEffects(Enemy enemy)
    {
        if (_alreadySpawnedParticles || ParticlesTemplate == null) return;
        _alreadySpawnedParticles = true;
        Log.Info("Spawning death particle");
        var particles = Instantiate(ParticlesTemplate, enemy.Transform);
        particles.GameObject.SetActive(true);
        particles.Transform.LocalPosition = new Vector3(0, 2, 0);
        particles.Transform.LocalScale = Vector3.One;
    }
}
