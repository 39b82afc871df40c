/*
 * Checks what AnimationCurve returns between its keys, on them and beyond both ends, and how it
 * copes with unsorted, missing and JSON-loaded keys. Between two keys the value is a cubic Hermite
 * blend of their values and tangents; outside the key range the nearest end value is held.
 */
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Tweening;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-5f, 1f)]   // before the first key: held
    [InlineData(0f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(2f, 3f)]
    [InlineData(3f, 3f)]
    [InlineData(99f, 3f)]   // after the last key: held
    [InlineData(0.5f, 1.5f)]
    [InlineData(1.5f, 2.5f)]
    public void Straight_keys_evaluate_on_the_line_and_clamp_outside(float time, float expected)
    {
        // Slope 1 everywhere: the Hermite spans are straight lines.
        var curve = new AnimationCurve(new Keyframe(0, 1, 1, 1), new Keyframe(1, 2, 1, 1), new Keyframe(2, 3, 1, 1));
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Flat_tangents_give_a_smooth_step_between_two_keys()
    {
        // Keys given only a time and a value have flat tangents. At u = 0.25 the step is 3 ·
        // 0.0625 - 2 · 0.015625 = 0.15625.
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0.15625f, curve.Evaluate(0.25f), 5);  // 3u² - 2u³
    }

    [Fact]
    public void Infinite_tangent_holds_the_left_value_across_the_span()
    {
        // The infinite out tangent turns the span into a step: 5 holds right up to time 1, where
        // the next key's 9 takes over.
        var curve = new AnimationCurve(new Keyframe(0, 5, 0, float.PositiveInfinity), new Keyframe(1, 9));
        Assert.Equal(5f, curve.Evaluate(0.99f));
        Assert.Equal(9f, curve.Evaluate(1f));
    }

    [Fact]
    public void Counts_keys_and_knows_the_last_time_even_when_given_out_of_order()
    {
        // The keys are put in time order, so the last time is 3 and not the 1 that was passed
        // last.
        var curve = new AnimationCurve(new Keyframe(3, 30), new Keyframe(0, 0), new Keyframe(1, 10));
        Assert.Equal(3, curve.Length);
        Assert.Equal(3f, curve.LastKeyTime);
        Assert.Equal(30f, curve.Evaluate(3f));
        Assert.Equal(0f, curve.Evaluate(-1f));
    }

    [Fact]
    public void Empty_and_single_key_curves_are_constant()
    {
        Assert.Equal(0, new AnimationCurve().Length);
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(0f, new AnimationCurve().LastKeyTime);
        Assert.Equal(7f, new AnimationCurve(new Keyframe(2, 7)).Evaluate(-3f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(2, 7)).Evaluate(10f));
    }

    [Fact]
    public void Reads_from_a_record_file()
    {
        // The text lists the later key first. Once ordered, the span climbs from 2 to 4 with flat
        // tangents, so its midpoint is 3.
        var curve = Json.FromJson<AnimationCurve>(
            """{"Keys":[{"Time":1,"Value":4,"InTangent":0,"OutTangent":0},{"Time":0,"Value":2,"InTangent":0,"OutTangent":0}]}""");
        Assert.Equal(2, curve.Length);
        Assert.Equal(1f, curve.LastKeyTime);
        Assert.Equal(3f, curve.Evaluate(0.5f), 5);
    }
}
