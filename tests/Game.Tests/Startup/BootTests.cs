using QuendleSDK;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content.Scenes;

namespace Swarmline.Game.Tests.Startup;

/// <summary>The real first scene booted headless through to a level.</summary>
public sealed class BootTests
{
    private static BootHarness Boot(Action<PrefsStore>? saved = null) =>
        new(saved, scenes => scenes.Register(LoaderRig.StandInGameplayScene()));

    private static LevelLoader Loader => GameObject.FindWithTag(LevelLoader.LevelLoaderTag)!.GetComponent<LevelLoader>()!;

    [Fact]
    public void TheFirstSceneLoadsThePersistentInterfaceAndGameplayScenesAndStartsLevelOne()
    {
        using var boot = Boot();
        boot.RunUntil(() => boot.LoadedScenes.Contains(LevelLoader.GameplaySceneIndex) && boot.Logged(">>> Loading Level_001"));

        Assert.Equal([FirstScene.Index, PersistentScene.Index, InterfaceScene.Index, LevelLoader.GameplaySceneIndex], boot.LoadedScenes);
        Assert.True(boot.Logged(">> Progression 1,2,3,4,5_H,6,7_H,8,9_H,10"));
        Assert.Equal(LevelLoader.GameplaySceneIndex, boot.World.SceneManager.ActiveScene.BuildIndex);
        Assert.NotNull(QuendleCore.Instance);
        Assert.Equal("Level 1", EngineObject.FindObjectOfType<LevelBarView>()!.Label!.Value);
        Assert.Equal(Path.GetFullPath(boot.DataDir), Application.PersistentDataPath);
        Assert.DoesNotContain(boot.LogSink.Entries, e => e.Level == LogLevel.Error);

        // The preloader goes once the level is up; the services of the first scene stay.
        boot.RunUntil(() => EngineObject.FindObjectOfType<Preloader>(includeInactive: true) is null, what: "the preloader's fade");
        Assert.NotNull(QuendleCore.Instance);
    }

    [Theory]
    [InlineData(31, "020_AI", 1)]
    [InlineData(12, "012_H", 0)]
    public void TheSavedLevelFromTheDataFolderPicksTheLevel(int saved, string level, int loop)
    {
        using var boot = Boot(store => store.Set(PrefsConstants.Level, PrefValue.Of(saved)));
        boot.RunUntil(() => boot.Logged(">>> Loading Level_"));

        Assert.True(boot.Logged(">>> Loading Level_" + level));
        Assert.Equal(loop, Loader.LoopNo);
        Assert.Equal("Level " + saved, EngineObject.FindObjectOfType<LevelBarView>()!.Label!.Value);
    }

    [Fact]
    public void QuittingSavesTheProgressToTheDataFolder()
    {
        using var boot = Boot(store => store.Set(PrefsConstants.Level, PrefValue.Of(3)));
        boot.RunUntil(() => boot.Logged(">>> Loading Level_003"));
        WalletAPI.Instance.UpdateCoins(WalletUpdateReason.Collectable, 9, false);

        Application.Quit();

        var saved = boot.SavedStore();
        Assert.Equal(3, saved.GetInt(PrefsConstants.Level, 0));
        Assert.Equal(9, saved.GetInt(PrefsConstants.Coins, 0));
        Assert.True(saved.HasKey(PrefsConstants.AppLastQuit));
    }
}
