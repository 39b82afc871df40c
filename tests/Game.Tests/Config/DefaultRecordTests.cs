/*
 * Tests where a configuration record comes from when several sources could supply it: the caller's
 * own value, the remote text, a default resource or a new record. Probe records with known initial
 * values make the chosen source visible. Some tests point Resources at a temporary folder, which
 * is process-wide state, so Dispose puts the root back before the base class clears the remote
 * store and the caches.
 */
using CorvShared.Utils;
using Scripts.Gameplay.BonusLevel;
using Scripts.Gameplay.DailyRewards;
using Scripts.Gameplay.ItemPerks;
using Scripts.Gameplay.LevelCollectables;
using Swarmline.Engine;
using Tallowin.Gameplay;
using Tallowin.RWOffer;

namespace Swarmline.Game.Tests.Config;

public sealed class ProbeConfig : BaseConfig
{
    /// <summary>
    /// Differs from the 7 in the resource file, so the value read tells whether it came from the
    /// file or from this initializer.
    /// </summary>
    public int value = 1;
    public string label = "initial";
}

public sealed class ProbeConfigDataAsset : BaseConfigDataAsset<ProbeConfig>
{
}

public sealed class DefaultRecordTests : RemoteStoreTest
{
    /// <summary>
    /// Taken when the instance is built, before a test can move the root.
    /// </summary>
    private readonly string _originalRoot = Resources.Root;
    /// <summary>
    /// Only named here; the folder appears when UseResourceFile writes into it, so a test that
    /// never writes can use it as a root without resources.
    /// </summary>
    private readonly string _tempRoot = Path.Combine(Path.GetTempPath(), "swarmline-defaults-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        Resources.Root = _originalRoot;
        // Assets loaded from the temporary root must not outlive it, or a later test could get
        // them under the same name.
        Resources.UnloadUnusedAssets();
        Resources.Unregister("ItemPerksConfig");
        if (Directory.Exists(_tempRoot)) Directory.Delete(_tempRoot, true);
        base.Dispose();
    }

    private void UseResourceFile(string name, string text)
    {
        Directory.CreateDirectory(_tempRoot);
        File.WriteAllText(Path.Combine(_tempRoot, name + ".json"), text);
        Resources.Root = _tempRoot;
        Resources.UnloadUnusedAssets();
    }

    [Fact]
    public void GetConfigPrefersTheCallersValueThenTheRemoteTextThenTheDefaultResource()
    {
        // The file wraps the record in "config", the field of the data asset, while remote text is
        // the bare record.
        UseResourceFile("Probe_Default", "{\"config\":{\"value\":7}}");

        var fromResource = RemoteConfigAPI.GetConfig<ProbeConfig>(null, "Probe", "Probe_Default")!;
        Assert.Equal((7, "initial"), (fromResource.value, fromResource.label));

        SetRemote("Probe", "{\"label\":\"remote\"}");
        var fromRemote = RemoteConfigAPI.GetConfig<ProbeConfig>(null, "Probe", "Probe_Default")!;
        // The remote text replaces the resource and is not merged with it: value is the initial 1,
        // not the file's 7.
        Assert.Equal((1, "remote"), (fromRemote.value, fromRemote.label));

        var held = new ProbeConfig();
        Assert.Same(held, RemoteConfigAPI.GetConfig(held, "Probe", "Probe_Default"));

        // Cut-off text fails to parse, so the lookup logs the key and goes on to the resource.
        SetRemote("Probe", "{\"label\":");
        Assert.Equal(7, RemoteConfigAPI.GetConfig<ProbeConfig>(null, "Probe", "Probe_Default")!.value);
        Assert.Contains(LogSink.Lines(LogLevel.Error), e => e.Contains("\"Probe\""));

        Assert.Null(RemoteConfigAPI.GetDefaultConfig<ProbeConfig>("Missing_Default"));
    }

    [Fact]
    public void ShippedDefaultResourcesLoadUnderTheirNames()
    {
        Assert.NotNull(RemoteConfigAPI.GetDefaultConfig<LoopLevelChangeConfig>("LoopChangesConfig_Default"));
        Assert.NotNull(RemoteConfigAPI.GetDefaultConfig<RWOffersConfig>("RWOffersConfig_Default"));
        Assert.NotNull(RemoteConfigAPI.GetDefaultConfig<EndLevelPlatformsConfig>("EndPlatformsConfig_Default"));
        Assert.NotNull(RemoteConfigAPI.GetDefaultConfig<RopesUpgradeConfig>("RopesUpgradeConfig_Default"));
        Assert.NotNull(RemoteConfigAPI.GetDefaultConfig<PlayerSpeedConfig>("PlayerSpeedConfig_Default"));
        Assert.NotNull(RemoteConfigAPI.GetDefaultConfig<RopesUnlockConfig>("RopesUnlockConfig_Default"));
        Assert.NotNull(Resources.Load<ItemPerksConfigDataAsset>("ItemPerksConfig"));
        Assert.NotNull(Resources.Load<DailyRewardsConfigDataAsset>("DailyRewardsConfig"));
        Assert.NotNull(Resources.Load<CollectablesConfigDataAsset>("CollectablesConfig"));
        Assert.NotNull(Resources.Load<BonusLevelsConfigDataAsset>("BonusLevelsConfig"));
    }

    [Fact]
    public void RecordGettersCacheWhatTheyFoundOrANewRecord()
    {
        var asset = new ItemPerksConfigDataAsset();
        Resources.Register("ItemPerksConfig", asset);
        Assert.Same(asset.config, RemoteConfigAPI.ITEM_PERKS_CONFIG);
        Assert.Same(RemoteConfigAPI.ITEM_PERKS_CONFIG, RemoteConfigAPI.ITEM_PERKS_CONFIG);

        // No resources at all: each getter still hands out one shared record.
        Resources.Root = _tempRoot;
        Resources.UnloadUnusedAssets();
        var speed = RemoteConfigAPI.PlayerSpeedConfig;
        Assert.NotNull(speed);
        Assert.Same(speed, RemoteConfigAPI.PlayerSpeedConfig);
        Assert.Same(RemoteConfigAPI.BONUS_LEVEKLS_CONFIG, RemoteConfigAPI.BONUS_LEVEKLS_CONFIG);
    }

    [Fact]
    public void ADataAssetWritesItsRecordAndReadsItBackInPlace()
    {
        var asset = new ProbeConfigDataAsset { config = new ProbeConfig { value = 3, label = "a" } };
        var kept = asset.config;
        // Only the keys in the text change, on the same object: label becomes "b" while value
        // stays 3.
        asset.FromJsonOverwrite("{\"label\":\"b\"}");
        Assert.Same(kept, asset.GetConfig());
        Assert.Equal((3, "b"), (kept.value, kept.label));
        Assert.Contains("\"value\":3", asset.ToJson());
    }
}
