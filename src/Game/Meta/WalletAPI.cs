using Swarmline.Engine;

namespace Scripts.Utils;

/// <summary>
/// The player's coin balance for the life of the game; the only place it changes. During a run
/// coins go straight in; after the finish line they gather per reason in <see cref="TemporaryWallet"/>
/// until the claim moves them in once.
/// </summary>
public sealed class WalletAPI
{
    private static string CoinsKey => PrefsConstants.Coins;
    private const string OverflowText = "Coins Overflow >> from {0} delta {1} >> {2} ";

    private Scripts.Gameplay.Gameplay? _gameplay;
    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public WalletAPI? _instance;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    private bool _addDirectly = true;

    public readonly TemporaryWallet TemporaryWallet = new();

    private WalletAPI() => Coins = SavedRanges.Int(CoinsKey, 0, 0, int.MaxValue);

    public static WalletAPI Instance => S._instance ??= new WalletAPI();

    /// <summary>Forgets the instance so the next access reads the store again (tests, progress reset).</summary>
    public static void ResetInstance() => S._instance = null;

    public int Coins { get; private set; }

    public float Multiplier { get; set; } = 1f;

    public event Action<WalletUpdate> OnWalletUpdated = delegate { };

    /// <summary>True while coins gather in the temporary wallet (after the finish line).</summary>
    public bool IsCollectingTemporarily => !_addDirectly;

    /// <summary>The new level's run: the wallet flushes at its finish line, level start, restart and next-level request.</summary>
    public Scripts.Gameplay.Gameplay Gameplay
    {
        set
        {
            _gameplay = value;
            value.OnPassedFinishLine += (_, _) => HandlePassedFinishLine();
            value.OnLevelLoaded += FlushDirect;
            value.OnRestartLevelRequested += FlushDirect;
            value.OnNextLevelRequested += _ => FlushDirect();
        }
    }

    /// <summary>After the finish line: pay what is pending, then gather in the temporary wallet.</summary>
    internal void HandlePassedFinishLine()
    {
        Flush();
        _addDirectly = false;
    }

    /// <summary>Level loaded, restart or next level: pay what is pending and add directly again.</summary>
    internal void FlushDirect()
    {
        Flush();
        _addDirectly = true;
    }

    /// <summary>The guarded change every coin source and sink uses.</summary>
    public void UpdateCoins(WalletUpdateReason reason, int delta, bool flush)
    {
        if (delta == 0) return;
        if (delta == int.MinValue) return; // no balance can pay it, and its magnitude does not fit an int
        if (reason == WalletUpdateReason.LevelEndTotal && delta < 0) return;
        if (reason != WalletUpdateReason.LevelEndTotal && delta < 0 && Coins < -delta) return;

        if (flush || _addDirectly) ApplyDelta(reason, delta);
        else TemporaryWallet.AddToWallet(reason, delta);

        if (flush) Flush();
    }

    /// <summary>An unguarded change persisted at once (daily rewards); may take the balance below 0.</summary>
    public void UpdateCoinsImmediateAndFlush(WalletUpdateReason reason, int delta)
    {
        if (delta == int.MinValue)
        {
            Log.Error($"Wallet: refused a change of {delta} coins ({reason})");
            return;
        }
        ApplyDelta(reason, delta);
        Save();
    }

    /// <summary>
    /// Coins times a multiplier, halves to the even neighbour: the one rule for what a label promises
    /// and what is paid. The multiplier counts as written (1.1, not the 1.10000002 a float holds), so
    /// 15 × 1.1 is 16.5 and both say 16.
    /// </summary>
    public static int MultipliedCoins(int coins, float multiplier)
    {
        double product = float.IsFinite(multiplier) && MathF.Abs(multiplier) < 1e9f
            ? (double)Math.Round(coins * (decimal)multiplier, MidpointRounding.ToEven)
            : Math.Round((double)coins * multiplier, MidpointRounding.ToEven);
        return (int)Math.Clamp(product, int.MinValue + 1, int.MaxValue);
    }

    /// <summary>Pays the temporary wallet into the balance times <paramref name="withMultiplication"/>, rounded half to even.</summary>
    public void MoveTemporaryToRegular(float withMultiplication)
    {
        _addDirectly = true;
        int total = TemporaryWallet.TotalCoins;
        if (total == 0) return;
        int before = Coins;
        try
        {
            int amount = MultipliedCoins(total, withMultiplication);
            UpdateCoins(WalletUpdateReason.LevelEndTotal, amount, false);
            TemporaryWallet.Clear();
        }
        catch (Exception ex) when (Coins != before)
        {
            // The balance took the coins and only a listener failed: clearing keeps the next flush from paying them again.
            TemporaryWallet.Clear();
            Log.Error($"Wallet: a listener failed after {total} coins were paid out: {ex.Message}");
        }
        catch (Exception ex)
        {
            // Keep the coins for the next flush rather than dropping them.
            Log.Error($"Wallet: paying out {total} coins failed, kept for the next flush: {ex.Message}");
        }
    }

    public void Flush()
    {
        MoveTemporaryToRegular(1f);
        Save();
        Multiplier = 1f;
    }

    private void Save() => Prefs.SetInt(CoinsKey, Coins);

    private void ApplyDelta(WalletUpdateReason reason, int delta)
    {
        int from = Coins;
        try
        {
            Coins = checked(from + delta);
        }
        catch (OverflowException ex)
        {
            Log.Error(string.Format(OverflowText, from, delta, ex.Message));
            // Clamp towards the side it overflowed: past the top to the maximum, below the bottom to 0.
            Coins = delta > 0 ? int.MaxValue : 0;
            return;
        }
        OnWalletUpdated(new WalletUpdate(from, Coins, reason));
    }
}
