using System.Numerics;
using BrenmoorGames.Advertisements;
using QuendleSDK;
using Scripts.Gameplay.GameplayPhases;
using Scripts.Gameplay.RewardMultiplication;
using Scripts.Gameplay.RewardMultiplication.View;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Gameplay;
using Swarmline.Sdk.Ads;

namespace Swarmline.Game.Tests.Claim;

/// <summary>
/// A short level played to its win with the simulated ad mediation booted, the wallet following the
/// run, and a win screen with a working spinner handed to the real <c>Gameplay</c>. The given coins
/// reach the temporary wallet at the finish line. Records, on the real-time clock, each balance change
/// and each next-level request.
/// </summary>
internal sealed class ClaimRig : IDisposable
{
    private readonly RunHarness _run;
    private readonly PointerEventData _tap = new();

    public WinPopupRenderer Popup { get; }
    public Button RejectButton { get; }
    public RewardMultiplicationProcessor Spinner { get; private set; } = null!;
    public SimulatedAdMediation Ads { get; }
    public int BalanceBefore { get; private set; }

    /// <summary>(coins added, real time, frame) of every balance change.</summary>
    public List<(int Delta, float At, int Frame)> Payouts { get; } = new();

    /// <summary>(balance before the wallet's flush, real time, frame) of every next-level request.</summary>
    public List<(int Balance, float At, int Frame)> NextLevelRequests { get; } = new();

    /// <summary>Real time and frame at which the video's answer reached the game, and what it was.</summary>
    public (bool Rewarded, float At, int Frame)? VideoAnswer { get; private set; }

    public int OffersClaimed { get; private set; }

    /// <param name="multipliers">The spinner's areas, in order; one area keeps the spinner on it.</param>
    public ClaimRig(int temporaryCoins, float[] multipliers, AdOutcome outcome = AdOutcome.Finished, int startingCoins = 100)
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

        _run = new RunHarness(new GameplayLayout
        {
            TrackPoints = [new Vector3(0, 0, 0), new Vector3(0, 0, 40)],
            InitialUnits = 5,
            AutoStart = true,
        });
        RemoteConfig.GetInstance().GetAllVariables()["LevelEndSpinner"] =
            "{\"bSpinnerEnabled\":true,\"arcDuration\":0.7,\"rewardMultipliers\":["
            + string.Join(",", multipliers.Select(m => m.ToString(System.Globalization.CultureInfo.InvariantCulture))) + "]}";
        RemoteConfigAPI.ResetCaches();

        new GameObject("Ads").AddComponent<AdsInitializer>();
        var wallet = WalletAPI.Instance;
        wallet.UpdateCoinsImmediateAndFlush(WalletUpdateReason.Cheats, startingCoins);
        // Before the wallet's own handler, so a request sees the balance the claim left.
        _run.Gameplay.OnNextLevelRequested += _ => NextLevelRequests.Add((wallet.Coins, Time.RealtimeSinceStartup, Time.FrameCount));
        wallet.Gameplay = _run.Gameplay;
        wallet.OnWalletUpdated += u => Payouts.Add((u.To - u.From, Time.RealtimeSinceStartup, Time.FrameCount));
        // After the wallet's own handler, so the coins gather in the temporary wallet.
        _run.Gameplay.OnPassedFinishLine += (_, _) =>
        {
            BalanceBefore = wallet.Coins;
            wallet.UpdateCoins(WalletUpdateReason.LevelEndMultiplierPlatforms, temporaryCoins, false);
        };
        _run.Gameplay.OnClaimedLevelEndMultiplyOffer += () => OffersClaimed++;
        BMAdvertisementManager.Instance.rewardedAdResultCallback += r => { if (r == BMRewardedAdResult.Finished) Answered(true); };
        BMAdvertisementManager.OnBrenmoorAdsRewardedVideoClosedEvent += () => { if (VideoAnswer is null) Answered(false); };
        BMAdvertisementManager.OnBrenmoorAdsRewardedVideoFailedEvent += (_, _) => Answered(false);

