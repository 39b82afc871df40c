/*
 * Checks that Json handles the game's records by its own field reader and writer, and that the
 * result matches the serializer's. One test boots a whole game under Json.WatchSerializer, which
 * adds to a list the types that fall through to the serializer, and expects that list to stay
 * empty. The other takes the shipped resource files one at a time and compares both routes, first
 * for reading and then for writing.
 */
using Scripts.Dynamic_Load_System;
using Scripts.Gameplay.BonusLevel;
using Scripts.Gameplay.DailyRewards;
using Scripts.Gameplay.ItemPerks;
using Scripts.Gameplay.LevelCollectables;
using Swarmline.Engine;
using Tallowin.Gameplay;
using Tallowin.RWOffer;

namespace Swarmline.Game.Tests.Startup;

/// <summary>
/// What the start reads and writes goes through the engine's field reader and writer (no per-type
/// code for the JIT to compile), which handle the shipped files exactly as System.Text.Json does.
/// </summary>
public sealed class StartReadsTests
{
    [Fact]
    public void BootingToLevelOneReadsAndWritesEveryRecordWithoutTheSerializer()
    {
        var throughSerializer = new List<Type>();
        using (Json.WatchSerializer(throughSerializer))
        {
            // Declared inside the watched block, so the harness is disposed before the watch ends
            // and anything written during its teardown is covered too.
            using var boot = new BootHarness(dailyRewards: true);
            boot.RunUntilBuilt("001");
            boot.Tick(5);
        }
        Assert.Empty(throughSerializer);
    }

    private static string ResourcesFolder => Path.Combine(AppContext.BaseDirectory, "Resources");

    public static TheoryData<string, Type> ShippedFiles()
    {
        var files = new TheoryData<string, Type>
        {
            { "BonusLevelsConfig.json", typeof(BonusLevelsConfigDataAsset) },
            { "CollectablesConfig.json", typeof(CollectablesConfigDataAsset) },
            { "DailyRewardsConfig.json", typeof(DailyRewardsConfigDataAsset) },
            { "EndPlatformsConfig_Default.json", typeof(EndLevelPlatformsConfigDataAsset) },
            { "ItemPerksConfig.json", typeof(ItemPerksConfigDataAsset) },
            { "LoopChangesConfig_Default.json", typeof(LoopLevelChangeConfigDataAsset) },
            { "PlayerSpeedConfig_Default.json", typeof(PlayerSpeedConfigDataAsset) },
            { "RWOffersConfig_Default.json", typeof(RWOffersConfigDataAsset) },
            { "RopesUnlockConfig_Default.json", typeof(RopesUnlockConfigDataAsset) },
            { "RopesUpgradeConfig_Default.json", typeof(RopesUpgradeConfigDataAsset) },
        };
        // Level files are found on disk, so a new one becomes a case by itself, whereas a new
        // config file has to be added to the list above. Sorting keeps the case order independent
        // of the file system.
        foreach (var level in Directory.GetFiles(Path.Combine(ResourcesFolder, "Levels"), "*.json").Order())
            files.Add(Path.Combine("Levels", Path.GetFileName(level)), typeof(SceneData));
        return files;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void EveryShippedFileReadsAndWritesPlainlyAsTheSerializerDoes(string file, Type type)
    {
        var text = File.ReadAllText(Path.Combine(ResourcesFolder, file));
        Assert.True(Json.ReadsPlainly(type), $"{type} is left to the serializer");
        var seen = new List<Type>();
        object read;
        using (Json.WatchSerializer(seen)) read = Json.FromJson(text, type);
        Assert.Empty(seen);
        // Both objects are turned back into text by the serializer, so a difference here can only
        // come from the reading side.
        var reference = Json.FromJsonThroughSerializer(text, type);
        Assert.Equal(Json.ToJsonThroughSerializer(reference, pretty: true), Json.ToJsonThroughSerializer(read, pretty: true));
        // Now the writing side alone: one object goes through both writers, in compact form. The
        // explicit serializer call sits inside the watch as well, so the list stays empty only
        // because such direct calls are not recorded.
        using (Json.WatchSerializer(seen)) Assert.Equal(Json.ToJsonThroughSerializer(reference), Json.ToJson(reference));
        Assert.Empty(seen);
    }
}
