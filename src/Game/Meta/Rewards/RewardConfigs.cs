using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems;
using Swarmline.Engine;

namespace Tallowin
{
    /// <summary>The reward record a mystery box or a tower carries in its configuration text.</summary>
    public interface IRewardConfig
    {
        string ToJSON();
        void ReadJson(string JSON);
    }
}

namespace Tallowin.Gameplay
{
    /// <summary>Kind of reward of a mystery box or a tower.</summary>
    public enum RewardType
    {
        Cash = 0,
        Gate = 1,
        Enemy = 2,
    }

    /// <summary>The records' plain text form: the record's own keys, no "$type".</summary>
    public abstract class PlainRewardConfig : IRewardConfig
    {
        public string ToJSON() => Json.ToJson(this);

        public void ReadJson(string JSON)
        {
            if (!string.IsNullOrWhiteSpace(JSON)) Json.FromJsonOverwrite(JSON, this);
        }
    }

    /// <summary>A mystery box: how many money stacks it drops; a tower: the amount its reward shows.</summary>
    public sealed class CashRewardConfig : PlainRewardConfig
    {
        public int Number;

        public CashRewardConfig() { }

        public CashRewardConfig(int amount) => Number = amount;
    }

    public sealed class GateRewardConfig : PlainRewardConfig
    {
        public PassThroughBonus bonus;
        public int number;

        public GateRewardConfig() { }

        public GateRewardConfig(int number)
        {
            bonus = PassThroughBonus.Add;
            this.number = number;
        }
    }

    public sealed class EnemyRewardConfig : PlainRewardConfig
    {
        public EndEnemySize size = EndEnemySize.Small;
    }

    public sealed class RopesNumberRewardConfig : PlainRewardConfig
    {
        public int number;

        public RopesNumberRewardConfig() { }

        public RopesNumberRewardConfig(int number) => this.number = number;
    }

    public sealed class RewardConfigCreator
    {
        public IRewardConfig CreateRewardConfig(RewardType rewardType) => rewardType switch
        {
            RewardType.Enemy => new EnemyRewardConfig(),
            RewardType.Gate => new GateRewardConfig(10),
            _ => new CashRewardConfig(10),
        };
    }

    /// <summary>
    /// Reads and writes records that hold a reward under "$type". Only the four reward records can be
    /// named; any other name, however well formed, is refused and nothing is created.
    /// </summary>
    public static class RewardConfigJson
    {
        public const string CashTypeName = "Tallowin.Gameplay.CashRewardConfig, GameScripts";
        public const string GateTypeName = "Tallowin.Gameplay.GateRewardConfig, GameScripts";
        public const string EnemyTypeName = "Tallowin.Gameplay.EnemyRewardConfig, GameScripts";
        public const string RopesNumberTypeName = "Tallowin.Gameplay.RopesNumberRewardConfig, GameScripts";

        public static readonly PolymorphicJson Reader = new(new JsonTypeAllowlist()
            .Allow<IRewardConfig, CashRewardConfig>(CashTypeName)
            .Allow<IRewardConfig, GateRewardConfig>(GateTypeName)
            .Allow<IRewardConfig, EnemyRewardConfig>(EnemyTypeName)
            .Allow<IRewardConfig, RopesNumberRewardConfig>(RopesNumberTypeName));

        /// <summary>Reads <paramref name="text"/> (a JSON object) into a new <typeparamref name="T"/>; throws <see cref="System.Text.Json.JsonException"/> on a refused "$type" or bad text.</summary>
        public static T FromJson<T>(string text) => Reader.FromJson<T>(text);

        public static string ToJson<T>(T value) => Reader.ToJson(value);
    }
}
