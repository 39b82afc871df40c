using System.Numerics;
using System.Text.Json;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>What a saw does to the swarm: take units, or lower the units' tier.</summary>
public enum ObstacleEffectType
{
    RemoveRopes = 0,
    DecreaseTier = 1,
}

/// <summary>The settings an obstacle entry of a level file carries as JSON text.</summary>
public interface IObstacleConfig
{
    string ToJSON();
    void ReadJson(string JSON);
}

/// <summary>
/// Records whose text holds only their own keys: a key that is absent keeps the record's default,
/// and an empty text keeps them all.
/// </summary>
public abstract class PlainObstacleConfig : IObstacleConfig
{
    public string ToJSON() => Json.ToJson(this);

    public void ReadJson(string JSON)
    {
        if (!string.IsNullOrWhiteSpace(JSON)) Json.FromJsonOverwrite(JSON, this);
    }
}

public sealed class SawObstacleConfig : PlainObstacleConfig
{
    public ObstacleEffectType effect = ObstacleEffectType.RemoveRopes;
    public int value;
}

public sealed class MovingSawObstacleConfig : PlainObstacleConfig
{
    public ObstacleEffectType effect = ObstacleEffectType.RemoveRopes;
    public int value;
    public float duration;
    public float phase;
}

public sealed class RunningEnemyObstacleConfig : PlainObstacleConfig
{
    public float chaseDuration = 3f;
    public float topSpeed = 3f;
    public float minSpeed = -2f;
}

public sealed class SpikesObstacleConfig : PlainObstacleConfig
{
    public int value = 3;
    public float phase;
}

/// <summary>Read and kept; a safe always drops three stacks whatever these say.</summary>
public sealed class SafeObstacleConfig : PlainObstacleConfig
{
    public int stacks = 1;
    public int value = 15;
}

public sealed class HexagonObstacleConfig : PlainObstacleConfig
{
    public int hp = 10;
    public int stacks = 1;
    public int reward = 5;
}

public sealed class RampObstacleConfig : PlainObstacleConfig
{
    public float height;
    public float width;
}

/// <summary>
/// Records that hold a reward record under "$type": only the game's four reward records can be named
/// (see <see cref="RewardConfigJson"/>); any other name fails the read and creates nothing.
/// </summary>
public abstract class RewardHoldingObstacleConfig<TSelf> : IObstacleConfig where TSelf : RewardHoldingObstacleConfig<TSelf>
{
    public string ToJSON() => RewardConfigJson.ToJson((TSelf)this);

    public void ReadJson(string JSON)
    {
        if (!string.IsNullOrWhiteSpace(JSON)) CopyFrom(RewardConfigJson.FromJson<TSelf>(JSON));
        AfterRead();
    }

    protected abstract void CopyFrom(TSelf read);

    protected virtual void AfterRead() { }
}

public sealed class MysteryBoxObstacleConfig : RewardHoldingObstacleConfig<MysteryBoxObstacleConfig>
{
    public RewardType rewardType = RewardType.Cash;
    public Tallowin.IRewardConfig? reward;

    protected override void CopyFrom(MysteryBoxObstacleConfig read)
    {
        rewardType = read.rewardType;
        reward = read.reward;
    }

    // A box without its own reward settings takes the default record of its reward kind.
    protected override void AfterRead() => reward ??= new RewardConfigCreator().CreateRewardConfig(rewardType);
}

public sealed class TowerObstacleConfig : RewardHoldingObstacleConfig<TowerObstacleConfig>
{
    public int power;
    public double percent;
    public Vector2 offset;
    public RewardType rewardType = RewardType.Cash;
    public Tallowin.IRewardConfig? reward;

    protected override void CopyFrom(TowerObstacleConfig read)
    {
        power = read.power;
        percent = read.percent;
        offset = read.offset;
        rewardType = read.rewardType;
        reward = read.reward;
    }
}

/// <summary>Makes the configuration record of each obstacle type with its defaults.</summary>
public sealed class ObstacleConfigCreator
{
    public IObstacleConfig? CreateObstacleConfig(ObstacleType obstacleType) => obstacleType switch
    {
        ObstacleType.Saw => new SawObstacleConfig(),
        ObstacleType.MovingSaw => new MovingSawObstacleConfig(),
        ObstacleType.RunningEnemy => new RunningEnemyObstacleConfig(),
        ObstacleType.Spikes => new SpikesObstacleConfig(),
        ObstacleType.Safe => new SafeObstacleConfig(),
        ObstacleType.MysteryBox => new MysteryBoxObstacleConfig(),
        ObstacleType.Hexagon => new HexagonObstacleConfig(),
        ObstacleType.Ramp => new RampObstacleConfig(),
        ObstacleType.Tower => new TowerObstacleConfig(),
        _ => null,
    };
}

/// <summary>An obstacle that cannot be set up from its level entry: the wrong record for its kind, or text that does not read.</summary>
public sealed class ObstacleConfigException(string message, Exception? inner = null) : Exception(message, inner);
