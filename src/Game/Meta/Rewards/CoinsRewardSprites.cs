using Swarmline.Engine;

namespace Scripts.Gameplay.Rewards;

/// <summary>The coin icons of rewards, smallest pile first.</summary>
public class CoinsRewardsSpritesDataAsset : DataAsset
{
    public Sprite[]? coinsIcons;

    /// <summary>The icon at <paramref name="iconId"/> clamped into the array; null when there are none.</summary>
    public Sprite? GetCoinsIcon(int iconId)
    {
        if (coinsIcons is null || coinsIcons.Length == 0) return null;
        return coinsIcons[Math.Clamp(iconId, 0, coinsIcons.Length - 1)];
    }
}

public sealed class CoinsRewardSpriteProvider : ICoinsRewardSpriteProvider
{
    private readonly CoinsRewardsSpritesDataAsset? spritesCollection;

    public CoinsRewardSpriteProvider(CoinsRewardsSpritesDataAsset? spritesCollection) => this.spritesCollection = spritesCollection;

    public Sprite? GetRewardSpriteById(int iconId) => spritesCollection?.GetCoinsIcon(iconId);
}
