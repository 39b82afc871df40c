using System.Globalization;

namespace Scripts.Gameplay.Rewards;

/// <summary>Coins picked up on the track, raised by the income multiplier of a claimed rewarded offer.</summary>
public static class IncomeCoins
{
    /// <summary>ceil(the run's income multiplier × <paramref name="amount"/>); 1 when no run is live.</summary>
    public static int Apply(int amount)
    {
        var gameplay = GameStatics.Gameplay;
        return CeilingOfProduct(gameplay != null ? gameplay.RWOfferIncomeMultiplier : 1f, amount);
    }

    /// <summary>
    /// ceil(factor × amount) with the factor taken as the decimal it was written as: in binary floating
    /// point 1.1 × 10 comes out a hair above 11 and would round up a coin too many. A factor that is
    /// not a number leaves the amount as it is.
    /// </summary>
    public static int CeilingOfProduct(float factor, int amount)
    {
        if (!float.IsFinite(factor)) return amount;
        if (amount == 0) return 0;
        if (MathF.Abs(factor) >= 1e15f)
            return (int)Math.Clamp(Math.Ceiling((double)factor * amount), int.MinValue, int.MaxValue);
        decimal m = decimal.Parse(factor.ToString(CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        decimal product = decimal.Ceiling(m * amount);
        return product >= int.MaxValue ? int.MaxValue : product <= int.MinValue ? int.MinValue : (int)product;
    }
}
