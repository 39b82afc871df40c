/*
 * Builds the reward factory from the wallet, shop and scene objects in Awake and hands it to the
 * daily rewards processor, which creates and claims rewards through it.
 */
using Scripts.Gameplay.DailyRewards.View;
using Scripts.Gameplay.GameplayPhases;
using Scripts.Gameplay.Rewards;
using Scripts.Utils;
using Scripts.Utils.NewShop;
using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;

namespace Scripts.Gameplay.DailyRewards;

/// <summary>Gives the daily rewards processor its reward providers, its popup and its event sender when the scene is created.</summary>
public class BootDailyRewardsProcessor : Component
{
    /// <summary>
    /// Must be set before Awake runs, because Init is called on it directly.
    /// </summary>
    public DailyRewardsProcessor dailyRewardsProcessor = null!;
    public DailyRewardsPopupView dailyRewardsPopupView = null!;
    public CoinsRewardsSpritesDataAsset? coinsRewardsSpritesDataAsset;
    public CoinsMoveAnimationWin? flyingCoins;
    public LevelLoader? levelLoader;

    protected override void Awake()
    {
        // A loader assigned to the field wins; the scene is searched only when none is set.
        var loader = levelLoader != null ? levelLoader : FindObjectOfType<LevelLoader>();
        var creator = new RewardsCreator(
            new CoinsRewardSpriteProvider(coinsRewardsSpritesDataAsset),
            new CoinsRewardProvider(WalletAPI.Instance, flyingCoins),
            new ItemsRewardSpriteProvider(ShopAPI.Instance),
            new ItemsRewardProvider(ShopAPI.Instance, loader, FindObjectOfType<ArrowsModelChanger>()));
        // Has to happen before the processor's Start, whose ShowPopup returns without showing
        // anything while the creator or popup is null.
        dailyRewardsProcessor.Init(creator, dailyRewardsPopupView, new DailyRewardsEventSender());
    }
}
