/*
 * Checks when HapticAPI lets a haptic through to the motor, using a simulated motor that lists
 * what it played. HapticAPI and HapticsDevice are global, so they are reset around each test, and
 * the clock moves only through Advance, which ticks the world.
 */
using Swarmline.Engine;
using Swarmline.Sdk.Haptics;

namespace Swarmline.Game.Tests.Haptics;

public sealed class HapticAPITests : IDisposable
{
    private readonly World _world = new();
    private readonly SimulatedHaptics _motor = new();

    public HapticAPITests()
    {
        HapticAPI.ResetForTests();
        HapticsDevice.Use(_motor);
        // Past the first second, which the throttle counts from game time 0.
        Advance(1f);
    }

    public void Dispose()
    {
        _world.Dispose();
        HapticAPI.ResetForTests();
        HapticsDevice.Reset();
    }

    /// <summary>Steps of a quarter second add up exactly in floats.</summary>
    private void Advance(float seconds)
    {
        for (float t = 0; t < seconds; t += 0.25f) _world.Tick(0.25f);
    }

    /// <summary>
    /// The middle row sits right on the limit: a gap of exactly one second already plays, while
    /// half a second is dropped.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(1.0f, 2)]
    [InlineData(1.5f, 2)]
    public void HapticsPlayAtMostOncePerSecondOfGameTime(float apart, int played)
    {
        HapticAPI.Instance.Trigger();
        Advance(apart);
        HapticAPI.Instance.Trigger();

        Assert.Equal(played, _motor.Played.Count);
        Assert.All(_motor.Played, p => Assert.Equal(new HapticPlay(1f, 0f), p));
    }

    [Fact]
    public void EveryKindSharesTheOneThrottle()
    {
        var kinds = new Action[]
        {
            HapticAPI.Instance.TriggerButtonPressed,
            HapticAPI.Instance.TriggerCoinPickup,
            HapticAPI.Instance.TriggerEnemyKill,
            () => HapticAPI.Instance.TriggerGatePassed(true),
            () => HapticAPI.Instance.TriggerGatePassed(false),
            HapticAPI.Instance.TriggerHordeKill,
        };
        // All six kinds fire at the same game time, so only the first plays. Spaced a second apart
        // below, all six play, which makes seven in total.
        foreach (var kind in kinds) kind();
        Assert.Single(_motor.Played);

        foreach (var kind in kinds)
        {
            Advance(1f);
            kind();
        }
        Assert.Equal(1 + kinds.Length, _motor.Played.Count);
    }

    [Fact]
    public void APausedGameHoldsTheThrottle()
    {
        HapticAPI.Instance.Trigger();
        // At a time scale of 0 the three seconds of ticks add no game time, so the second trigger
        // still falls inside the first one's second.
        Time.TimeScale = 0f;
        Advance(3f);
        HapticAPI.Instance.Trigger();
        Assert.Single(_motor.Played);
    }

    [Fact]
    public void SwitchedOffPlaysNothingAndDoesNotHoldTheThrottle()
    {
        HapticAPI.Instance.IsDisabled = true;
        HapticAPI.Instance.Trigger();
        Assert.Empty(_motor.Played);

        HapticAPI.Instance.IsDisabled = false;
        // No time passes between the two triggers, so this one plays only because the disabled one
        // did not start the throttle.
        HapticAPI.Instance.Trigger();
        Assert.Single(_motor.Played);
    }
}
