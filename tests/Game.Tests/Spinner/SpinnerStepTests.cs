/*
 * Checks how the reward processor steps through the areas in time with the arrow, and what it
 * hands back when stopped or when an area is selected. The callback given to StartProcessing is
 * called once at the start and again at each step, so the recorded lists begin with the start
 * area. Time is counted in the rig's frames of 0.0125 s, and Time.TimeScale is changed to tell
 * real time from game time. The last tests cover the multiplier's text and its lookup in the
 * remote list.
 */
using Scripts.Gameplay.RewardMultiplication;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Spinner;

public sealed class SpinnerStepTests : SpinnerRig
{
    /// <summary>
    /// The start is (areas - 1) / 2 in whole numbers, so an even count takes the lower of its two
    /// middle areas: 4 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    public void It_starts_on_the_middle_area_and_reports_its_multiplier(int areas, int start)
    {
        var processor = new RewardMultiplicationProcessor(Areas(Enumerable.Repeat(20f, areas).ToArray()), View);
        var reported = new List<float>();

        processor.StartProcessing(reported.Add);

        Assert.Equal(start, processor.CurrentLevelId);
        Assert.Equal([2f + start], reported);
        Assert.Equal((start, "current"), Looks[^1]);
        // One "inactive" per area, with "current" as the last look, means the start area is marked
        // after the areas have been reset.
        Assert.Equal(areas, Looks.Count(l => l.Look == "inactive"));
    }

    [Fact]
    public void Five_equal_areas_step_there_and_back_after_a_half_step_then_every_full_one()
    {
        var processor = new RewardMultiplicationProcessor(Areas(20, 20, 20, 20, 20), View);
        var steps = new List<(int Frame, int Area, float Multiplier)>();
        int frame = 0;
        processor.StartProcessing(m => steps.Add((frame, processor.CurrentLevelId, m)));

        // The seventh step is due near frame 7 + 6 * 14 = 91, and the loop ends before an eighth
        // is reported. With the start report that makes eight entries.
        for (; frame < 7 + 14 * 7; frame++) World.Tick(Frame);

        // 0.0875 s is 7 frames, 0.175 s is 14.
        Assert.Equal([2, 3, 4, 3, 2, 1, 0, 1], steps.Select(s => s.Area));
        Assert.Equal([4f, 5f, 6f, 5f, 4f, 3f, 2f, 3f], steps.Select(s => s.Multiplier));
        // Skips the start report, so the shorter first half-step is left out of the gaps and
        // checked by itself.
        var gaps = steps.Skip(1).Zip(steps.Skip(2), (a, b) => b.Frame - a.Frame);
        Assert.InRange(steps[1].Frame, 6, 7);
        Assert.All(gaps, g => Assert.InRange(g, 13, 15));
    }

    [Fact]
    public void The_first_step_counts_real_time_and_later_ones_game_time()
    {
        var processor = new RewardMultiplicationProcessor(Areas(20, 20, 20, 20, 20), View);
        var areas = new List<int>();
        processor.StartProcessing(_ => areas.Add(processor.CurrentLevelId));
        World.Tick(Frame); // the arrow's sequence starts and arms the first step
        Time.TimeScale = 0f;

        // Ten frames are 0.125 s of real time, enough for the 0.0875 s half-step although game
        // time stands still.
        Frames(10);
        Assert.Equal([2, 3], areas);
        // Another 0.5 s of real time would cover two full steps if they counted it.
        Frames(40);
        Assert.Equal([2, 3], areas);
        Time.TimeScale = 1f;
        // 15 frames are 0.1875 s of game time, just over one full step of 0.175 s.
        Frames(15);
        Assert.Equal([2, 3, 4], areas);
    }

    [Fact]
    public void The_arrow_stays_over_the_current_area_sweep_after_sweep()
    {
        // The arc is 80 degrees, from the middle of the first area to the middle of the last; rising
        // areas lie along the negative turn, so area i is centred on 40 - 20 i.
        var processor = new RewardMultiplicationProcessor(Areas(20, 20, 20, 20, 20), View);
        processor.StartProcessing(null);
        float lowest = 0f, highest = 0f;

        for (int frame = 0; frame < 3 * 112; frame++) // three full swings of 1.4 s
        {
            World.Tick(Frame);
            float centre = 40f - 20f * processor.CurrentLevelId;
            // Half an area either way, and a frame of turn for a wait at an end.
            Assert.InRange(ArrowAngle, centre - 11.5f, centre + 11.5f);
            // The range check alone would pass a swing that turned back at 30 degrees, since area
            // 0 accepts 28.5 to 51.5, so the extremes are kept and checked too.
            lowest = MathF.Min(lowest, ArrowAngle);
            highest = MathF.Max(highest, ArrowAngle);
        }

        Near(-40f, lowest, 0.6f);
        Near(40f, highest, 0.6f);
    }

