/*
 * Checks how obstacle configs are filled from JSON text: which defaults survive, which class a
 * nested reward becomes, and which texts are refused. Read gets a blank record for the obstacle
 * type from ObstacleConfigCreator and lets ReadJson lay the text over it, so the asserts see
 * defaults and given keys side by side. The refusal test builds its record directly, because there
 * the throw from ReadJson is the result.
 */
using Swarmline.Engine;
using Tallowin;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Obstacles;

public sealed class ObstacleConfigTests
{
    /// <summary>
    /// The type must be one the creator knows: for an unknown one it returns null, and the call to
    /// ReadJson would fail.
    /// </summary>
    private static IObstacleConfig Read(ObstacleType type, string text)
    {
        var record = new ObstacleConfigCreator().CreateObstacleConfig(type)!;
        record.ReadJson(text);
        return record;
    }

    [Fact]
    public void TextsKeepTheDefaultsOfTheKeysTheyLeaveOut()
    {
        Assert.Equal(3, ((SpikesObstacleConfig)Read(ObstacleType.Spikes, "")).value);
        Assert.Equal(0, ((SawObstacleConfig)Read(ObstacleType.Saw, "")).value);
        // Just topSpeed is given, so 3 and -2 are defaults; the key "unknown" must be passed over
        // without an error.
        var runner = (RunningEnemyObstacleConfig)Read(ObstacleType.RunningEnemy, "{\"topSpeed\":5,\"unknown\":1}");
        Assert.Equal((3f, 5f, -2f), (runner.chaseDuration, runner.topSpeed, runner.minSpeed));
        var saw = (MovingSawObstacleConfig)Read(ObstacleType.MovingSaw, "{\"effect\":1,\"value\":2,\"duration\":1.5,\"phase\":0.25}");
        Assert.Equal((ObstacleEffectType.DecreaseTier, 2, 1.5f, 0.25f), (saw.effect, saw.value, saw.duration, saw.phase));
        var hexagon = (HexagonObstacleConfig)Read(ObstacleType.Hexagon, "{}");
        Assert.Equal((10, 1, 5), (hexagon.hp, hexagon.stacks, hexagon.reward));
        Assert.Null(new ObstacleConfigCreator().CreateObstacleConfig((ObstacleType)42));
    }

    [Fact]
    public void RewardsNestedInABoxOrATowerReadByTheirTypeName()
    {
        // A rewardType without a reward object still yields a default reward of the matching
        // class: 1 gives a gate of Add 10, and empty text gives cash.
        var gate = (MysteryBoxObstacleConfig)Read(ObstacleType.MysteryBox, "{\"rewardType\":1}");
        var gateReward = Assert.IsType<GateRewardConfig>(gate.reward);
        Assert.Equal((Scripts.Gameplay.CommonGameplayElements.PassThroughBonus.Add, 10), (gateReward.bonus, gateReward.number));
        Assert.IsType<CashRewardConfig>(((MysteryBoxObstacleConfig)Read(ObstacleType.MysteryBox, "")).reward);

        var cash = (MysteryBoxObstacleConfig)Read(ObstacleType.MysteryBox,
            "{\"rewardType\":0,\"reward\":{\"$type\":\"Tallowin.Gameplay.CashRewardConfig, GameScripts\",\"Number\":2}}");
        Assert.Equal(2, Assert.IsType<CashRewardConfig>(cash.reward).Number);

        // Unlike the box, a tower whose text names no reward ends up with null.
        var tower = (TowerObstacleConfig)Read(ObstacleType.Tower, "{\"power\":4,\"percent\":0.5,\"offset\":{\"x\":1.5,\"y\":9}}");
        Assert.Null(tower.reward);
        Assert.Equal((4, 0.5, 1.5f), (tower.power, tower.percent, tower.offset.X));
        var ropes = (TowerObstacleConfig)Read(ObstacleType.Tower,
            "{\"reward\":{\"$type\":\"Tallowin.Gameplay.RopesNumberRewardConfig, GameScripts\",\"number\":3}}");
        Assert.Equal(3, Assert.IsType<RopesNumberRewardConfig>(ropes.reward).number);

        // Written back, the reward carries its type name and the outer record none.
        var text = tower.ToJSON();
        Assert.DoesNotContain("$type", text);
        // The reward is cut out of the written text and serialised by itself, so StartsWith can
        // prove that the type name is its first key.
        Assert.StartsWith("{\"$type\":\"Tallowin.Gameplay.RopesNumberRewardConfig", Json.ToJson(System.Text.Json.JsonDocument.Parse(ropes.ToJSON()).RootElement.GetProperty("reward")));
    }

    /// <summary>
    /// The texts name a class from outside the game, then a game class that is no reward, then
    /// break off before a value. ThrowsAny also accepts types derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("{\"reward\":{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"fileName\":\"/etc/passwd\"}}")]
    [InlineData("{\"reward\":{\"$type\":\"Tallowin.Gameplay.MysteryBoxObstacleConfig, GameScripts\"}}")]
    [InlineData("{\"rewardType\":")]
    public void ATypeNameOutsideTheRewardsOrBrokenTextIsRefused(string text)
    {
        var record = new MysteryBoxObstacleConfig();
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => record.ReadJson(text));
    }
}
