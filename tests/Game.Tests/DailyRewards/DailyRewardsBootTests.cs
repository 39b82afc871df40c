/*
 * Boots the whole game with a daily rewards record in its remote file and claims the day's reward
 * through simulated touches. BootHarness hands its callback the prefs store, where the starting
 * coins and day counter are set and beside which remote-config.json is written. The tests then run
 * frames until a condition holds, tap the popup's only button, and read the outcome from the
 * wallet, the prefs and the scene. The first class covers coins and the start of the run, the
 * second covers skins and themes.
 */
using System.Numerics;
using Scripts.Gameplay.DailyRewards.View;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.DailyRewards;

/// <summary>The booted game with daily rewards switched on from the remote file: the popup covers the first level until claimed.</summary>
public sealed class DailyRewardsBootTests : IDisposable
{
    /// <summary>
    /// Two slots of one coin reward each, 150 and then 300; fewer than the popup's five days, so
    /// that the repeat of the last slot shows.
    /// </summary>
    private const string Record =
        "{\"bEnabled\":true,\"rewardsQueue\":[{\"rewardsQueue\":[{\"rewardType\":1,\"rewardConfig\":\"150\"}]}," +
        "{\"rewardsQueue\":[{\"rewardType\":1,\"rewardConfig\":\"300\"}]}]}";

    private readonly BootHarness _boot;
    private readonly InputSystem _input;

    public DailyRewardsBootTests()
    {
        _boot = new BootHarness(store =>
        {
            store.Set(PrefsConstants.Coins, PrefValue.Of(20));
            // Without the level-start offers, which would follow the claim once the video is ready.
            var remote = new Dictionary<string, string> { ["DailyRewards"] = Record, ["RWOffersConfig"] = "{\"bEnabled\":false}" };
            File.WriteAllText(Path.Combine(Path.GetDirectoryName(store.FilePath)!, "remote-config.json"), System.Text.Json.JsonSerializer.Serialize(remote));
        });
        _input = InputSystem.Of(_boot.World);
        // Waits until the level could start its run and the preloader is gone, even as an inactive
        // object. Touches sent sooner would not test whether the popup holds the run back.
        _boot.RunUntil(() => Run is { IsDestroyed: false } run && run.GatesNavigator.CanStartGame
            && EngineObject.FindObjectOfType<Preloader>(includeInactive: true) is null, maxFrames: 600, what: "the level waiting for its run");
    }

    public void Dispose() => _boot.Dispose();

    /// <summary>
    /// Looked up afresh on each use, so it gives null while no gameplay object exists and follows
    /// the level if it is replaced.
    /// </summary>
    private static Scripts.Gameplay.Gameplay? Run => GameObject.FindWithTag(LevelLoader.GameplayTag)?.GetComponent<Scripts.Gameplay.Gameplay>();

    private static DailyRewardsPopupView Popup => EngineObject.FindObjectOfType<DailyRewardsPopupView>(includeInactive: true)!;

    /// <summary>
    /// Holds the finger down for the given number of frames, then lifts it and runs one more frame
    /// so the release is processed.
    /// </summary>
    private void Touch(Vector2 at, int frames)
    {
        _input.FeedFinger(0, at, down: true);
        _boot.Tick(frames);
        _input.FeedFinger(0, at, down: false);
        _boot.Tick();
    }

    [Fact]
    public void TheFirstStartOffersTodaysCoinsOverTheLevelAndTheClaimBanksThemBeforeTheRun()
    {
        _boot.Tick(30);
        Assert.True(Popup.GameObject.ActiveInHierarchy);
        // Five days from two configured slots: the days past the last slot repeat it.
        Assert.Equal(["150", "300", "300", "300", "300"], Popup.daySlots.Select(s => s.GetComponentInChildren<DayPanelView>()!.amountText!.Value));

        // A point on the track, off the claim button. It is used again after the claim, when the
        // same touch must start the run.
        var track = new Vector2(Screen.Width / 2f, Screen.Height * 0.75f);
        Touch(track, 30);
        Assert.False(Run!.GatesNavigator.IsStarted);   // the popup takes the touch

        // Single also asserts that the popup has exactly one button, so the tap cannot land on the
        // wrong one.
        var claim = (RectTransform)Popup.GetComponentsInChildren<Button>().Single().Transform;
        var r = claim.ScreenRect;
        Audio.Clear();
        Touch(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f), 1);
        _boot.RunUntil(() => !Popup.GameObject.ActiveInHierarchy, maxFrames: 120, what: "the popup hidden");
        _boot.Tick(10);   // the coins' beat is a little longer than the popup's fade

