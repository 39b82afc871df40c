using System.Collections;
using CorvShared.VaskGame;
using Scripts.Gameplay.GameplayPhases;
using Scripts.Utils;
using Scripts.Gameplay.ItemPerks;
using Swarmline.Engine;
using Tallowin.Gameplay;
using Scripts.Gameplay.BonusLevel;
using Scripts.Gameplay.RewardMultiplication;
using Tallowin.RWOffer;

namespace Scripts.Gameplay;

/// <summary>
/// The run orchestrator, one per gameplay scene on the object tagged "Gameplay". Run components
/// find each other through it; it turns the navigator's outcomes into the level events.
/// </summary>
public partial class Gameplay : Component
{
    public GatesNavigator GatesNavigator = null!;
    public WinPopupRenderer? WinPopupRenderer;
    public LosePopupRenderer? LosePopupRenderer;
    public ArrowsView ArrowsView = null!;

    [SerializeField] internal BaseSwarmUnitsController swarmUnitsController = null!;
    [SerializeField] internal LevelEndBonusWithMultipliers? endLevel;
    [SerializeField] internal SplineComputer? splineComputer;
    [SerializeField] internal SplineFollower? playerFollower;

    private SplineComputer? levelEndSplineComputer;
    private VirtualCamera? gameplayVirtualCamera;
    private PlayerSpeedController? playerSpeedController;

    public event Action OnLevelLoaded = delegate { };
    public event Action OnGameStarted = delegate { };

    /// <summary>(unit count at the line, coins earned this level).</summary>
    public event Action<int, int> OnPassedFinishLine = delegate { };

    public event Action OnLevelFinished = delegate { };
    public event Action<LevelFailReason, int> OnLevelFailed = delegate { };

    /// <summary>(coins earned this level).</summary>
    public event Action<int> OnNextLevelRequested = delegate { };

    public event Action OnRestartLevelRequested = delegate { };

    /// <summary>Raised by the win screen's claim flow when the spinner's multiplier is taken.</summary>
    public event Action OnClaimedLevelEndMultiplyOffer = delegate { };

    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public Action? OnLevelFailedStatic = delegate { };
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    /// <summary>Raised right after <see cref="OnLevelFailed"/>; the navigator stops the swarm on it.</summary>
    public static Action? OnLevelFailedStatic { get => S.OnLevelFailedStatic; set => S.OnLevelFailedStatic = value; }

    private int _initialCoins;
    private LevelMetadata _metadata;
    private ItemPerksManager? itemPerksManager;
    private RewardMultiplicationProcessor? rewardMultiplicationProcessor;
    private BonusLevelsProcessor? bonusLevelsProcessor;
    private LevelType currentLevelType;
    private LevelLoader? levelLoader;
    private RWOffersManager rwOffersManager = null!;
    private float rwOfferIncomeMultiplier = 1f;
    private RopesUnlocker ropesUnlocker = null!;
    private int currentTopRopeTierUnlocked;

    public BaseSwarmUnitsController SwarmUnitsController => swarmUnitsController;
    public LevelEndBonusWithMultipliers? EndLevel => endLevel;
    public SplineComputer? SplineComputer => splineComputer;
    public SplineFollower? PlayerFollower => playerFollower;
    public SplineComputer? LevelEndSplineComputer => levelEndSplineComputer;
    public VirtualCamera? GameplayVirtualCamera => gameplayVirtualCamera;
    public PlayerSpeedController? PlayerSpeedController => playerSpeedController;
    public LevelLoader? LevelLoader => levelLoader;
    public RWOffersManager RWOffersManager => rwOffersManager;
    public float RWOfferIncomeMultiplier => rwOfferIncomeMultiplier;
    public RopesUnlocker RopesUnlocker => ropesUnlocker;
    public int CurrentTopRopeTierUnlocked => currentTopRopeTierUnlocked;
    public bool RequestNextLevelImmediately { private get; set; } = true;

    /// <summary>The level's type and end, as handed to the last <see cref="StartGameplay"/>.</summary>
    public LevelMetadata Metadata => _metadata;

    private int CoinsEarnedThisLevel => WalletAPI.Instance.Coins - _initialCoins;

