using System.Numerics;
using Scripts.Gameplay.DailyRewards.View;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.DailyRewards;

/// <summary>The booted game with daily rewards switched on from the remote file: the popup covers the first level until claimed.</summary>
public sealed class DailyRewardsBootTests : IDisposable
{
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
            var remote = new Dictionary<string, string> { ["DailyRewards"] = Record };
            File.WriteAllText(Path.Combine(Path.GetDirectoryName(store.FilePath)!, "remote-config.json"), System.Text.Json.JsonSerializer.Serialize(remote));
        });
        _input = InputSystem.Of(_boot.World);
        _boot.RunUntil(() => Run is { IsDestroyed: false } run && run.GatesNavigator.CanStartGame
            && EngineObject.FindObjectOfType<Preloader>(includeInactive: true) is null, maxFrames: 600, what: "the level waiting for its run");
    }

    public void Dispose() => _boot.Dispose();

    private static Scripts.Gameplay.Gameplay? Run => GameObject.FindWithTag(LevelLoader.GameplayTag)?.GetComponent<Scripts.Gameplay.Gameplay>();

    private static DailyRewardsPopupView Popup => EngineObject.FindObjectOfType<DailyRewardsPopupView>(includeInactive: true)!;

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

        var track = new Vector2(Screen.Width / 2f, Screen.Height * 0.75f);
        Touch(track, 30);
        Assert.False(Run!.GatesNavigator.IsStarted);   // the popup takes the touch

        var claim = (RectTransform)Popup.GetComponentsInChildren<Button>().Single().Transform;
        var r = claim.ScreenRect;
        Touch(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f), 1);
        _boot.RunUntil(() => !Popup.GameObject.ActiveInHierarchy, maxFrames: 120, what: "the popup hidden");
        _boot.Tick(10);   // the coins' beat is a little longer than the popup's fade

        Assert.Equal(170, WalletAPI.Instance.Coins);
        Assert.Equal(170, Prefs.GetInt(PrefsConstants.Coins, 0));
        Assert.Equal(1, Prefs.GetInt("DailyRewardDay", 0));

        _input.FeedFinger(0, track, down: true);
        _boot.RunUntil(() => Run!.GatesNavigator.IsStarted, maxFrames: 120, what: "the run started");
        _input.FeedFinger(0, track, down: false);
    }
}