    [Fact]
    public void A_stop_without_a_callback_pauses_the_arrow_and_stepping()
    {
        var processor = new RewardMultiplicationProcessor(Areas(20, 20, 20, 20, 20), View);
        int updates = 0;
        processor.StartProcessing(_ => updates++);
        // Frame 12 lies between the first step at about 7 and the second at about 21, so two
        // updates have come: the start and one step.
        Frames(12);
        float angle = ArrowAngle;
        int area = processor.CurrentLevelId;

        processor.StopProcessing(null, 0f);
        // One second, long enough for five more steps if anything were still running.
        Frames(80);

        Assert.Equal(2, updates);
        Assert.Equal(area, processor.CurrentLevelId);
        Assert.Equal(angle, ArrowAngle);
    }

    [Fact]
    public void A_stop_before_the_first_step_reports_the_start_area()
    {
        var areas = Areas(20, 20, 20, 20);
        var processor = new RewardMultiplicationProcessor(areas, View);
        processor.StartProcessing(null);
        RewardMultiplicationLevel? stoppedOn = null;

        processor.StopProcessing(l => stoppedOn = l, 0f);

        // Four areas start on index 1, and the very object passed in comes back, not a copy.
        Assert.Same(areas[1], stoppedOn);
    }

    [Fact]
    public void Selecting_marks_the_area_at_once_and_hands_it_over_after_the_delay_in_real_time()
    {
        var areas = Areas(20, 20, 20, 20, 20);
        var processor = new RewardMultiplicationProcessor(areas, View);
        processor.StartProcessing(null);
        Frames(10); // on area 3
        RewardMultiplicationLevel? stoppedOn = null;

        processor.SelectCurrentMultiplicationLevel(l => stoppedOn = l, 0.5f);

        Assert.Equal((3, "selected"), Looks[^1]);
        Assert.Null(stoppedOn);
        Time.TimeScale = 0f;
        // 38 frames are 0.475 s, just short of the delay; three more make 0.5125 s. Game time is
        // stopped, so real time alone can bring the callback.
        Frames(38);
        Assert.Null(stoppedOn);
        Frames(3);
        Assert.Same(areas[3], stoppedOn);
        Assert.Equal(5f, stoppedOn!.GetMultiplierValue());
    }

    [Fact]
    public void The_view_shows_each_areas_multiplier_in_general_number_format()
    {
        var view = Areas(20)[0].rewardMultiplicationLevelView!;
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // Pins the decimal point, since a culture with a decimal comma could show "x2,5". The
        // finally block restores the old culture for later tests even when an assertion fails.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            view.SetMultiplierText(2f);
            Assert.Equal("x2", view.multiplierText!.Value);
            view.SetMultiplierText(2.5f);
            Assert.Equal("x2.5", view.multiplierText.Value);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The list has indexes 0 to 3, so 7 falls back to 3 and pays 5, and -1 rises to 0 and pays 2.
    /// </summary>
    [Theory]
    [InlineData(7, 5f)]
    [InlineData(3, 5f)]
    [InlineData(0, 2f)]
    [InlineData(-1, 2f)]
    public void An_area_out_of_the_remote_lists_range_uses_its_nearest_end(int multiplierId, float expected)
    {
        var config = new RewardMultiplicationConfig(true, 0.7f, [2f, 3f, 4f, 5f]);
        Assert.Equal(expected, config.GetRewardMultiplier(multiplierId));
    }

    [Fact]
    public void A_remote_record_without_multipliers_pays_at_1x_and_says_so()
    {
        // An empty list has no nearest end to fall back on, so the multiplier is 1 and the logged
        // error names the remote record.
        Assert.Equal(1f, new RewardMultiplicationConfig(true, 0.7f, []).GetRewardMultiplier(2));
        Assert.Contains(LogSink.Lines(LogLevel.Error), l => l.Contains("LevelEndSpinner"));
    }
}
