using System.Numerics;
using Scripts.Gameplay.Rewards;
using Swarmline.Engine;

namespace Scripts.Gameplay.DailyRewards.View;

/// <summary>The daily rewards popup: one slot per day of the cycle, the last one larger, and the claim button.</summary>
public class DailyRewardsPopupView : Scripts.View.BasePopupView
{
    public Transform[] daySlots = [];
    public DayPanelView? coinsRewardDayTemplate;
    public DayPanelView? itemsRewardDayTemplate;
    public DayPanelView? coinsRewardDayBigTemplate;
    public DayPanelView? itemsRewardDayBigTemplate;

    [NonSerialized] public Action? onClaimButtonClicked;

    /// <summary>Puts a panel for the day under its slot (the day clamped to the slots there are).</summary>
    public void SpawnRewardDayPanel(IReward reward, int dayNo, Action<DayPanelView, IReward, int>? onSpawned)
    {
        if (daySlots.Length == 0) return;
        var slot = daySlots[Math.Clamp(dayNo, 0, daySlots.Length - 1)];
        var template = SelectDayPanelTemplate(reward.GetRewardType(), dayNo);
        if (template == null) return;
        var panel = Instantiate(template, slot);
        panel.Transform.LocalPosition = Vector3.Zero;
        panel.Transform.LocalScale = Vector3.One;
        panel.GameObject.SetActive(true);
        onSpawned?.Invoke(panel, reward, dayNo);
    }

    /// <summary>The big templates for the last slot, the small ones for the rest; anything but items shows as coins.</summary>
    public DayPanelView? SelectDayPanelTemplate(RewardType rewardType, int dayNo)
    {
        bool last = Math.Clamp(dayNo, 0, Math.Max(0, daySlots.Length - 1)) == daySlots.Length - 1;
        bool items = rewardType == RewardType.Items;
        if (last) return items ? itemsRewardDayBigTemplate : coinsRewardDayBigTemplate;
        return items ? itemsRewardDayTemplate : coinsRewardDayTemplate;
    }

    public void OnClaimButtonClicked() => onClaimButtonClicked?.Invoke();
}
