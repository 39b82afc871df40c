/*
 * Start looks up the tagged track follower and drag mover, and Navigate then sets the road limits,
 * stores the callbacks and arms the run. Update waits for a valid touch and sets the swarm moving;
 * from then on FixedUpdate turns the mover's sideways offset into a squeeze factor for the swarm
 * and the spawner. The run ends through the finish line or the out-of-arrows event, each building
 * a result for its callback. The failed and finish-passed flags shut each other out, so whichever
 * is set first decides the outcome.
 */
using System.Collections;
using CorvShared.VaskGame;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems;
using Swarmline.Engine;

/// <summary>
/// The run's input and outcome controller: sideways steering within the road, the start on the first
/// touch, the squeeze of an off-centre swarm, and the two outcomes reported to the run.
/// </summary>
public class GatesNavigator : Component
{
    public const float DEFAULT_ROAD_EXTENT_X = 2.16f;
    public const float DEFAULT_ROAD_CURB = 0.71f;
    public const float DEFAULT_SQUEEZE_MARGIN = 0.55f;

    // Road mesh x scale at which the half-width is DEFAULT_ROAD_EXTENT_X.
    private const float StandardRoadScale = 0.84f;
    private const float StartDelaySeconds = 0.2f;
    public const string ArrowHolderTag = "ArrowHolder";
    public const string LeftRightMoverTag = "LeftRightMover";

    public FinishLine? FinishLine;
    public BaseSwarmUnitsController? ArrowSpawner;
    public SplineMesh? roadMesh;
    public ArrowSpreadData? arrowSpreadData;

    private SplineFollower? arrowHolder;
    private Transform? mover;
    private DragTranslator? moverTranslator;
    private DragMultiplier? moverMultiplier;
    private LocalXConstraint? moverConstraint;

    private float lrPercentage;
    /// <summary>
    /// Track position at the first touch, the zero point from which RunProgress measures.
    /// </summary>
    private double _startPercent;
    private float maxFloat;
    private float roadExtentX;
    private float squeezeMaxX;

    public BaseSwarm? Swarm;

    private bool _isStarted;
    private bool _isLevelFinishPassed;
    private bool _isFailed;
    /// <summary>
    /// Set by Navigate; until then Update ignores touches, because no callbacks or road limits are
    /// in place.
    /// </summary>
    private bool _isArmed;
    private bool canStartGame;

    private Action? _onGameStarted;
    private Action<GatesNavigatorResult>? _onPassedFinishLine;
    private Action<GatesNavigatorResult>? _onRanOutOfArrows;
    private int _minionEnemyDeathCount;
    private ArrowsView? _arrowsView;

    private Action? _failResponse;
    private Action<EnemyHealth>? _enemyDeath;

    public bool IsStarted => _isStarted;
    public bool CanStartGame => canStartGame;
    public float RoadExtentX => roadExtentX;
    public float SqueezeMaxX => squeezeMaxX;

    /// <summary>The current squeeze factor: 1 on the centre line, 0 at the squeeze range.</summary>
    public float SqueezeFactor => maxFloat;

    public int MinionsKilled => _minionEnemyDeathCount;

    protected override void OnEnable()
    {
        // Static events outlive this component, so the handlers are kept in fields and OnDisable
        // takes them off again. The enemy death handler is only created here; Navigate subscribes
        // it.
        _failResponse ??= SetFailResponse;
        _enemyDeath ??= HandleEnemyDeath;
        Scripts.Gameplay.Gameplay.OnLevelFailedStatic += _failResponse;
        _minionEnemyDeathCount = 0;
        _isFailed = false;
    }

    protected override void OnDisable()
    {
        Scripts.Gameplay.Gameplay.OnLevelFailedStatic -= _failResponse;
        EnemyHealth.OutOfHitPointsStatic -= _enemyDeath;
    }

