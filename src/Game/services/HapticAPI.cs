/// <summary>One short vibration for many kinds of moments; one per process, created on first use.</summary>
public class HapticAPI
{
    private static HapticAPI? _instance;

    public static HapticAPI Instance => _instance ??= new HapticAPI();

    /// <summary>Plays one haptic. The device side (throttle, on/off switch, the haptics provider) is not wired yet.</summary>
    public void Trigger() { }

    public void TriggerButtonPressed() => Trigger();

    public void TriggerCoinPickup() => Trigger();

    public void TriggerEnemyKill() => Trigger();

    /// <summary>The flag does not change the pattern; gates of both kinds play the same haptic.</summary>
    public void TriggerGatePassed(bool isIncreasing) => Trigger();

    public void TriggerHordeKill() => Trigger();
}