    protected override void Awake()
    {
        rwOfferIncomeMultiplier = 1f;
        GameStatics.SetGameplay(this);
        levelLoader = FindObjectOfType<LevelLoader>(includeInactive: true);
        rwOffersManager = new RWOffersManager(RemoteConfigAPI.RWOffersConfig);
        ropesUnlocker = new RopesUnlocker(RemoteConfigAPI.RopesUnlockConfig);
        currentTopRopeTierUnlocked = ropesUnlocker.GetTopUnlockedRopeTier();
    }

    // ---- registration by the run's other components ----

    public void BindEndLevel(LevelEndBonusWithMultipliers level) => endLevel = level;
    public void SetLevelEndSplineComputer(SplineComputer computer) => levelEndSplineComputer = computer;
    public void BindGameplayVirtualCamera(VirtualCamera virtualCamera) => gameplayVirtualCamera = virtualCamera;
    public void BindPlayerSpeedChanger(PlayerSpeedController controller) => playerSpeedController = controller;
    public void SetItemPerksManager(ItemPerksManager manager) => itemPerksManager = manager;
    public ItemPerksManager? GetItemPerksManager() => itemPerksManager;
    public void SetRewardMultiplicationProcessor(RewardMultiplicationProcessor processor) => rewardMultiplicationProcessor = processor;
    public void SetBonusLevelsProcesor(BonusLevelsProcessor processor) => bonusLevelsProcessor = processor;
    public void SetLevelLoader(LevelLoader loader) => levelLoader = loader;
    public void SetRWOfferIncomeMultiplier(float multiplier) => rwOfferIncomeMultiplier = multiplier;

    public void SetInitialArrowCount(int arrows) => GatesNavigator.SetInitialArrowCount(arrows);
    public void SetInitialArrowCountOnArrowUpgrade(int arrows) => GatesNavigator.SetInitialArrowCountOnArrowUpgrade(arrows);

    // ---- the run ----

    /// <summary>Arms the run for a built level; the level loader calls it once per level.</summary>
    public void StartGameplay(LevelMetadata metadata)
    {
        Log.Enabled = false;
        _metadata = metadata;
        currentLevelType = metadata.levelType;
        GatesNavigator.Navigate(metadata, ArrowsView, HandleGameStarted, HandlePassedFinishLine, HandleRanOutOfArrows);
        StartCoroutine(RaiseLevelLoadedAtEndOfFrame());

        int bonusPrompt = Prefs.GetInt(PrefsConstants.BonusLevelPrompt, 0);
        int level = Prefs.GetInt(PrefsConstants.Level, 1);
        if (bonusPrompt == 1)
        {
            if (DailyRewards.DailyRewardsProcessor.IsPopupShown) StartCoroutine(CheckForBonusLevelAfterDailyRewards(level));
            else bonusLevelsProcessor?.CheckForBonusLevel(level);
        }
        else if (!NoAdsOfferProcessor.ShouldOffer) CheckOffersWhenVideoReady(level);
        bonusLevelsProcessor?.SetupScene(metadata.levelType);
    }

    /// <summary>
    /// The level-start offer needs a video to sell. On a fresh start the ad network is usually not ready
    /// when the first level loads, so the check waits for it, for as long as the run has not started.
    /// </summary>
    private void CheckOffersWhenVideoReady(int level)
    {
        if (RWOfferBase.IsRewardedVideoReady && !DailyRewards.DailyRewardsProcessor.IsPopupShown) rwOffersManager.CheckOffers(level);
        else StartCoroutine(CheckOffersOnceVideoReady(level));
    }

    // One popup at a time: the day's reward of a start comes first, the level's offer after it.
    private IEnumerator CheckOffersOnceVideoReady(int level)
    {
        yield return new WaitUntil(() => (RWOfferBase.IsRewardedVideoReady && !DailyRewards.DailyRewardsProcessor.IsPopupShown) || GatesNavigator.IsStarted);
        if (!GatesNavigator.IsStarted && !UI.BlockLevelStart) rwOffersManager.CheckOffers(level);
    }