    protected override void Start()
    {
        var holder = GameObject.FindWithTag(ArrowHolderTag);
        arrowHolder = holder?.GetComponent<SplineFollower>();
        var moverObject = GameObject.FindWithTag(LeftRightMoverTag);
        if (moverObject != null)
        {
            mover = moverObject.Transform;
            moverTranslator = moverObject.GetComponent<DragTranslator>();
            moverMultiplier = moverObject.GetComponent<DragMultiplier>();
            moverConstraint = moverObject.GetComponent<LocalXConstraint>();
        }
        // The remote touch sensitivity replaces whatever multiplier the mover was set up with.
        if (moverMultiplier != null) moverMultiplier.Multiplier = RemoteConfigAPI.TOUCH_SENSITIVITY_V2;

        Swarm = FindObjectOfType<BaseSwarm>();
        if (ArrowSpawner != null)
        {
            // Removing before adding keeps a single subscription, so one event cannot run the
            // handler twice.
            ArrowSpawner.OnRanOutOfArrowsEvent -= HandleOutOfArrows;
            ArrowSpawner.OnRanOutOfArrowsEvent += HandleOutOfArrows;
        }
        StartCoroutine(AllowStartAfterDelay());
    }

    private IEnumerator AllowStartAfterDelay()
    {
        yield return new WaitForSeconds(StartDelaySeconds);
        canStartGame = true;
    }

    /// <summary>Arms the navigator for a level: road width, steering range, outcome callbacks.</summary>
    public void Navigate(LevelMetadata metadata, ArrowsView arrowsView, Action onGameStarted,
        Action<GatesNavigatorResult> onPassedFinishLine, Action<GatesNavigatorResult> onRanOutOfArrows)
    {
        // The half-width scales linearly with the first channel's x scale: 0.84 gives 2.16 and
        // 0.42 gives 1.08. Without a mesh or channel the standard scale applies.
        float roadScale = roadMesh != null && roadMesh.ChannelCount > 0 ? roadMesh.GetChannel(0).MinScale.X : StandardRoadScale;
        roadExtentX = roadScale * DEFAULT_ROAD_EXTENT_X / StandardRoadScale;
        // The squeeze range ends outside the road while steering stops inside it. On a standard
        // road the range is 2.71 and the mover's limit 1.45, so at full steer the factor is still
        // about 0.46, not 0.
        squeezeMaxX = roadExtentX + DEFAULT_SQUEEZE_MARGIN;
        if (moverConstraint != null)
        {
            moverConstraint.Minimum = -(roadExtentX - DEFAULT_ROAD_CURB);
            moverConstraint.Maximum = roadExtentX - DEFAULT_ROAD_CURB;
        }

        _arrowsView = arrowsView;
        _onGameStarted = onGameStarted;
        _onPassedFinishLine = onPassedFinishLine;
        _onRanOutOfArrows = onRanOutOfArrows;
        _isArmed = true;

        if (FinishLine != null)
        {
            FinishLine.OnFinishLinePassed -= HandleFinishLinePassed;
            FinishLine.OnFinishLinePassed += HandleFinishLinePassed;
        }
        _enemyDeath ??= HandleEnemyDeath;
        EnemyHealth.OutOfHitPointsStatic -= _enemyDeath;
        EnemyHealth.OutOfHitPointsStatic += _enemyDeath;
        // Activation comes last: if the object was inactive, OnEnable now resets the kill count
        // and the failed flag, with callbacks and subscriptions already in place.
        GameObject.SetActive(true);
    }

    public void SetInitialArrowCount(int arrows) => ArrowSpawner?.SetInitialArrowCount(arrows);

    public void SetInitialArrowCountOnArrowUpgrade(int arrows) => ArrowSpawner?.SetInitialArrowCountOnArrowUpgrade(arrows);

    protected override void Update()
    {
        if (_isLevelFinishPassed || UI.BlockLevelStart) return;
        // A touch on the interface never starts the run, even beside another touch.
        if (Input.TouchCount == 0 || Input.AnyFingerOverUi) return;
        // The start needs all of these at once: not yet started, armed by Navigate, the start
        // delay over and a press. Once _isStarted is set, this line ends every later Update.
        if (_isStarted || !_isArmed || !canStartGame || !Input.IsPressed) return;

        HapticAPI.Instance.Trigger();
        _isStarted = true;
        // Recorded before the swarm is set moving, so that progress begins at 0.
        if (arrowHolder != null) _startPercent = arrowHolder.Percent;
        GameStatics.Gameplay?.PlayerSpeedController?.StartMoving();
        _onGameStarted?.Invoke();
    }

