using Scripts.Gameplay.DailyRewards.View;
using Scripts.Gameplay.GameplayPhases;
using Scripts.Gameplay.Rewards;
using Scripts.Utils;
using Swarmline.Engine;

namespace Scripts.Gameplay.DailyRewards;

/// <summary>Gives the daily rewards processor its reward providers, its popup and its event sender when the scene is created.</summary>
public class BootDailyRewardsProcessor : Component
{
    public DailyRewardsProcessor dailyRewardsProcessor = null!;
    public DailyRewardsPopupView dailyRewardsPopupView = null!;
    public CoinsRewardsSpritesDataAsset? coinsRewardsSpritesDataAsset;
    public CoinsMoveAnimationWin? flyingCoins;

    protected override void Awake()
    {
        // Skins come with the shop; until it exists an item reward has no provider and claims nothing.
        var creator = new RewardsCreator(
            new CoinsRewardSpriteProvider(coinsRewardsSpritesDataAsset),
            new CoinsRewardProvider(WalletAPI.Instance, flyingCoins),
            null,
            null);
        dailyRewardsProcessor.Init(creator, dailyRewardsPopupView, new DailyRewardsEventSender());
    }
}
