using BrenmoorGames.Advertisements;
using CorvShared.UI;
using QuendleSDK;
using Swarmline.Engine;
using Swarmline.Game.Content.Interface;
using Swarmline.Sdk.Ads;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.RopesUnlock;

/// <summary>
/// The popup manager and the real unlock popup laid out as a gameplay scene lays it out, an empty
/// in-memory store, and unlockers built from records given by the test. Rewarded videos are the
/// simulated mediation's once <see cref="BootAds"/> runs; before that none is available.
/// </summary>
public abstract class UnlockRig : IDisposable
{
    protected const float Frame = 1f / 30f;

    /// <summary>Enough for the bar's delay and fill and the popup's fades.</summary>
    protected const float StepSeconds = 2.5f;

    protected readonly World World = new();
    protected readonly MemoryLogSink LogSink = new();
    protected readonly RopeUnlockView View;
    private readonly PointerEventData _tap = new();

    protected int Closed { get; private set; }

    protected UnlockRig()
    {
        Prefs.UseInMemory();
        RemoteConfig.Reset();
        AdsAPI.ResetForTests();
        BMAdvertisementManager.ResetForTests();
        Application.IsEditor = false;
        Log.Enabled = true;
        Log.AddSink(LogSink);
        new GameObject("UIManager").AddComponent<UIManager>();
        View = RopeUnlockViewLayout.Build();
    }

    public virtual void Dispose()
    {
        Log.RemoveSink(LogSink);
        World.Dispose();
        AdMediation.Reset();
        AdsAPI.ResetForTests();
        BMAdvertisementManager.ResetForTests();
        RemoteConfig.Reset();
        Prefs.UseInMemory();
    }

    protected static RopesUnlockConfig Record(int startLvl = 1, params (int Tier, int LevelsToPass, float AdPercent)[] entries) => new()
    {
        startLvl = startLvl,
        unlockConfig = entries.Select(e => new RopesUnlockConfig.UnlockConfigEntry { tier = e.Tier, levelsToPass = e.LevelsToPass, adPercent = e.AdPercent }).ToArray(),
    };

    /// <summary>A new unlocker on the store as it stands, as every run builds one; counts its closes.</summary>
    protected RopesUnlocker Unlocker(RopesUnlockConfig config)
    {
        var unlocker = new RopesUnlocker(config);
        unlocker.onClosed += () => Closed++;
        return unlocker;
    }

    protected void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    protected void RunUntil(Func<bool> done, float maxSeconds)
    {
        float until = World.Clock.RealtimeSinceStartup + maxSeconds;
        while (!done())
        {
            if (World.Clock.RealtimeSinceStartup > until) throw new TimeoutException("the condition never held");
            World.Tick(Frame);
        }
    }

    /// <summary>A tap: it acts only while the button and its canvas groups take touches.</summary>
    protected void Tap(Button button) => button.OnPointerClick(_tap);

    protected static string SavedText => Prefs.GetString(PrefsConstants.RopesUnlockerSave, "");

    protected static RopesUnlocker.RopesUnlockerState Saved => Json.FromJson<RopesUnlocker.RopesUnlockerState>(SavedText);

    protected GiftBoxProgressView Bar(int tier) => View.progressViews.Single(e => e.ropeTier == tier).progressView;

    protected bool PopupShown => View.GameObject.ActiveSelf;

    /// <summary>The simulated mediation with videos that end as <paramref name="outcome"/>, ready to play.</summary>
    protected SimulatedAdMediation BootAds(AdOutcome outcome)
    {
        AdMediation.Use(new AdsSettings
        {
            Simulation = new SimulatedAdsSettings
            {
                StartupDelay = 0.2f, LoadDelay = 0.2f, OpenDelay = 0.2f, RewardedSeconds = 1f, RewardedOutcome = outcome,
            },
        });
        new GameObject("Ads").AddComponent<AdsInitializer>();
        RunUntil(() => AdsAPI.IsRewardedAvailable, 5f);
        return AdMediation.Simulated!;
    }
}
