using System.Globalization;
using System.Numerics;
using CorvShared.Utils;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Rewards;
using Scripts.Utils;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// A block of hit points, on the track or on a level-end platform. Ropes wear it down and the swarm
/// rams it with just enough units to break it, or all it has. A broken block leaves its money stack
/// behind for the swarm to take; a level-end block without one pays straight into the temporary wallet.
/// </summary>
public class HexagonObstacle : BaseObstacle, IShootingTargetable
{
    /// <summary>The physics layer of hexagon blocks: a block hides the blocks behind it from the shooter.</summary>
    public const int BlockingLayer = 16;

    private const float RemoveDelay = 0.5f;
    private const float BlockingRayLength = 30f;

    public bool bLevelEndObstacle = true;

    /// <summary>Money-pile meshes by stack count.</summary>
    public MeshCollection? cashPileMeshes;

    /// <summary>Parent of the money stack inside the block; left behind on the road when the block breaks.</summary>
    public Transform? moneyStackWrapper;

    public MoneyStack? moneyStack;
    public Animator? moneyStackAnimator;
    public Collider? obstacleCollider;

    /// <summary>What a pull drags and where the hook lands.</summary>
    public Transform? hitTarget, hitSpot;

    public Animator? hexagonAnimator;
    public string hitTriggerName = "Hit";
    public string destroyTriggerName = "Destroy";
    public ParticleSystem? hitParticles, destroyParticles;
    public TextMesh3D? hpText;

    /// <summary>The block's model, punched on a hit and shrunk away when it breaks.</summary>
    public Transform? model;

    public int initialHP = 1;
    public int stacks = 1;
    public int hp = 1;

    /// <summary>Damage already committed by ropes in flight.</summary>
    public int reservedHP;

    private HexagonObstacleConfig config = new();
    private SplineSample splineProjection;
    private bool bDestroyed;
    private int cash;

    /// <summary>The lateral window of <see cref="IsInFront"/>, set on the template.</summary>
    public Vector2 detectionRange = new(-1.2f, 1.2f);

    [NonSerialized] private RaycastHit[]? _hits;

    /// <summary>Coins per stack of a block built from the level file.</summary>
    public int ConfiguredReward => config.reward;

    public int HP => hp;
    public bool IsBroken => bDestroyed;

    /// <summary>The coins the block's money stack pays (known once it broke).</summary>
    public int Cash => cash;

    protected override void Awake()
    {
        bLevelEndObstacle = true;
        hp = initialHP;
        GameObject.Layer = BlockingLayer;
        if (obstacleCollider != null) obstacleCollider.GameObject.Layer = BlockingLayer;
        UpdateView();
    }

    protected override void Start() => splineProjection = ProjectOn(GetOwnSpline());

    /// <summary>A block built from the level file is a track block, sized up to stand on the road.</summary>
    protected override void Init_Implementation(ObstacleType obstacleType, string obstacleConfig)
    {
        config = ReadConfig<HexagonObstacleConfig>(obstacleType, obstacleConfig);
        bLevelEndObstacle = false;
        initialHP = hp = Math.Max(1, config.hp);
        stacks = NotNegative(config.stacks, "stacks");
        Transform.LocalScale = new Vector3(1.92f);
    }

    /// <summary>Block data from the level-end record, handed over by the block's platform.</summary>
    public void SetObstacleData(int hp, int stacksNumber)
    {
        stacks = stacksNumber;
        this.hp = initialHP = hp;
        UpdateView();
    }

    public void SetInitialHP(int hp) => initialHP = this.hp = hp;

    public void SetStacksNumber(int stacksNumber) => stacks = stacksNumber;

    public double GetInitialSplinePercent() => splineProjection.Percent;

    public void SetHPVisible(bool value)
    {
        if (hpText != null) hpText.GameObject.SetActive(value);
    }

