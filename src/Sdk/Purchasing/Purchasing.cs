using Swarmline.Engine;

namespace Swarmline.Sdk.Purchasing;

/// <summary>
/// The game's store and its settings. The host sets them at start-up from its settings file;
/// until then the simulated store runs with the default settings.
/// </summary>
public static class Purchasing
{
    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public IStore? s_current;
        public PurchaseSettings Settings = new();
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    public static PurchaseSettings Settings { get => S.Settings; private set => S.Settings = value; }

    public static IStore Current => S.s_current ??= new SimulatedStore(Settings.Simulation);

    /// <summary>The simulated store when that is what runs, for the window's dialog.</summary>
    public static SimulatedStore? Simulated => Current as SimulatedStore;

    public static void Use(PurchaseSettings settings, IStore? store = null)
    {
        Settings = settings;
        S.s_current = store ?? new SimulatedStore(settings.Simulation);
    }

    /// <summary>Back to the default settings and a fresh simulated store (tests, a new session).</summary>
    public static void Reset()
    {
        Settings = new PurchaseSettings();
        S.s_current = null;
    }
}
