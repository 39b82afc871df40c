using System.Globalization;
using CorvShared.VaskGame;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems;
using Scripts.Utils;
using Swarmline.Engine;
using Tallowin.Gameplay;

namespace Scripts.Gameplay.GameplayPhases;

/// <summary>
/// The multiplier-platform phase after the finish line of a platforms level. The swarm moves onto
/// the level-end spline, every platform whose blocks it hits may raise the multiplier to its own and
/// the end giant sets it outright; when the swarm is spent or crosses the platforms' own finish line
/// the bonus goes into the temporary wallet and the multiplier to the run's won flow.
/// </summary>
public class LevelEndBonusWithMultipliers : Component
{
    private const float PayoutDelay = 1f;
    private const float UnitsReturnDuration = 0.1f;

    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public int RANGE = 3;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    /// <summary>How many platforms beyond the current one show their blocks' hit points.</summary>
    public static int RANGE { get => S.RANGE; set => S.RANGE = value; }

    public SplineComputer? Computer;

    /// <summary>In track order; index 0 is the first platform.</summary>
    public MultiplierPlatform?[] Platforms = [];

    public StartLine? StartLine;
    public FinishLine? FinishLine;
    public TopPlatformSign? topPlatformSignTemplate;

    [NonSerialized] private TopPlatformSign? spawnedTopPlatformSign;
    [NonSerialized] private MegaEnemy? MegaEnemy;
    [NonSerialized] private BaseSwarmUnitsController? _arrowSpawner;
    [NonSerialized] private BaseSwarmUnitsController? _spawner;
    [NonSerialized] private Action<float>? _onBonusLevelEnded;
    [NonSerialized] private SplineFollower? _follower;
    [NonSerialized] private EndLevelPlatformsConfig platformsConfig = new();

    internal bool bStartedShootingEndLevelObstacles;
    private bool _isOver;
    private float _multiplier = 1f;
    private int _multiplierStep = 1;
    private int topPlatformLevel;
    private int endPlatformLevel;
    private int previousTopPlatformLevel;

    // Made once, so binding twice can be undone and nothing allocates per binding.
    [NonSerialized] private Action? _finishDelayed, _brake, _switchSplines, _giantHit, _startedShooting, _exit;
    [NonSerialized] private Action<MultiplierPlatform>? _raiseMultiplier, _recordPlatform;

    /// <summary>The swarm has started on the first platform's blocks; the unit tier is frozen from then on.</summary>
    public bool BStartedShootingEndLevelObstacles => bStartedShootingEndLevelObstacles;

    public bool BIsOver => _isOver;

    /// <summary>The multiplier reached so far.</summary>
    public float Multiplier => _multiplier;

    /// <summary>The end giant was hit and its multiplier replaced the platforms'.</summary>
    public bool GiantSetMultiplier { get; private set; }

    public int TopPlatformLevel => topPlatformLevel;
    public int EndPlatformLevel => endPlatformLevel;
    public TopPlatformSign? SpawnedTopPlatformSign => spawnedTopPlatformSign;

    protected override void Awake()
    {
        var gameplay = GameStatics.Gameplay;
        if (gameplay == null) return;
        if (Computer != null) gameplay.SetLevelEndSplineComputer(Computer);
        gameplay.BindEndLevel(this);
    }

    protected override void OnEnable()
    {
        _arrowSpawner = FindObjectOfType<BaseSwarmUnitsController>();
        topPlatformLevel = Prefs.GetInt(PrefsConstants.TopPlatform, 0);
        if (spawnedTopPlatformSign == null) SpawnTopPlatformSign();
    }

    protected override void Start()
    {
        CreateHandlers();
        platformsConfig = RemoteConfigAPI.EndLevelPlatformsConfig;
        // Without block data the platforms keep their own blocks and give no multiplier.
        bool hasData = platformsConfig.HasPlatforms;
        if (!hasData) Log.Error("Level end: the platforms record has no platforms; the level end pays at 1x");
        for (int i = 0; i < Platforms.Length; i++)
        {
            var platform = Platforms[i];
            if (platform == null) continue;
            if (hasData)
            {
                // The first platform's multiplier never counts.
                if (i > 0)
                {
                    platform.OnPlatformActivated -= _raiseMultiplier;
                    platform.OnPlatformActivated += _raiseMultiplier;
                }
                platformsConfig.GetPlatformData(i, out int hp, out int stacks);
                platform.SetPlatformData(hp, stacks);
            }
            platform.OnPlatformActivated -= _recordPlatform;
            platform.OnPlatformActivated += _recordPlatform;
            platform.OnExit -= _exit!;
            platform.OnExit += _exit!;
        }
        if (Platforms.Length > 0 && Platforms[0] != null)
        {
            Platforms[0]!.OnTryToShotFirstObstacle -= _startedShooting;
            Platforms[0]!.OnTryToShotFirstObstacle += _startedShooting;
        }
        for (int i = 0; i < Platforms.Length; i++) SetBlocksHPVisible(i, false);
        for (int i = 0; i <= RANGE; i++) SetBlocksHPVisible(i, true);
    }

