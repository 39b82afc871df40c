namespace Scripts.Utils;

/// <summary>Why the balance changed. Member names are also the analytics transaction source.</summary>
public enum WalletUpdateReason
{
    Unknown = 0,
    RoadKill = 1,
    LevelEndTotal = 2,
    HordeChest = 3,
    HordeMinion = 4,
    RopeUpgrade = 5,
    IncomeUpgrade = 6,
    Cheats = 7,
    DailyReward = 8,
    Collectable = 9,
    LevelEndMultiplierPlatforms = 10,
    LevelEndRopeLevel = 11,
    LevelEndHexagon = 12,
}

/// <summary>One change of the balance: from, to and why.</summary>
public readonly record struct WalletUpdate(int From, int To, WalletUpdateReason Reason);

/// <summary>Coins gathered per reason after the finish line, paid out at the claim.</summary>
public sealed class TemporaryWallet
{
    public readonly Dictionary<WalletUpdateReason, int> Coins = new();

    public void AddToWallet(WalletUpdateReason reason, int amount)
    {
        Coins.TryGetValue(reason, out var sum);
        // A sum beyond the 32-bit range saturates instead of wrapping into a negative payout.
        Coins[reason] = (int)Math.Clamp((long)sum + amount, int.MinValue, int.MaxValue);
    }

    public int GetCoins(WalletUpdateReason reason) => Coins.TryGetValue(reason, out var v) ? v : 0;

    public int TotalCoins
    {
        get
        {
            long total = 0;
            foreach (var v in Coins.Values) total += v;
            return (int)Math.Clamp(total, int.MinValue, int.MaxValue);
        }
    }

    public void Clear() => Coins.Clear();
}