        // 20 coins at the start plus the first day's 150. The wallet and the stored value must
        // agree, which shows the reward was saved and not only counted.
        Assert.Equal(170, WalletAPI.Instance.Coins);
        Assert.Equal(170, Prefs.GetInt(PrefsConstants.Coins, 0));
        Assert.Equal(1, Prefs.GetInt("DailyRewardDay", 0));
        var collectMoney = SoundAPI.Instance!.soundEffects.First(e => e.SoundType == SoundAPI.SoundType.CollectMoney).AudioClip;
        Assert.Contains(collectMoney, Swarmline.Game.Tests.Sound.RequestedSounds.Take());

        // The finger stays down until the run reports its start, unlike the earlier touch of 30
        // frames that the popup absorbed.
        _input.FeedFinger(0, track, down: true);
        _boot.RunUntil(() => Run!.GatesNavigator.IsStarted, maxFrames: 120, what: "the run started");
        _input.FeedFinger(0, track, down: false);
    }
}

/// <summary>Daily rewards of skins in the booted game: the day shows the skin's own icon, and its claim gives the skin or, when it is owned, its coins.</summary>
public sealed class DailyItemRewardsBootTests
{
    // Day 1 a skin the player lacks, day 2 the arrow every player owns.
    private const string Record =
        "{\"bEnabled\":true,\"rewardsQueue\":[{\"rewardsQueue\":[{\"rewardType\":2,\"rewardConfig\":\"1|Arrow_Frost\"}]}," +
        "{\"rewardsQueue\":[{\"rewardType\":2,\"rewardConfig\":\"1|Arrow\"}]}]}";

    private static DailyRewardsPopupView Popup => EngineObject.FindObjectOfType<DailyRewardsPopupView>(includeInactive: true)!;

    /// <summary>
    /// Null-safe, unlike Popup, so it can be polled from the first frames of the boot, before the
    /// popup exists.
    /// </summary>
    private static bool PopupUp => EngineObject.FindObjectOfType<DailyRewardsPopupView>(includeInactive: true) is { } popup && popup.GameObject.ActiveInHierarchy;

