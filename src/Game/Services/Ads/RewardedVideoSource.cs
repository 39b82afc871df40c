/// <summary>Who asked for a rewarded video; the member's name is the analytics "source" value.</summary>
public enum RewardedVideoSource
{
    rope_upgrade = 0,
    income_upgrade = 1,
    shop_unlock_random = 2,
    giftbox = 3,
    premium_shop_item = 4,
    arcade_idle = 5,
    play_bonus_level = 6,
    spinner = 7,
    MultiplyIncomeOffer = 8,
    RopesNumberOffer = 9,
    UpgradeRopesOffer = 10,
    ProgressUnlockingRope = 11,
}
