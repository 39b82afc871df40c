using System.Globalization;
using Corvantis.Utils;
using Scripts.Gameplay.Rewards;
using Scripts.Utils;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// A reward standing on top of a tower, taken by the runner (the object tagged "Player" with a
/// <see cref="RewardCollector"/>) once its owner enables it: at once if the runner is inside its
/// volumes then, else at the runner's next entry. Collected at most once.
/// </summary>
public abstract class BaseCollectableReward : Component
{
    public const string PlayerTag = "Player";

    protected RewardType rewardType;
    protected string rewardConfig = "";
    public ChildTrigger?[] triggers = [];
    public UiEvent onRewardCollected = new();
    private bool bEnabled = true;
    private bool bCollected;
    private RewardCollector? currentCollector;
    private bool bHasCollector;

    [NonSerialized] private Action<Collider>? _enterHandler, _leaveHandler;

    public bool IsEnabled => bEnabled;
    public bool IsCollected => bCollected;
    public RewardCollector? CurrentCollector => currentCollector;

    public void Init(RewardType rewardType, string? rewardConfig)
    {
        this.rewardType = rewardType;
        this.rewardConfig = rewardConfig ?? "";
        bCollected = false;
        Init_Implementation(rewardType, this.rewardConfig);
        UpdateView();
        _enterHandler ??= Enter;
        _leaveHandler ??= Leave;
        foreach (var trigger in triggers)
        {
            if (trigger == null) continue;
            trigger.onTriggerEnter -= _enterHandler;
            trigger.onTriggerEnter += _enterHandler;
            trigger.onTriggerExit -= _leaveHandler;
            trigger.onTriggerExit += _leaveHandler;
        }
    }

    protected abstract void Init_Implementation(RewardType rewardType, string rewardConfig);

    public abstract void UpdateView();

    protected abstract void CollectReward_Implementation(RewardCollector? collector);

    public void SetEnabled(bool bEnabled)
    {
        this.bEnabled = bEnabled;
        if (bEnabled && bHasCollector) CollectReward();
    }

    public void CollectReward()
    {
        if (bCollected) return;
        CollectReward_Implementation(currentCollector);
        bCollected = true;
        onRewardCollected.Invoke();
    }

    public void SetCollector(RewardCollector? collector)
    {
        currentCollector = collector;
        bHasCollector = collector != null;
    }

    protected override void OnTriggerEnter(Collider other) => Enter(other);

    protected override void OnTriggerExit(Collider other) => Leave(other);

    private void Enter(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        SetCollector(other.GetComponent<RewardCollector>());
        if (bEnabled) CollectReward();
    }

    private void Leave(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        if (bHasCollector && ReferenceEquals(other.GetComponent<RewardCollector>(), currentCollector)) SetCollector(null);
    }

    /// <summary>Reads a reward record's plain text over <paramref name="record"/>; a text that does not read keeps it and is logged.</summary>
    protected T ReadRecord<T>(T record, string text) where T : IRewardConfig
    {
        try
        {
            record.ReadJson(text);
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"{GetType().Name}: the reward text does not read ({ex.Message}); showing the default");
        }
        return record;
    }
}

/// <summary>Marks the runner's object (tagged "Player") as the one that takes collectable rewards.</summary>
public class RewardCollector : Component { }

/// <summary>Coins on top of a tower: taken, they pay what they show (raised by a claimed income offer).</summary>
public class CashCollectableReward : BaseCollectableReward
{
    public TextMesh3D? amountText;
    public CashRewardConfig config = new(10);

    protected override void Init_Implementation(RewardType rewardType, string rewardConfig)
    {
        var made = new RewardConfigCreator().CreateRewardConfig(rewardType) as CashRewardConfig ?? new CashRewardConfig(10);
        config = ReadRecord(made, rewardConfig);
    }

    public override void UpdateView()
    {
        if (amountText != null) amountText.Text = config.Number.ToString(CultureInfo.InvariantCulture);
    }

    protected override void CollectReward_Implementation(RewardCollector? collector)
    {
        if (config.Number <= 0) return;
        SoundAPI.Instance?.PlaySFX(SoundAPI.SoundType.CollectMoney);
        HapticAPI.Instance.TriggerCoinPickup();
        WalletAPI.Instance.UpdateCoins(WalletUpdateReason.Collectable, IncomeCoins.Apply(config.Number), false);
    }
}

/// <summary>Ropes on top of a tower: taken, they join the swarm.</summary>
public class RopesNumberCollectableReward : BaseCollectableReward
{
    public TextMesh3D? numberText;
    public RopesNumberRewardConfig config = new();

    protected override void Init_Implementation(RewardType rewardType, string rewardConfig) =>
        config = ReadRecord(new RopesNumberRewardConfig(), rewardConfig);

    public override void UpdateView()
    {
        if (numberText != null) numberText.Text = config.number.ToString(CultureInfo.InvariantCulture);
    }

    protected override void CollectReward_Implementation(RewardCollector? collector)
    {
        var swarm = GameStatics.Gameplay?.SwarmUnitsController;
        if (swarm == null || config.number <= 0) return;
        SoundAPI.Instance?.PlaySFX(SoundAPI.SoundType.Buff);
        swarm.SetUnitsNumber(swarm.CurrentSwarmUnitsCount + config.number);
    }
}

public sealed class CollectableRewardCollectionEntry
{
    public RewardType rewardType;
    public BaseCollectableReward? collectableRewardTemplate;
}

/// <summary>The collectable reward template for each reward kind; the tower builds its reward from it.</summary>
public sealed class CollectableRewardCollection : DataAsset
{
    public CollectableRewardCollectionEntry[] rewards = [];

    public BaseCollectableReward? GetCollectableRewardOfType(RewardType rewardType)
    {
        foreach (var entry in rewards)
            if (entry.rewardType == rewardType) return entry.collectableRewardTemplate;
        return null;
    }
}
