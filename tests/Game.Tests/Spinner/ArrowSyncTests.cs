using Scripts.Gameplay.RewardMultiplication;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Spinner;

public sealed class ArrowSyncTests : SpinnerRig
{
    [Fact]
    public void An_arrow_early_at_an_end_waits_for_the_sync_and_a_late_one_passes()
    {
        Arrow.SetParameters(0.8f, 80f);
        Arrow.Play();

        Frames(40); // 0.5 s: at the end since 0.4 s
        Near(-40f, ArrowAngle);
        Assert.True(Arrow.bWaitingForSync);
        Arrow.Sync();
        Frames(8);
        Near(-40f + 10f, ArrowAngle, 0.6f);

        // The token is given before the far end: the arrow goes straight through.
        Arrow.Sync();
        Frames(60); // 0.1 s + 0.75 s after the first end: past the second one by 0.05 s
        Assert.False(Arrow.bWaitingForSync);
        Assert.False(Arrow.bOpenSemaphor);
        Near(40f - 5f, ArrowAngle, 0.6f);
    }

    [Fact]
    public void A_second_play_ends_the_first_swing_and_starts_again_from_the_middle()
    {
        Arrow.SetParameters(0.8f, 80f);
        int firstFinished = 0;
        Arrow.Play(() => firstFinished++);
        Frames(20);

        Arrow.Play();

        Assert.Equal(1, firstFinished);
        Assert.Equal(0f, ArrowAngle);
        Frames(16);
        Near(-20f, ArrowAngle, 0.6f);
    }

    [Fact]
    public void A_stopped_spinner_stays_put_even_when_the_end_sync_falls_due_after_the_stop()
    {
        // At double speed the first step, counted in real time, is late: the arrow waits at the end.
        var processor = new RewardMultiplicationProcessor(Areas(20, 20, 20, 20, 20), View);
        Time.TimeScale = 2f;
        processor.StartProcessing(null);
        Frames(15); // 0.1875 s real, 0.375 s game: the arrow has waited at the end since 0.35 s
        Assert.True(Arrow.bWaitingForSync);
        float angle = ArrowAngle;

        processor.StopProcessing(null, 0f);
        Frames(40);

        Assert.Equal(angle, ArrowAngle);
    }

    [Fact]
    public void After_the_payout_the_arrow_is_done()
    {
        var processor = new RewardMultiplicationProcessor(Areas(20, 20, 20, 20, 20), View);
        processor.StartProcessing(null);
        Frames(5);
        processor.SelectCurrentMultiplicationLevel(null, 0f);

        processor.OnRewarded();

        Assert.False(Arrow.currentSequence!.IsActive());
    }
}