    protected override void OnDestroy()
    {
        if (FinishLine != null)
        {
            FinishLine.OnFinishLinePassed -= _finishDelayed!;
            FinishLine.OnFinishLinePassed -= _brake!;
        }
        if (_spawner != null)
        {
            _spawner.OnRanOutOfArrowsEvent -= _finishDelayed!;
            _spawner.OnRanOutOfArrowsImmediateEvent -= _brake!;
        }
        if (MegaEnemy != null) MegaEnemy.OnGiantHit -= _giantHit;
    }

    private void CreateHandlers()
    {
        _finishDelayed ??= FinishBonusLevel;
        _brake ??= BrakeFollower;
        _switchSplines ??= SwitchSplines;
        _giantHit ??= HandleGiantHit;
        _startedShooting ??= OnStartedShootingEndLevelObstacles;
        _exit ??= HandleExit;
        _raiseMultiplier ??= HandleEnemyKilledForPlatform;
        _recordPlatform ??= OnPlatformActivated;
    }

    // ---- the run ----

    /// <summary>
    /// Starts the phase with the units that crossed the finish line, the swarm model and the won flow
    /// that receives the multiplier.
    /// </summary>
    public void StartFlow(List<BaseSwarmUnit> arrows, BaseSwarmUnitsController spawner, Action<float> onBonusLevelEnded)
    {
        CreateHandlers();
        ArrowsEndPlatformColliderHandler.StartEndFlow();
        _isOver = false;
        _multiplier = 1f;
        GiantSetMultiplier = false;
        _onBonusLevelEnded = onBonusLevelEnded;
        _spawner = spawner;

        if (RemoteConfigAPI.END_GUY_MULTIPLIER > 0)
        {
            MegaEnemy = FindObjectOfType<MegaEnemy>(includeInactive: true);
            if (MegaEnemy != null)
            {
                MegaEnemy.OnGiantHit -= _giantHit;
                MegaEnemy.OnGiantHit += _giantHit;
            }
        }

        if (FinishLine != null)
        {
            FinishLine.OnFinishLinePassed -= _finishDelayed!;
            FinishLine.OnFinishLinePassed += _finishDelayed!;
            FinishLine.OnFinishLinePassed -= _brake!;
            FinishLine.OnFinishLinePassed += _brake!;
        }

        for (int i = 0; i < arrows.Count; i++)
            if (arrows[i] != null) arrows[i].ResetToInitialPosition(UnitsReturnDuration);

        // The units share one follower; without units the run's own follower is the same one.
        _follower = arrows.Count > 0 && arrows[0] != null ? arrows[0].SplineFollower : null;
        if (_follower == null) _follower = GameStatics.Gameplay?.PlayerFollower;

        if (StartLine != null)
        {
            StartLine.OnStartLinePassed -= _switchSplines!;
            StartLine.OnStartLinePassed += _switchSplines!;
        }

        spawner.OnRanOutOfArrowsEvent -= _finishDelayed!;
        spawner.OnRanOutOfArrowsEvent += _finishDelayed!;
        spawner.OnRanOutOfArrowsImmediateEvent -= _brake!;
        spawner.OnRanOutOfArrowsImmediateEvent += _brake!;

        GameStatics.Gameplay?.PlayerSpeedController?.ChangeSpeed(PlayerSpeedChangeReason.EndSpeedup);
    }

    /// <summary>Finishes the phase at once and brakes.</summary>
    public void OnHitEndLevelObstacle()
    {
        FinishBonusLevel(false);
        BrakeFollower();
    }

    /// <summary>Hands the swarm's follower from the track to the level-end spline where it stands.</summary>
    private void SwitchSplines()
    {
        // The platforms are filmed by the level-end camera the remote value picks, until the stop.
        if (FindObjectOfType<EndLevelCameraRemoteManager>() is { } endCameras) endCameras.ShuffleEndCameras();
        if (_follower == null || Computer == null) return;
        var sample = Computer.Project(_follower.Transform.Position);
        _follower.Spline = Computer;
        _follower.SetPercent(sample.Percent);
        _follower.FollowSpeed = RemoteConfigAPI.GAME_SPEED;
    }

    private void BrakeFollower() => GameStatics.Gameplay?.PlayerSpeedController?.ChangeSpeed(PlayerSpeedChangeReason.EndBreak);

    // ---- the multiplier ----

    private void HandleEnemyKilledForPlatform(MultiplierPlatform platform)
    {
        if (platform.Multiplier <= _multiplier) return;
        _multiplier = platform.Multiplier;
        WalletAPI.Instance.Multiplier = _multiplier;
    }

    /// <summary>The giant's multiplier replaces the platforms' even when lower, and spends the swarm.</summary>
    private void HandleGiantHit()
    {
        _multiplier = RemoteConfigAPI.END_GUY_MULTIPLIER;
        GiantSetMultiplier = true;
        WalletAPI.Instance.Multiplier = _multiplier;
        var spawner = _arrowSpawner ?? _spawner;
        if (spawner != null) spawner.DecrementArrows(spawner.CurrentSwarmUnitsCount, false);
    }

