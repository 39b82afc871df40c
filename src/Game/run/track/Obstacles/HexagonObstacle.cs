using System.Globalization;
using System.Numerics;
using Scripts.Utils;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// A block of hit points. The swarm rams it with just enough units to break it, or all it has;
/// a hit it survives is reported, and a level-end block pays its money stacks into the temporary
/// wallet when it breaks. Shots at it come with the shooter.
/// </summary>
public class HexagonObstacle : BaseObstacle
{
    private const float RemoveDelay = 0.5f;

    public bool bLevelEndObstacle = true;
    public Collider? obstacleCollider;
    public TextMesh3D? hpText;

    /// <summary>The block's model, punched on a hit and shrunk away when it breaks.</summary>
    public Transform? model;

    public int initialHP = 1;
    public int stacks = 1;
    public int hp = 1;
    private HexagonObstacleConfig config = new();
    private bool bDestroyed;

    /// <summary>Coins per stack of a block built from the level file.</summary>
    public int ConfiguredReward => config.reward;

    public int HP => hp;
    public bool IsBroken => bDestroyed;

    protected override void Awake()
    {
        bLevelEndObstacle = true;
        hp = initialHP;
        UpdateView();
    }

    /// <summary>A block built from the level file is a track block, sized up to stand on the road.</summary>
    protected override void Init_Implementation(ObstacleType obstacleType, string obstacleConfig)
    {
        config = ReadConfig<HexagonObstacleConfig>(obstacleType, obstacleConfig);
        bLevelEndObstacle = false;
        initialHP = hp = Math.Max(1, config.hp);
        stacks = NotNegative(config.stacks, "stacks");
        Transform.LocalScale = new System.Numerics.Vector3(1.92f);
    }

    /// <summary>Block data from the level-end record, handed over by the block's platform.</summary>
    public void SetObstacleData(int hp, int stacksNumber)
    {
        stacks = stacksNumber;
        this.hp = initialHP = hp;
        UpdateView();
    }

    public void SetHPVisible(bool value)
    {
        if (hpText != null) hpText.GameObject.SetActive(value);
    }

    public override void UpdateView()
    {
        if (hpText != null) hpText.Text = hp.ToString(CultureInfo.InvariantCulture);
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
        if (model == null) return;
        Swarmline.Engine.Tweens.Kill(model);
        model.LocalScale = Vector3.One;
        model.TweenScale(1.18f, 0.08f).SetLoops(2, LoopType.Yoyo).SetTarget(model);
    }

    public override void OnDestroyed()
    {
        if (bDestroyed) return;
        bDestroyed = true;
        base.OnDestroyed();
        if (obstacleCollider != null) obstacleCollider.Enabled = false;
        SetHPVisible(false);
        if (bLevelEndObstacle)
        {
            int reward = RemoteConfigAPI.HEXENDLEVREWARD;
            float incomeMultiplier = GameStatics.Gameplay != null ? GameStatics.Gameplay.RWOfferIncomeMultiplier : 1f;
            int cash = (int)MathF.Ceiling(incomeMultiplier * (reward * stacks));
            WalletAPI.Instance.TemporaryWallet.AddToWallet(WalletUpdateReason.LevelEndHexagon, cash);
        }
        if (model != null)
        {
            Swarmline.Engine.Tweens.Kill(model);
            model.TweenScale(0f, RemoveDelay * 0.8f).SetEase(Ease.InBack).SetTarget(model);
        }
        Destroy(GameObject, RemoveDelay);
    }
}