    public override void UpdateView()
    {
        if (hpText != null) hpText.Text = hp.ToString(CultureInfo.InvariantCulture);
        if (moneyStack != null && cashPileMeshes is { meshes.Length: > 0 }) moneyStack.SetMesh(cashPileMeshes.GetMesh(stacks - 1));
    }

    /// <summary>Every unit deals its tier + 1; the swarm spends just enough units to break the block.</summary>
    protected override void OnObstacleVisited(Collider other)
    {
        var spawner = GameStatics.Gameplay?.SwarmUnitsController;
        if (spawner == null || bDestroyed) return;
        int damagePerUnit = spawner.CurrentSwarmUnitTier + 1;
        int units = Math.Min(spawner.CurrentSwarmUnitsCount, (int)MathF.Ceiling(hp / (float)damagePerUnit));
        // A spent swarm still gliding on under the brake has nothing to ram with.
        if (units <= 0) return;
        ApplyDamage(units * damagePerUnit, 1);
        spawner.DecrementArrows(units, false);
    }

    public void ApplyDamage(int damage, int multiple)
    {
        for (int i = 0; i < multiple; i++)
        {
            hp = Math.Max(0, hp - damage);
            UpdateView();
            if (hp == 0)
            {
                OnDestroyed();
                return;
            }
            OnHit();
        }
    }

    public override void OnHit()
    {
        base.OnHit();
        SoundAPI.Instance?.PlaySFX(SoundAPI.SoundType.ObstacleHit);
        if (hitParticles != null)
        {
            hitParticles.Clear();
            hitParticles.Play();
        }
        if (hexagonAnimator != null)
        {
            hexagonAnimator.Enabled = true;
            hexagonAnimator.SetTrigger(hitTriggerName);
        }
        if (model == null) return;
        Swarmline.Engine.Tweens.Kill(model);
        model.LocalScale = Vector3.One;
        model.TweenScale(1.18f, 0.08f).SetLoops(2, LoopType.Yoyo).SetTarget(model);
    }

    public override void OnDestroyed()
    {
        if (bDestroyed) return;
        bDestroyed = true;
        SoundAPI.Instance?.PlaySFX(SoundAPI.SoundType.ObstacleHit);
        base.OnDestroyed();
        if (obstacleCollider != null) obstacleCollider.Enabled = false;
        SetHPVisible(false);
        if (destroyParticles != null)
        {
            destroyParticles.Clear();
            destroyParticles.Play();
        }
        hexagonAnimator?.SetTrigger(destroyTriggerName);

        int reward = bLevelEndObstacle ? RemoteConfigAPI.HEXENDLEVREWARD : config.reward;
        cash = IncomeCoins.Apply(SaturatingProduct(reward, stacks));
        if (moneyStack != null) ReleaseMoneyStack();
        else if (bLevelEndObstacle) WalletAPI.Instance.TemporaryWallet.AddToWallet(WalletUpdateReason.LevelEndHexagon, cash);

        if (model != null)
        {
            Swarmline.Engine.Tweens.Kill(model);
            model.TweenScale(0f, RemoveDelay * 0.8f).SetEase(Ease.InBack).SetTarget(model);
        }
        Destroy(GameObject, RemoveDelay);
    }

    private static int SaturatingProduct(int a, int b) => (int)Math.Clamp((long)a * b, 0, int.MaxValue);

    /// <summary>The stack stays on the road where the block stood and pays when the swarm takes it.</summary>
    private void ReleaseMoneyStack()
    {
        var stack = moneyStack!;
        if (moneyStackWrapper != null) moneyStackWrapper.SetParent(null, true);
        stack.GameObject.SetActive(true);
        stack.SetColliderEnabled(true);
        if (moneyStackAnimator != null) moneyStackAnimator.Enabled = true;
        stack.OnCollided += () =>
        {
            HapticAPI.Instance.TriggerCoinPickup();
            SoundAPI.Instance?.PlaySFX(SoundAPI.SoundType.CollectMoney);
            stack.Collect();
            // A track block's coins are the road's, booked apart from the level end's blocks; neither
            // closes the temporary wallet early.
            if (bLevelEndObstacle) WalletAPI.Instance.TemporaryWallet.AddToWallet(WalletUpdateReason.LevelEndHexagon, cash);
            else WalletAPI.Instance.UpdateCoins(WalletUpdateReason.Collectable, cash, false);
        };
    }