    // Left pending when the run starts first, to be offered at the next level's start.
    private IEnumerator CheckForBonusLevelAfterDailyRewards(int level)
    {
        yield return new WaitUntil(() => !DailyRewards.DailyRewardsProcessor.IsPopupShown || GatesNavigator.IsStarted);
        if (!GatesNavigator.IsStarted) bonusLevelsProcessor?.CheckForBonusLevel(level);
    }

    private IEnumerator RaiseLevelLoadedAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        OnLevelLoaded();
    }

    private void HandleGameStarted()
    {
        OnGameStarted();
        if (currentLevelType == LevelType.Bonus && bonusLevelsProcessor is not null)
            bonusLevelsProcessor.levelStartCoinsAmount = WalletAPI.Instance.Coins;
        // Taken after the listeners ran, so coins they hand out do not count as earned.
        _initialCoins = WalletAPI.Instance.Coins;
    }

    private void HandlePassedFinishLine(GatesNavigatorResult result)
    {
        OnPassedFinishLine(result.CurrentArrowCount, CoinsEarnedThisLevel);
        if (_metadata.EndLevelType != EndLevelType.Platforms)
        {
            // No multiplier phase on these levels: stop the swarm and win at 1x instead of
            // leaving the run with no outcome.
            playerSpeedController?.ChangeSpeed(PlayerSpeedChangeReason.EndBreak);
            StartLevelWonFlow(1f, null);
            return;
        }
        var phase = FindActiveEndLevel();
        if (phase is null)
        {
            Log.Error("Gameplay: a platforms level has no level-end phase; finishing at 1x");
            StartLevelWonFlow(1f, null);
            return;
        }
        phase.StartFlow(result.Arrows, swarmUnitsController, multiplier => StartLevelWonFlow(multiplier, null));
    }

    private void HandleRanOutOfArrows(GatesNavigatorResult result) => StartLevelFailFlow(LevelFailReason.out_of_arrows, 0);

    private void StartLevelWonFlow(float multiplier, Action? onHid)
    {
        SessionInfo.Instance.IncrementFinishedLevelCount();
        OnLevelFinished();
        ShowRunEndPopup(() => RenderWin(multiplier, onHid));
    }

    private void StartLevelFailFlow(LevelFailReason reason, int arrowCount)
    {
        OnLevelFailed(reason, arrowCount);
        OnLevelFailedStatic?.Invoke();
        // A swarm that ran out at the boss got all the way down the road.
        LosePopupRenderer?.ShowProgress(reason == LevelFailReason.missed_boss ? 1f : GatesNavigator.RunProgress);
        ShowRunEndPopup(() => LosePopupRenderer?.Render(() => OnRestartLevelRequested()));
    }

    /// <summary>
    /// Set by the interstitial displayer for each level. Handed the run-end popup's render, it returns
    /// true when it holds the popup back for an interstitial that plays first and renders it after.
    /// </summary>
    public Func<Action, bool>? RunEndPopupGate;

    private void ShowRunEndPopup(Action render)
    {
        if (RunEndPopupGate?.Invoke(render) == true) return;
        render();
    }

    /// <summary>Ends the level towards the next one, offering a bonus level first when one is due.</summary>
    public void RequestNextLevel(bool bCheckForBonusLevel)
    {
        int level = Prefs.GetInt(PrefsConstants.Level, 1);
        if (bCheckForBonusLevel && currentLevelType != LevelType.Bonus
            && bonusLevelsProcessor is not null && bonusLevelsProcessor.IsBonusLevelAvailable(level))
            Prefs.SetInt(PrefsConstants.BonusLevelPrompt, 1);
        // The loader adds one on the request, so a bonus level leaves the level number unchanged.
        if (currentLevelType == LevelType.Bonus) Prefs.SetInt(PrefsConstants.Level, level - 1);
        OnNextLevelRequested(CoinsEarnedThisLevel);
    }

    /// <summary>Makes the level-end phase finish at once and brake.</summary>
    public void OnHitEndLevelObstacle() => FindActiveEndLevel()?.OnHitEndLevelObstacle();

    private LevelEndBonusWithMultipliers? FindActiveEndLevel() => FindObjectOfType<LevelEndBonusWithMultipliers>();
}
