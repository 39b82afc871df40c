using System.Numerics;
using BrenmoorGames.Advertisements;
using CorvShared.UI;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Content.Interface;
using Swarmline.Game.Tests.Gameplay;
using Swarmline.Sdk.Ads;
using Tallowin.RWOffer;

namespace Swarmline.Game.Tests.Offers;

/// <summary>
/// A laid-out run that has not started, the interface's offer popups bound to a popup manager, and
/// the simulated ad mediation booted with the given outcome for rewarded videos.
/// </summary>
internal sealed class OffersRig : IDisposable
{
    private readonly RunHarness _run;

    public SimulatedAdMediation Ads { get; }
    public OfferPopups Popups { get; }
    public List<RWOfferType> Claimed { get; } = new();
    public MemoryLogSink LogSink { get; } = new();

    public OffersRig(AdOutcome outcome = AdOutcome.Finished, int initialUnits = 7, bool ropes = false)
    {
        AdsAPI.ResetForTests();
        BMAdvertisementManager.ResetForTests();
        Application.IsEditor = false;
        AdMediation.Use(new AdsSettings
        {
            Simulation = new SimulatedAdsSettings
            {
                StartupDelay = 0.2f, LoadDelay = 0.2f, OpenDelay = 0.2f, RewardedSeconds = 1f, RewardedOutcome = outcome,
            },
        });
        Ads = AdMediation.Simulated!;
        // The record's initial values put every offer on level 1, the level these cases play; the
        // shipped record starts them later.
        _run = new RunHarness(new GameplayLayout
        {
            TrackPoints = [new Vector3(0, 0, 0), new Vector3(0, 0, 40)],
            InitialUnits = initialUnits,
            AutoStart = true,
            RopeSwarm = ropes,
        }, remoteConfig: "{\"RWOffersConfig\":{}}");
        // The run's own level-start popup waits for the video; every offer counts as shown until it has
        // looked, so the cases' own managers decide what shows.
        Prefs.SetString(PrefsConstants.RWOffers, "0,1,2");
        Log.AddSink(LogSink);
        new GameObject("UIManager").AddComponent<UIManager>();
        Popups = OfferPopupsLayout.Build();
        new GameObject("Ads").AddComponent<AdsInitializer>();
        _run.RunUntil(() => AdsAPI.IsInitialized && AdsAPI.IsRewardedAvailable, 5f);
        _run.Tick(2);
        Prefs.DeleteKey(PrefsConstants.RWOffers);
    }

    public Scripts.Gameplay.Gameplay Gameplay => _run.Gameplay;
    public CorvShared.VaskGame.BaseSwarmUnitsController Swarm => _run.Swarm;

    /// <summary>A manager built as a new run builds it, on the level saved now.</summary>
    public RWOffersManager NewManager(RWOffersConfig? config = null, int level = 1)
    {
        Prefs.SetInt(PrefsConstants.Level, level);
        var manager = new RWOffersManager(config ?? new RWOffersConfig());
        manager.onRWOfferClaimed += Claimed.Add;
        return manager;
    }

    public void RunSeconds(float seconds) => _run.RunSeconds(seconds);

    public void RunUntil(Func<bool> done, float maxSeconds) => _run.RunUntil(done, maxSeconds);

    public void StartRun() => _run.StartRun();

    public float Now => Time.RealtimeSinceStartup;

    public static void Tap(Button button) => button.OnPointerClick(new PointerEventData());

    public static Button ButtonOf(BasePopupView popup, string name) =>
        popup.GameObject.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.GameObject.Name == name || b.Transform.Parent?.GameObject.Name == name);

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        _run.Dispose();
        AdMediation.Reset();
        AdsAPI.ResetForTests();
        BMAdvertisementManager.ResetForTests();
        Application.IsEditor = false;
    }
}
