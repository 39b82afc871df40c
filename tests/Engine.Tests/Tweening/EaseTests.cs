/*
 * Checks the easing functions against a table that gives each ease's value at half time. A theory
 * runs the rows through both ends and the midpoint, and another test compares the table with the
 * enum, so an ease added without a row fails. The remaining tests pin stored enum numbers and the
 * handling of Unset and Custom.
 */
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// An Out ease mirrors its In ease: InCubic gives 0.5³ = 0.125 and OutCubic 1 - 0.125 = 0.875.
    /// Elastic and back eases may leave the range from 0 to 1.
    /// </summary>
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InSine, 0.29289322f }, { Ease.OutSine, 0.70710678f }, { Ease.InOutSine, 0.5f },
        { Ease.InQuad, 0.25f }, { Ease.OutQuad, 0.75f }, { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f }, { Ease.OutCubic, 0.875f }, { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f }, { Ease.OutQuart, 0.9375f }, { Ease.InOutQuart, 0.5f },
        { Ease.InQuint, 0.03125f }, { Ease.OutQuint, 0.96875f }, { Ease.InOutQuint, 0.5f },
        { Ease.InExpo, 0.03125f }, { Ease.OutExpo, 0.96875f }, { Ease.InOutExpo, 0.5f },
        { Ease.InCirc, 0.13397460f }, { Ease.OutCirc, 0.86602540f }, { Ease.InOutCirc, 0.5f },
        { Ease.InElastic, -0.015625f }, { Ease.OutElastic, 1.015625f }, { Ease.InOutElastic, 0.5f },
        { Ease.InBack, -0.0876975f }, { Ease.OutBack, 1.0876975f }, { Ease.InOutBack, 0.5f },
        { Ease.InBounce, 0.234375f }, { Ease.OutBounce, 0.765625f }, { Ease.InOutBounce, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Every_ease_runs_from_zero_to_one_through_its_known_midpoint(Ease ease, float atHalf)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 5);
        Assert.Equal(atHalf, Eases.Evaluate(ease, 0.5f), 5);
    }

    [Fact]
    public void Every_named_ease_is_in_the_table()
    {
        var listed = Midpoints.Select(row => row.Data.Item1).ToHashSet();
        var named = Enum.GetValues<Ease>().Where(e => e is not (Ease.Unset or Ease.Custom));
        Assert.All(named, e => Assert.Contains(e, listed));
    }

    [Fact]
    public void Stored_numbers_of_the_eases_stay_fixed()
    {
        // Enums are stored as integers in JSON, so renumbering a member would make saved data
        // select another ease.
        Assert.Equal(0, (int)Ease.Unset);
        Assert.Equal(1, (int)Ease.Linear);
        Assert.Equal(9, (int)Ease.OutCubic);
        Assert.Equal(31, (int)Ease.InOutBounce);
        Assert.Equal(37, (int)Ease.Custom);
    }

    [Fact]
    public void Unset_is_the_default_ease_and_custom_takes_the_curve_over_its_key_range()
    {
        Assert.Equal(Eases.Evaluate(Eases.Default, 0.3f), Eases.Evaluate(Ease.Unset, 0.3f));

        var curve = AnimationCurve.Linear(0f, 0f, 2f, 4f);  // reaches 2 at half its range
        // Progress 0.5 is stretched over the key range 0 to 2 and read at time 1. The curve's
        // value is returned unscaled, so it can exceed 1.
        Assert.Equal(2f, Eases.Evaluate(Ease.Custom, curve, 0.5f), 5);
        // Custom without a curve must still return a usable value and not throw.
        Assert.Equal(0.5f, Eases.Evaluate(Ease.Custom, null, 0.5f), 5);
    }
}