    protected override void FixedUpdate()
    {
        if (!_isStarted || mover == null) return;
        // The absolute value makes the squeeze the same on both sides of the centre line.
        float a = MathF.Abs(mover.LocalPosition.X);
        lrPercentage = a;
        maxFloat = SqueezeFactorAt(a, squeezeMaxX);
        // At 0.5 or below nothing is updated, so the swarm keeps its last squeeze. With a range of
        // 2.71 that begins about 1.36 from the centre. A swarm of fewer than two units is not
        // squeezed either.
        if (maxFloat <= 0.5f || ArrowSpawner == null || ArrowSpawner.CurrentSwarmUnitsCount < 2) return;
        // While the arrows view is scaling, the swarm itself is left alone, but the spawner below
        // still gets the new factor.
        if (_arrowsView == null || !_arrowsView.IsCurrentlyScaling) Swarm?.SquizeByFactor(maxFloat);
        ArrowSpawner.UpdateSquezzeValue(maxFloat);
    }

    /// <summary>How far along the road to the finish line the swarm has come since the run started: 0 to 1.</summary>
    public float RunProgress
    {
        get
        {
            if (_isLevelFinishPassed) return 1f;
            if (!_isStarted || arrowHolder?.Spline is not { } track || FinishLine == null) return 0f;
            double finish = track.Project(FinishLine.Transform.Position).Percent;
            // A finish at or before the start point would make the division below zero or
            // negative. Otherwise, a start at 0.1, a finish at 0.9 and a follower at 0.5 give 0.5.
            if (finish <= _startPercent) return 0f;
            return (float)Math.Clamp((arrowHolder.Percent - _startPercent) / (finish - _startPercent), 0.0, 1.0);
        }
    }

    /// <summary>1 on the centre line, falling to 0 at <paramref name="range"/> from it; 0 beyond.</summary>
    public static float SqueezeFactorAt(float distanceFromCentre, float range)
    {
        // Guards the division by the range. For a range of 2.71, a distance of 0.542 gives (0.542
        // - 2.71) / -2.71 = 0.8.
        if (range == 0f) return 0f;
        float f = (distanceFromCentre - range) / (0f - range);
        return f < 0f ? 0f : MathF.Min(f, 1f);
    }

    private void HandleOutOfArrows()
    {
        // After the finish line the level-end phase uses the units up; that is no failure.
        if (_isFailed || _isLevelFinishPassed) return;
        // Set before the callback, so a repeated event or a later finish-line crossing reports
        // nothing more.
        _isFailed = true;
        _onRanOutOfArrows?.Invoke(BuildResult());
    }

    private void HandleFinishLinePassed()
    {
        // A lost run is over: what is left of it drifting over the line wins nothing.
        if (_isFailed) return;
        _isLevelFinishPassed = true;
        ArrowSpawner?.StopArrowWiggling();
        _onPassedFinishLine?.Invoke(BuildResult());
        // Deactivating comes after the result is built and reported; it runs OnDisable, which ends
        // the kill counting and the fail response.
        GameObject.SetActive(false);
    }

    private void SetFailResponse()
    {
        // Kill the speed tween first, or a start still easing in would move the swarm again.
        GameStatics.Gameplay?.PlayerSpeedController?.StopMoving();
        // Also halts the follower directly, which covers the case where no speed controller is
        // there to stop it.
        if (arrowHolder != null) arrowHolder.FollowSpeed = 0f;
    }

    private void HandleEnemyDeath(EnemyHealth enemy)
    {
        if (enemy != null && enemy.EnemyType == EnemyType.Minion) _minionEnemyDeathCount++;
    }

    private GatesNavigatorResult BuildResult()
    {
        // The count comes from the spawner and the list from the swarm's children, so either can
        // be empty or 0 when its source is missing.
        var result = new GatesNavigatorResult
        {
            CurrentArrowCount = ArrowSpawner != null ? ArrowSpawner.CurrentSwarmUnitsCount : 0,
            EnemiesKilled = _minionEnemyDeathCount,
        };
        if (Swarm != null) Swarm.GameObject.GetComponentsInChildren(result.Arrows);
        return result;
    }
}
