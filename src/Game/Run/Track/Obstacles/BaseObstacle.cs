using System.Text.Json;
using Scripts.Gameplay.CommonGameplayElements;
using Corvantis.Utils;
using Scripts.Utils;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// Base of everything that stands on the track besides gates and enemies. Its placer hands it the
/// level entry's type and configuration text through <see cref="Init"/>; the swarm visits it at most
/// once per <see cref="Init"/>, on the first contact on its own collider or any of its
/// <see cref="triggers"/>. The three notifications serve the level-end platforms.
/// </summary>
public abstract class BaseObstacle : Component
{
    public ObstacleType obstacleType;
    protected string obstacleConfig = "";

    /// <summary>Extra trigger volumes on child objects whose enter reports count as the obstacle's own contacts.</summary>
    public ChildTrigger?[] triggers = [];

    /// <summary>Where money stacks appear when the obstacle breaks; the obstacle itself when unset.</summary>
    public Transform? moneySpawnPoint;

    /// <summary>Raised after the first visit, for effects wired on the template.</summary>
    public UiEvent onObstacleVisited = new();

    /// <summary>Tested before raising: a shot was aimed at the obstacle, it was hit, it broke.</summary>
    public Action? onTryToShot, onHit, onDestroyed;

    protected bool bVisited;

    // A copy builds its own handler: one bound to the original would visit the original.
    [NonSerialized] private Action<Collider>? _visitHandler;

    [NonSerialized] private string? _entryName;

    /// <summary>What the obstacle's error lines name it by: its level file and entry when a level built it, else its kind.</summary>
    public string EntryName
    {
        get => _entryName ?? GetType().Name;
        set => _entryName = value;
    }

    public bool IsVisited => bVisited;
    public string ObstacleConfig => obstacleConfig;

    /// <summary>
    /// Stores the entry, reads its record, refreshes the view and listens to the extra volumes (never
    /// twice, however often it is called). Throws <see cref="ObstacleConfigException"/> when the
    /// record does not suit this obstacle or the text does not read.
    /// </summary>
    public void Init(ObstacleType obstacleType, string? obstacleConfig)
    {
        this.obstacleType = obstacleType;
        this.obstacleConfig = obstacleConfig ?? "";
        bVisited = false;
        Init_Implementation(obstacleType, this.obstacleConfig);
        UpdateView();
        _visitHandler ??= Visit;
        foreach (var trigger in triggers)
        {
            if (trigger == null) continue;
            trigger.onTriggerEnter -= _visitHandler;
            trigger.onTriggerEnter += _visitHandler;
        }
    }

    /// <summary>Reads the configuration text into the obstacle's record.</summary>
    protected abstract void Init_Implementation(ObstacleType obstacleType, string obstacleConfig);

    /// <summary>Refreshes the obstacle's visuals from its state.</summary>
    public abstract void UpdateView();

    /// <summary>The obstacle's effect on the swarm, on its first contact.</summary>
    protected abstract void OnObstacleVisited(Collider other);

    public Transform GetMoneySpawnPoint() => moneySpawnPoint != null ? moneySpawnPoint : Transform;

    /// <summary>What each money stack thrown from this obstacle pays, and the wallet reason it is booked under.</summary>
    public virtual (int Coins, WalletUpdateReason Reason) GetMoneyStackReward() =>
        (RemoteConfigAPI.ENEMY_COINS.Minion, WalletUpdateReason.Collectable);

    public virtual void OnTryToShot() => onTryToShot?.Invoke();

    public virtual void OnHit() => onHit?.Invoke();

    public virtual void OnDestroyed() => onDestroyed?.Invoke();

    protected override void OnTriggerEnter(Collider other) => Visit(other);

    private void Visit(Collider other)
    {
        if (bVisited || !other.CompareTag(Door.SwarmTag)) return;
        bVisited = true;
        OnObstacleVisited(other);
        onObstacleVisited.Invoke();
    }

    /// <summary>
    /// The record of <paramref name="obstacleType"/> with its defaults, overwritten from
    /// <paramref name="text"/>. An entry whose type makes another record than <typeparamref name="T"/>
    /// (a template of the wrong kind for its entry) or whose text does not read is refused.
    /// </summary>
    protected static T ReadConfig<T>(ObstacleType obstacleType, string text) where T : class, IObstacleConfig
    {
        var made = new ObstacleConfigCreator().CreateObstacleConfig(obstacleType);
        if (made is not T record)
            throw new ObstacleConfigException($"an entry of type {obstacleType} makes {made?.GetType().Name ?? "no record"}, but this obstacle reads {typeof(T).Name}");
        try
        {
            record.ReadJson(text);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException)
        {
            throw new ObstacleConfigException($"its configuration text does not read: {ex.Message}", ex);
        }
        return record;
    }

    /// <summary>A count taken from the text that may not be negative: logged and read as 0.</summary>
    protected int NotNegative(int value, string key)
    {
        if (value >= 0) return value;
        Log.Error($"{EntryName}: \"{key}\" is {value}, below 0; using 0");
        return 0;
    }
}