    private void OnPlatformActivated(MultiplierPlatform platform)
    {
        if (platform.PlatformLevel > topPlatformLevel)
        {
            topPlatformLevel = platform.PlatformLevel;
            Prefs.SetInt(PrefsConstants.TopPlatform, topPlatformLevel);
        }
        if (platform.PlatformLevel > endPlatformLevel) endPlatformLevel = platform.PlatformLevel;
    }

    private void OnStartedShootingEndLevelObstacles()
    {
        if (Platforms.Length > 0 && Platforms[0] != null) Platforms[0]!.OnTryToShotFirstObstacle -= _startedShooting;
        bStartedShootingEndLevelObstacles = true;
    }

    /// <summary>Keeps the hit-point labels RANGE platforms ahead of the last activation.</summary>
    private void HandleExit()
    {
        SetBlocksHPVisible(_multiplierStep + RANGE, true);
        _multiplierStep++;
    }

    private void SetBlocksHPVisible(int platformIndex, bool visible)
    {
        if (platformIndex < 0 || platformIndex >= Platforms.Length || Platforms[platformIndex] == null) return;
        foreach (var obstacle in Platforms[platformIndex]!.PlatformObstacles)
            if (obstacle is HexagonObstacle hexagon && hexagon != null) hexagon.SetHPVisible(visible);
    }

    // ---- the end ----

    private void FinishBonusLevel() => FinishBonusLevel(true);

    private void FinishBonusLevel(bool bDelayed)
    {
        if (_isOver) return;
        _isOver = true;
        UpdateTopPlatformSignPosition();
        SwapCameras();
        if (bDelayed) Swarmline.Engine.Tweens.DelayedCall(PayoutDelay, PayOut, realTime: true).SetTarget(this);
        else PayOut();
    }

    private void SwapCameras()
    {
        var runCamera = GameStatics.Gameplay?.GameplayVirtualCamera;
        if (runCamera != null) runCamera.Enabled = false;
        var platform = FindPlatform(endPlatformLevel);
        if (platform == null) return;
        // Ties count: reaching the best platform again is a high score too.
        var camera = topPlatformLevel == endPlatformLevel ? platform.HighScoreCamera : platform.NoHighScoreCamera;
        if (camera != null)
        {
            camera.GameObject.SetActive(true);
            camera.Enabled = true;
        }
    }

    private void PayOut()
    {
        var wallet = WalletAPI.Instance.TemporaryWallet;
        int bonus = LevelEndBonus(_multiplier, wallet.TotalCoins);
        wallet.AddToWallet(WalletUpdateReason.LevelEndHexagon, bonus);
        _onBonusLevelEnded?.Invoke(_multiplier);
    }

    /// <summary>
    /// ceil((multiplier − 1) × coins), with the multiplier taken as the decimal it was written as: in
    /// binary floating point 1.2 × 100 comes out a hair above 120 and would round up a coin too many.
    /// </summary>
    internal static int LevelEndBonus(float multiplier, int coins)
    {
        if (!float.IsFinite(multiplier) || coins == 0) return 0;
        if (MathF.Abs(multiplier) >= 1e15f)
            return (int)Math.Clamp(Math.Ceiling(((double)multiplier - 1) * coins), int.MinValue, int.MaxValue);
        decimal m = decimal.Parse(multiplier.ToString(CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        decimal bonus = decimal.Ceiling((m - 1m) * coins);
        return bonus >= int.MaxValue ? int.MaxValue : bonus <= int.MinValue ? int.MinValue : (int)bonus;
    }

    // ---- the top-platform sign ----

    /// <summary>Shows the sign at the best platform ever reached, when that platform is in this row.</summary>
    public void SpawnTopPlatformSign()
    {
        previousTopPlatformLevel = topPlatformLevel;
        if (topPlatformLevel <= 0 || topPlatformSignTemplate == null) return;
        var pivot = FindPlatform(topPlatformLevel)?.TopPlatformSignPivot;
        if (pivot == null) return;
        spawnedTopPlatformSign = Instantiate(topPlatformSignTemplate, pivot.Position, pivot.Rotation);
        spawnedTopPlatformSign.Transform.SetParent(pivot, true);
        spawnedTopPlatformSign.GameObject.SetActive(true);
    }

    /// <summary>Flies the sign to a new best platform.</summary>
    public void UpdateTopPlatformSignPosition()
    {
        if (previousTopPlatformLevel == topPlatformLevel) return;
        if (spawnedTopPlatformSign == null)
        {
            SpawnTopPlatformSign();
            return;
        }
        previousTopPlatformLevel = topPlatformLevel;
        var platform = FindPlatform(topPlatformLevel);
        if (platform == null || platform.TopPlatformSignPivot == null) return;
        spawnedTopPlatformSign.Transform.SetParent(platform.Transform, true);
        spawnedTopPlatformSign.ChangeSignPosition(platform.TopPlatformSignPivot.Position);
    }

    private MultiplierPlatform? FindPlatform(int level)
    {
        foreach (var platform in Platforms)
            if (platform != null && platform.PlatformLevel == level) return platform;
        return null;
    }
}
