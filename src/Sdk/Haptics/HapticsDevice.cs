using Swarmline.Engine;

namespace Swarmline.Sdk.Haptics;

/// <summary>The game's vibration motor; the simulated one until the host sets another.</summary>
public static class HapticsDevice
{
    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public IHaptics? s_current;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    public static IHaptics Current => S.s_current ??= new SimulatedHaptics();

    public static SimulatedHaptics? Simulated => Current as SimulatedHaptics;

    public static void Use(IHaptics haptics) => S.s_current = haptics ?? throw new ArgumentNullException(nameof(haptics));

    /// <summary>A fresh simulated motor (tests, a new session).</summary>
    public static void Reset() => S.s_current = null;
}