    /// <summary>
    /// The counter of claimed days selects the slot: 0 offers the first day's reward, 1 the second.
    /// No claim time is stored, so the popup is due at the first start.
    /// </summary>
    private static BootHarness Boot(int claimedDays, string record = Record) => new(store =>
    {
        store.Set(PrefsConstants.Coins, PrefValue.Of(20));
        store.Set("DailyRewardDay", PrefValue.Of(claimedDays));
        var remote = new Dictionary<string, string> { ["DailyRewards"] = record };
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(store.FilePath)!, "remote-config.json"), System.Text.Json.JsonSerializer.Serialize(remote));
    });

    /// <summary>
    /// Runs the claim from a booting game to a hidden popup. The 30 frames before the tap let the
    /// popup settle, and the 10 after it leave time for a reward that lands slightly later than the
    /// fade.
    /// </summary>
    private static void ClaimToday(BootHarness boot)
    {
        boot.RunUntil(() => PopupUp && EngineObject.FindObjectOfType<Preloader>(includeInactive: true) is null, maxFrames: 600, what: "the popup");
        boot.Tick(30);
        new Swarmline.Game.Tests.EndToEnd.HostFinger(boot).Tap((RectTransform)Popup.GetComponentsInChildren<Button>().Single().Transform);
        boot.RunUntil(() => !Popup.GameObject.ActiveInHierarchy, maxFrames: 120, what: "the popup hidden");
        boot.Tick(10);
    }

    [Fact]
    public void ASkinOfTheDayShowsItsIconAndTheClaimUnlocksSelectsAndPutsItOnTheSwarm()
    {
        using var boot = Boot(claimedDays: 0);
        boot.RunUntil(() => PopupUp, maxFrames: 600, what: "the popup");
        var frost = Scripts.Utils.NewShop.ShopAPI.Instance!.GetItemByName("Arrow_Frost")!;
        var today = Popup.daySlots[0].GetComponentInChildren<DayPanelView>()!;
        Assert.NotNull(frost.spriteIcon);
        // The same sprite object is expected, so the panel shows the shop item's icon and not a
        // generic picture.
        Assert.Same(frost.spriteIcon, today.rewardImage!.Sprite);

        ClaimToday(boot);
        Assert.True(frost.IsUnlocked);
        Assert.Equal("Arrow_Frost", Prefs.GetString(Scripts.Utils.NewShop.ShopAPI.ArrowSelectedKey, ""));
        var swarm = EngineObject.FindObjectOfType<CorvShared.VaskGame.BaseSwarm>()!;
        // The model in use is the first child of each unit's pivot. Its mesh name shows that the
        // swarm already flying was changed, not just the stored selection.
        Assert.All(swarm.swarmUnits, u => Assert.Equal("Arrow_Frost", u.pivotModel!.GetChild(0).GameObject.GetComponentInChildren<MeshFilter>(true)!.SharedMesh!.Name));
        Assert.Equal(1, Prefs.GetInt("DailyRewardDay", 0));
        // A skin that was not owned is given without coins, so the starting 20 stay as they were.
        Assert.Equal(20, WalletAPI.Instance.Coins);
        Assert.Contains(EngineObject.FindObjectsOfType<OnScreenMessageView>(), t => t.messageText!.Value == "New skin obtained!");
    }

    [Fact]
    public void AnEnemyThemeOfTheDayIsSelectedAndTheLevelReplaysWithIt()
    {
        using var boot = Boot(claimedDays: 0, "{\"bEnabled\":true,\"rewardsQueue\":[{\"rewardsQueue\":[{\"rewardType\":2,\"rewardConfig\":\"1|Forest\"}]}]}");
        boot.RunUntilBuilt("001");
        // Kept from before the claim, because the replay is recognised by this object being
        // destroyed and another carrying the tag.
        var first = GameObject.FindWithTag(LevelLoader.GameplayTag);
        ClaimToday(boot);
        Assert.Equal("Forest", Prefs.GetString(Scripts.Utils.NewShop.ShopAPI.CharSelectedKey, ""));
        Assert.Equal((int)Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.Data_Assets.Declarations.EnemyCategory.Forest,
            Prefs.GetInt(Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.AccessEnemies.SelectedByShopKey, -1));
        boot.RunUntil(() => first!.IsDestroyed && GameObject.FindWithTag(LevelLoader.GameplayTag) is not null, maxFrames: 600, what: "the level replayed");
        Assert.Equal(1, Prefs.GetInt("DailyRewardDay", 0));
    }

    [Fact]
    public void ASkinTheDayGivesThatIsOwnedPaysItsCoinsAndTheDayStillMovesOn()
    {
        // One claimed day makes the second slot today's: the arrow the player already owns.
        using var boot = Boot(claimedDays: 1);
        ClaimToday(boot);
        Assert.Equal(20 + Scripts.Gameplay.Rewards.ItemsRewardProvider.DefaultCoinValue, WalletAPI.Instance.Coins);
        Assert.Equal(2, Prefs.GetInt("DailyRewardDay", 0));
        // The claim time must be stored on this path too, not only the day counter.
        Assert.NotEqual(0, Prefs.GetInt("DailyRewardClaimTimestamp", 0));
    }
}