    // ---- as a shooting target ----

    private SplineComputer? GetOwnSpline()
    {
        var gameplay = GameStatics.Gameplay;
        if (gameplay == null) return null;
        return bLevelEndObstacle ? gameplay.LevelEndSplineComputer ?? gameplay.SplineComputer : gameplay.SplineComputer;
    }

    private SplineSample ProjectOn(SplineComputer? spline) =>
        spline != null ? spline.Project(Transform.Position) : new SplineSample { Position = Transform.Position, Forward = Vector3.UnitZ, Up = Vector3.UnitY };

    /// <summary>How far the block stands to the side of its place on its spline, measured across the track.</summary>
    public float GetSplineOffset() => TargetGeometry.Sideways(Transform.Position, splineProjection);

    public InFrontCheckResult IsInFront(TargetDetector detector)
    {
        if (bDestroyed || reservedHP >= initialHP) return InFrontCheckResult.InBack;
        var follower = detector.SplineFollower;
        if (follower != null && follower.Spline == GetOwnSpline() && follower.Percent > splineProjection.Percent) return InFrontCheckResult.InBack;
        if (TargetGeometry.OutsideWindow(detector, GetSplineOffset(), detectionRange)) return InFrontCheckResult.Side;
        return IsBlocked(detector) ? InFrontCheckResult.Blocked : InFrontCheckResult.InFront;
    }

    /// <summary>Another block before this one, with damage still to take, stands in the line of fire.</summary>
    private bool IsBlocked(TargetDetector detector)
    {
        var from = detector.Transform.Position;
        var to = GetTargetSpotTransform().Position - from;
        if (to.LengthSquared() < 1e-8f) return false;
        _hits ??= new RaycastHit[16];
        int n = Physics.RaycastNonAlloc(from, Vector3.Normalize(to), _hits, BlockingRayLength, 1 << BlockingLayer);
        for (int i = 0; i < n; i++)
        {
            var other = _hits[i].Collider?.GameObject.GetComponentInParent<HexagonObstacle>();
            if (other == null || other == this) continue;
            if (other.GetInitialSplinePercent() < GetInitialSplinePercent() && other.HasAvailableDamage()) return true;
        }
        return false;
    }

    public ShootingTargetType GetTargetType() => ShootingTargetType.Hexagon;

    public float GetTargetDistance(ProjectilesShooter shooter) =>
        TargetGeometry.DistanceAlong(GetOwnSpline(), shooter, splineProjection.Percent);

    public Transform GetTargetTransform() => hitTarget != null ? hitTarget : Transform;

    public Transform GetTargetSpotTransform() => hitSpot != null ? hitSpot : Transform;

    public SplineComputer? GetSplineComputer() => GetOwnSpline();

    public Vector3 GetTargetSpotOffset() => TargetGeometry.SpotOffset(GetTargetSpotTransform().Position, splineProjection);

    /// <summary>Never the swarm's last unit; asking has no side effect (the shot attempt is reported when a rope is committed).</summary>
    public bool CanBeShoot() => TargetGeometry.SwarmHasSpare() && reservedHP < initialHP;

    public bool CanPull() => hp <= 0;

    public bool HasAvailableDamage() => reservedHP < initialHP;

    public bool ReserveDamage(int damage)
    {
        OnTryToShot();
        reservedHP += damage;
        return reservedHP <= initialHP;
    }

    public void ApplyInvisibleDamage() { }

    public Tween? GetPullAnimation(ShotFollower shotFollower) => null;

    /// <summary>The block keeps the window set on its template.</summary>
    public void SetDetectionRange(Vector2 range) { }

    public bool DestroyProjectileOnHit() => true;
}
