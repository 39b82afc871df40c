using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems;
using Scripts.Gameplay.GameplayPhases.PassThroughGates;
using Corvantis.Utils;
using Scripts.Utils;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// An enemy carrying money bags who waits on the road and bolts when the swarm reaches him: he
/// sprints ahead of the swarm, then tires and falls back towards it, so the swarm has to chase him
/// down. Killed, he drops his bags (his coin carrier throws them) and stops.
/// </summary>
public class RunningEnemyObstacle : BaseObstacle
{
    public Enemy? runningEnemy;
    public Transform? runnerEnemyParent;
    public Animator? runnerAnimator;
    public string runTriggerName = "Run";
    public string deathTriggerName = "Die";
    public SplineFollower? follower;
    public Ease accelerationEase = Ease.OutQuad;
    public Ease decelerationEase = Ease.InOutSine;
    public List<GameObject?> moneyStacks = new();
    public UiEvent onStartRunning = new();
    public UiEvent onKilled = new();

    /// <summary>The runner's body trigger: a swarm that cannot shoot runs him down when it catches him.</summary>
    public ChildTrigger? catchTrigger;

    private SplineSample splineProjection;
    public RunningEnemyObstacleConfig config = new();

    [NonSerialized] private Action<Enemy, EnemyHealth>? _killedHandler;
    [NonSerialized] private Action<Collider>? _caughtHandler;
    private float speed;
    private bool bRunning;
    private bool bKilled;
    private float tiredAt = float.MaxValue;

    public float CurrentSpeed => speed;
    public bool IsRunning => bRunning;
    public bool IsKilled => bKilled;
    public SplineSample SplineProjection => splineProjection;

    protected override void Init_Implementation(ObstacleType obstacleType, string obstacleConfig)
    {
        config = ReadConfig<RunningEnemyObstacleConfig>(obstacleType, obstacleConfig);
        if (config.chaseDuration < 0f || !float.IsFinite(config.chaseDuration))
        {
            Log.Error($"{EntryName}: \"chaseDuration\" is {config.chaseDuration}; using 0");
            config.chaseDuration = 0f;
        }
    }

    public override void UpdateView() { }

    protected override void Start()
    {
        if (runningEnemy != null)
        {
            _killedHandler ??= OnEnemyKilled;
            runningEnemy.OnOutOfHitPoints -= _killedHandler;
            runningEnemy.OnOutOfHitPoints += _killedHandler;
        }
        if (catchTrigger != null)
        {
            _caughtHandler ??= OnCaught;
            catchTrigger.onTriggerEnter -= _caughtHandler;
            catchTrigger.onTriggerEnter += _caughtHandler;
        }
        if (follower == null) return;
        follower.Transform.SetParent(null, true);
        SetupSplineFollower();
        follower.Transform.SetParent(Transform, true);
        follower.Follow = true;
        follower.Enabled = true;
    }

    /// <summary>Puts the follower on the run's track where the obstacle stands, at rest.</summary>
    public void SetupSplineFollower()
    {
        var track = GameStatics.Gameplay?.SplineComputer;
        if (follower == null || track == null) return;
        splineProjection = track.Project(Transform.Position);
        follower.Spline = track;
        follower.FollowSpeed = 0f;
        follower.Follow = false;
        follower.FollowMode = FollowMode.Uniform;
        follower.StartPosition = splineProjection.Percent;
        follower.RebuildImmediate();
    }

    protected override void OnObstacleVisited(Collider other) => StartRunning();

    /// <summary>
    /// Sprints to <c>topSpeed</c> above the swarm's pace over a quarter of the chase, then tires to
    /// <c>minSpeed</c> relative to it over the rest. He never runs backwards: a swarm slower than his
    /// lowest speed leaves him standing, not running at it in reverse.
    /// </summary>
    public void StartRunning()
    {
        if (bRunning || bKilled) return;
        bRunning = true;
        if (follower != null)
        {
            follower.Follow = true;
            follower.Enabled = true;
        }
        if (runnerAnimator != null)
        {
            runnerAnimator.Enabled = true;
            runnerAnimator.SetTrigger(runTriggerName);
        }
        float v = GameStatics.Gameplay?.PlayerFollower?.FollowSpeed ?? 0f;
        float top = MathF.Max(0f, v + config.topSpeed);
        float low = MathF.Max(0f, v + config.minSpeed);
        speed = 0f;
        tiredAt = Time.GameTime + config.chaseDuration * 0.25f;
        var chase = Swarmline.Engine.Tweens.Sequence();
        chase.Append(Swarmline.Engine.Tweens.To(() => speed, SetSpeed, top, config.chaseDuration * 0.25f).SetEase(accelerationEase));
        chase.Append(Swarmline.Engine.Tweens.To(() => speed, SetSpeed, low, config.chaseDuration * 0.75f).SetEase(decelerationEase));
        chase.SetTarget(this);
        if (config.chaseDuration <= 0f) chase.Complete();
        if (runningEnemy != null && runnerEnemyParent != null) runningEnemy.Transform.SetParent(runnerEnemyParent, true);
        onStartRunning.Invoke();
    }

    private void SetSpeed(float value)
    {
        if (bKilled) return;
        speed = value;
        if (follower != null) follower.FollowSpeed = value;
        if (runnerAnimator != null) runnerAnimator.Speed = value / 6f;
    }

    /// <summary>The runner ran out of hit points: his bags go (the carrier throws them), he falls and stops.</summary>
    public void OnEnemyKilled(Enemy enemy, EnemyHealth enemyHealth)
    {
        if (bKilled) return;
        bKilled = true;
        foreach (var stack in moneyStacks)
            if (stack != null) stack.SetActive(false);
        if (runningEnemy != null && _killedHandler != null) runningEnemy.OnOutOfHitPoints -= _killedHandler;
        if (runnerAnimator != null)
        {
            runnerAnimator.Speed = 1f;
            runnerAnimator.SetTrigger(deathTriggerName);
        }
        if (follower != null)
        {
            follower.Follow = false;
            follower.Enabled = false;
        }
        Swarmline.Engine.Tweens.Kill(this);
        onKilled.Invoke();
    }

    // Arrows have no ropes to shoot him with; once he tires and the swarm catches him, it runs him down.
    private void OnCaught(Collider other)
    {
        if (!bRunning || bKilled || Time.GameTime < tiredAt || !other.CompareTag(Door.SwarmTag)) return;
        if (GameStatics.Gameplay?.SwarmUnitsController is not ArrowSpawner) return;
        if (runningEnemy == null) return;
        var health = runningEnemy.GetComponent<EnemyHealth>();
        if (health != null) health.DieNow();
    }
}
