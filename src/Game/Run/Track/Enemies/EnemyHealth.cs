using System.Collections;
using System.Globalization;
using System.Numerics;
using Scripts.Dynamic_Load_System.Local_Tags;
using Swarmline.Engine;

namespace Scripts.Gameplay.Enemy_Systems;

/// <summary>
/// Hit points of a shooting target, and the part of them already spoken for by ropes in flight. A
/// rope reserves its damage when it is committed; the hit points drop when it lands. The target dies
/// once, however many ropes land after that.
/// </summary>
public class EnemyHealth : Component
{
    public const int ArcadeIdleBossHP = 100;
    private const float ScaleDelay = 0.1f;

    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public Action<EnemyHealth>? OutOfHitPointsStatic;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    /// <summary>Raised for every enemy that dies; starts with no handler.</summary>
    public static Action<EnemyHealth>? OutOfHitPointsStatic { get => S.OutOfHitPointsStatic; set => S.OutOfHitPointsStatic = value; }

    /// <summary>This enemy died; starts with no handler.</summary>
    public event Action? OutOfHitPoints;

    public EnemyType enemyType;
    public GameObject? arrowToSpawn;
    public GameObject? chestPoint;
    private int _currentHP;
    private int _maxHealthSnapshot;
    private int _hpToConsume;
    public Image? healthBar;
    public TextMesh3D? healthCount;
    private Transform? _finishLine;
    private float spreadRange;
    private bool _dead;

    public EnemyType EnemyType => enemyType;
    public GameObject? ChestPoint => chestPoint;
    public int CurrentHP => _currentHP;
    public int InitialHP => _maxHealthSnapshot;
    public bool IsDead => _dead;

    /// <summary>Hit points not yet reserved by ropes in flight (may be below 0).</summary>
    public int HPToConsume => _hpToConsume;

    public void ChangeTemplateArrowToSpawn(GameObject newArrowToSpawn) => arrowToSpawn = newArrowToSpawn;

    protected override void Start()
    {
        ResetHitPoints();
        StartCoroutine(ScaleByTypeBeforeFinishLine());
    }

    private void ResetHitPoints()
    {
        int hp = HitPointsOf(enemyType);
        _currentHP = _maxHealthSnapshot = _hpToConsume = hp;
        UpdateView();
    }

    /// <summary>Hit points of a type from the remote "EnemyHP" record; a value below 1 is an error and falls back to 1.</summary>
    public static int HitPointsOf(EnemyType type)
    {
        if (type == EnemyType.ArcadeIdleBoss) return ArcadeIdleBossHP;
        int hp = RemoteConfigAPI.ENEMY_HP.Get(type);
        if (hp >= 1) return hp;
        Log.Error($"EnemyHP {type} is {hp}; an enemy needs at least 1 hit point");
        return 1;
    }

    private void UpdateView()
    {
        if (healthBar != null && healthCount != null)
            healthCount.Text = _currentHP.ToString(CultureInfo.InvariantCulture);
    }

    // Enemies on the way are shown a touch larger by type; the finish line may be missing from a scene.
    private IEnumerator ScaleByTypeBeforeFinishLine()
    {
        yield return new WaitForSeconds(ScaleDelay);
        var marker = FinishLineTag.Instance;
        if (marker == null) yield break;
        _finishLine = marker.Transform;
        if (Transform.Position.Z >= _finishLine.Position.Z) yield break;
        float scale = enemyType switch
        {
            EnemyType.Giant => 1.2f,
            EnemyType.Regular => 1.05f,
            EnemyType.Minion => 1f,
            _ => 0.7f,
        };
        Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    public bool CanConsumeHP() => _hpToConsume > 0;

    /// <summary>Reserves hit points for a rope in flight; false when none were left to reserve.</summary>
    public bool ConsumeHP(int toConsume)
    {
        if (_hpToConsume <= 0) return false;
        _hpToConsume -= toConsume;
        return true;
    }

    /// <summary>Takes the damage; reaching 0 kills, once: a landing on a dead enemy changes nothing.</summary>
    public void ApplyDamage(int damage)
    {
        if (_dead) return;
        _currentHP -= damage;
        UpdateView();
        if (_currentHP <= 0) DieNow();
    }

    public void DieNow()
    {
        if (_dead) return;
        _dead = true;
        _hpToConsume = Math.Min(_hpToConsume, 0);
        OutOfHitPoints?.Invoke();
        OutOfHitPointsStatic?.Invoke(this);
        SoundAPI.Instance?.PlaySFX(SoundAPI.SoundType.EnemyHit);
    }

    /// <summary>Sticks <paramref name="arrowCount"/> arrows in the hit spot, then dies.</summary>
    public void DieWithArrows(int arrowCount)
    {
        if (chestPoint == null) return;
        for (int i = 0; i < arrowCount && arrowToSpawn != null; i++)
        {
            spreadRange = enemyType == EnemyType.Giant ? GameRandom.Range(-0.8f, 0.8f) : GameRandom.Range(-0.3f, 0.2f);
            var arrow = Instantiate(arrowToSpawn, chestPoint.Transform.Position + new Vector3(spreadRange, spreadRange, 0),
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), chestPoint.Transform);
            arrow.SetActive(true);
        }
        DieNow();
    }
}