        (Popup, RejectButton) = BuildWinScreen(multipliers.Length);
        _run.RunUntil(() => AdsAPI.IsRewardedAvailable, 5f);
    }

    public WalletAPI Wallet => WalletAPI.Instance;
    public string AcceptAmountText => Popup.AcceptAmount.Value;
    public float Now => Time.RealtimeSinceStartup;
    public int Frame => Time.FrameCount;

    private void Answered(bool rewarded) => VideoAnswer = (rewarded, Time.RealtimeSinceStartup, Time.FrameCount);

    /// <summary>Plays the level to its win and waits until the win screen takes taps.</summary>
    public void PlayToWinScreen()
    {
        _run.StartRun();
        _run.RunUntil(() => Popup.GameObject.ActiveSelf, 20f);
        _run.RunUntil(() => Popup.AcceptButton.IsInteractable(), 3f);
    }

    public void RunSeconds(float seconds) => _run.RunSeconds(seconds);

    public void RunUntil(Func<bool> done, float maxSeconds) => _run.RunUntil(done, maxSeconds);

    /// <summary>A tap on the button: it acts only while the button and its canvas groups allow it.</summary>
    public void Tap(Button button) => button.OnPointerClick(_tap);

    public void WaitForRejectButton() => _run.RunUntil(RejectButton.IsInteractable, RemoteConfigAPI.DELAY_NO_THANKS + 1f);

    private (WinPopupRenderer, Button) BuildWinScreen(int areaCount)
    {
        var root = new GameObject("Win Popup");
        root.SetActive(false);
        var popup = root.AddComponent<WinPopupRenderer>();
        popup.CanvasGroup = root.AddComponent<CanvasGroup>();

        var contents = Child(root, "Contents");
        popup.winViewComponnentsCanvasGroup = contents.AddComponent<CanvasGroup>();
        popup.AcceptButton = Child(contents, "Accept").AddComponent<Button>();
        popup.AcceptButton.OnClick.AddPersistentListener(popup, p => p.HandleAcceptTapped());
        var reject = Child(contents, "Reject");
        popup.RejectButtonCanvasGroup = reject.AddComponent<CanvasGroup>();
        var rejectButton = reject.AddComponent<Button>();
        rejectButton.OnClick.AddPersistentListener(popup, p => p.HandleRejectTapped());
        popup.MultiplierLabel = Label(contents, "Multiplier");
        popup.AcceptLabel = Label(contents, "Accept Label");
        popup.AcceptAmount = Label(contents, "Accept Amount");
        popup.RejectAmount = Label(contents, "Reject Amount");
        popup.IncomeFromPlatformMultiplier = Label(contents, "Platform Income");
        popup.AmountPlatformMultiplier = Label(contents, "Platform Multiplier");
        popup.IncomeFromRopeUpgrade = Label(contents, "Rope Income");

        var wrapper = Child(contents, "Spinner");
        popup.RewardMultiplicationSpinnerWrapper = wrapper;
        var view = wrapper.AddComponent<RewardMultiplicationView>();
        var arrow = wrapper.AddComponent<RewardMultipicatorArrowAnimation>();
        arrow.target = Child(wrapper, "Arrow").Transform;
        view.arrowAnimation = arrow;
        var areas = new RewardMultiplicationLevel[areaCount];
        for (int i = 0; i < areaCount; i++)
            areas[i] = new RewardMultiplicationLevel
            {
                multiplierId = i,
                areaAngle = 20f,
                rewardedVideoSource = RewardedVideoSource.spinner,
                rewardMultiplicationLevelView = Child(wrapper, $"Area {i}").AddComponent<RewardMultiplicationLevelView>(),
            };

        // As the spinner's boot component does when the scene wakes.
        Spinner = new RewardMultiplicationProcessor(areas, view);
        foreach (var area in areas) area.Init();
        _run.Gameplay.SetRewardMultiplicationProcessor(Spinner);

        // Laid out on, as a scene does; the popup hides itself when it wakes.
        root.SetActive(true);
        _run.Gameplay.WinPopupRenderer = popup;
        return (popup, rejectButton);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    private static Text Label(GameObject parent, string name) => Child(parent, name).AddComponent<Text>();

    public void Dispose()
    {
        _run.Dispose();
        AdMediation.Reset();
        AdsAPI.ResetForTests();
        BMAdvertisementManager.ResetForTests();
        Application.IsEditor = false;
    }
}
