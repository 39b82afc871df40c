using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System;
using Scripts.Utils;
using Scripts.Utils.NewShop;
using Swarmline.Engine;

namespace Scripts.Gameplay.Rewards;

/// <summary>
/// Item rewards outside the shop (the daily rewards): the skin is unlocked and selected at once; an
/// enemy theme restarts the level so its enemies appear, an arrow skin reskins the running swarm.
/// </summary>
public sealed class ItemsRewardProvider : IItemsRewardProvider
{
    public const string NewSkinMessage = "New skin obtained!";

    /// <summary>Coins per item of a reward whose skin is already owned and has no cost of its own in "ShopItemsCost".</summary>
    public const int DefaultCoinValue = 100;

    private readonly ShopAPI? shopAPI;
    private readonly LevelLoader? levelLoader;
    private readonly ArrowsModelChanger? arrowsModelChanger;

    public ItemsRewardProvider(ShopAPI? shopAPI, LevelLoader? levelLoader, ArrowsModelChanger? arrowsModelChanger)
    {
        this.shopAPI = shopAPI;
        this.levelLoader = levelLoader;
        this.arrowsModelChanger = arrowsModelChanger;
    }

    public void ClaimItemReward(ItemsReward reward, Action<IReward>? onClaimed)
    {
        var keyName = reward.GetKeyName();
        var item = keyName is null || shopAPI == null ? null : shopAPI.GetItemByName(keyName);
        // A skin the player owns already (or one the shop does not sell) would give nothing, and the
        // day would be offered again and again: it pays its coin value instead.
        if (item is null || item.IsUnlocked)
        {
            PayCoinValue(reward, keyName);
            onClaimed?.Invoke(reward);
            return;
        }

        OnScreenMessages.ShowMessage(NewSkinMessage);
        shopAPI!.UnlockItem(item.keyName);
        onClaimed?.Invoke(reward);
        shopAPI.SetAsSelectedItem(item.keyName);
        if (item.itemType == ItemType.ENEMY)
        {
            shopAPI.TriggerEnemySelected(item.keyName);
            AccessEnemies.Instance.SetTheSelectedByShopType(item.enemyType);
            if (levelLoader != null) levelLoader.RestartLevel();
        }
        else
        {
            shopAPI.TriggerArrowSelected(item.keyName);
            var changer = arrowsModelChanger != null ? arrowsModelChanger : EngineObject.FindObjectOfType<ArrowsModelChanger>();
            if (changer != null) changer.ChangeArrowsModel(ShopAPI.ArrowSelectedKeyname, false);
        }
    }

    /// <summary>The item's cost from "ShopItemsCost" when it is listed there, else <see cref="DefaultCoinValue"/>, per item.</summary>
    public static int CoinValue(string? keyName, int amount)
    {
        int each = keyName is not null && RemoteConfigAPI.SHOP_COSTS.TryGetValue(keyName.ToLowerInvariant(), out int cost) && cost > 0
            ? cost
            : DefaultCoinValue;
        return (int)Math.Min(int.MaxValue, (long)each * Math.Max(1, amount));
    }

    private static void PayCoinValue(ItemsReward reward, string? keyName)
    {
        int coins = CoinValue(keyName, reward.GetAmount());
        Log.Info($"ClaimItemReward: {keyName} is owned already; paying {coins} coins instead");
        WalletAPI.Instance.UpdateCoinsImmediateAndFlush(WalletUpdateReason.DailyReward, coins);
    }
}

/// <summary>The icon of an item reward: the shop item's own icon.</summary>
public sealed class ItemsRewardSpriteProvider : IItemsRewardSpriteProvider
{
    private readonly ShopAPI? shopAPI;

    public ItemsRewardSpriteProvider(ShopAPI? shopAPI) => this.shopAPI = shopAPI;

    public Sprite? GetRewardSpriteByKeyName(string? keyName) =>
        keyName is null || shopAPI == null ? null : shopAPI.GetItemByName(keyName)?.spriteIcon;
}
