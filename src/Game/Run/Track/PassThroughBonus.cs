namespace Scripts.Gameplay.CommonGameplayElements;

/// <summary>The operation a gate applies; level files store it as an integer.</summary>
public enum PassThroughBonus
{
    Add = 0,
    Subtract = 1,
    Multiply = 2,
    Divide = 3,
    FireRateUP = 4,
    FireRateDown = 5,
}

public static class PassThroughBonusExtensions
{
    /// <summary>The sign shown before the amount. Fire-rate gates reuse "+" and "-".</summary>
    public static string Sign(this PassThroughBonus bonus) => bonus switch
    {
        PassThroughBonus.Add => "+",
        PassThroughBonus.Subtract => "-",
        PassThroughBonus.Multiply => "x",
        PassThroughBonus.Divide => "÷",
        PassThroughBonus.FireRateUP => "+",
        PassThroughBonus.FireRateDown => "-",
        _ => throw new ArgumentOutOfRangeException(nameof(bonus), bonus, "Unknown gate operation"),
    };

    /// <summary>Negative gates get red glass, the dark arrow effect and the debuff sound.</summary>
    public static bool IsNegative(this PassThroughBonus bonus) =>
        bonus is PassThroughBonus.Subtract or PassThroughBonus.Divide or PassThroughBonus.FireRateDown;

    public static bool IsFireRate(this PassThroughBonus bonus) =>
        bonus is PassThroughBonus.FireRateUP or PassThroughBonus.FireRateDown;

    /// <summary>
    /// A gate that must not touch the count: ×1 and ÷1 change nothing, and ×0, a negative factor or a
    /// divisor of 0 or less would wipe or corrupt the swarm without the out-of-units events, so they
    /// are passed like a ×1.
    /// </summary>
    public static bool IsIneffective(this PassThroughBonus bonus, int amount) =>
        bonus is PassThroughBonus.Multiply or PassThroughBonus.Divide && amount <= 1;
}
