namespace Swarmline.Sdk.Haptics;

/// <summary>The process's vibration motor; the simulated one until the host sets another.</summary>
public static class HapticsDevice
{
    private static IHaptics? s_current;

    public static IHaptics Current => s_current ??= new SimulatedHaptics();

    public static SimulatedHaptics? Simulated => Current as SimulatedHaptics;

    public static void Use(IHaptics haptics) => s_current = haptics ?? throw new ArgumentNullException(nameof(haptics));

    /// <summary>A fresh simulated motor (tests, a new session).</summary>
    public static void Reset() => s_current = null;
}
