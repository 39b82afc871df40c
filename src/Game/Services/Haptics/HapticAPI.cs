using Swarmline.Engine;
using Swarmline.Sdk.Haptics;

/// <summary>
/// One short vibration for many kinds of moments; one per game, created on first use. Every kind
/// shares one throttle of a second of game time, so a coin right after a gate stays silent.
/// </summary>
public class HapticAPI
{
    public const float MinSecondsBetween = 1f;
    public const float Amplitude = 1f;
    public const float Frequency = 0f;

    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public HapticAPI? _instance;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    private float _lastHapticsCall;
    private bool _isDisabled;

    public static HapticAPI Instance => S._instance ??= new HapticAPI();

    /// <summary>Vibration switched off by the options.</summary>
    public bool IsDisabled
    {
        set => _isDisabled = value;
    }

    /// <summary>Plays one haptic unless vibration is off or one played less than a second of game time ago.</summary>
    public void Trigger()
    {
        if (_isDisabled) return;
        float now = Time.GameTime;
        if (now - _lastHapticsCall < MinSecondsBetween) return;
        _lastHapticsCall = now;
        HapticsDevice.Current.PlayEmphasis(Amplitude, Frequency);
    }

    public void TriggerButtonPressed() => Trigger();

    public void TriggerCoinPickup() => Trigger();

    public void TriggerEnemyKill() => Trigger();

    /// <summary>The flag does not change the pattern; gates of both kinds play the same haptic.</summary>
    public void TriggerGatePassed(bool isIncreasing) => Trigger();

    public void TriggerHordeKill() => Trigger();

    /// <summary>A new game's haptics: on, never played. Each test world restarts game time at 0.</summary>
    internal static void ResetForTests() => S._instance = null;
}
