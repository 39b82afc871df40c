namespace Swarmline.Sdk.Purchasing;

/// <summary>
/// The process's store and its settings. The host sets them at start-up from its settings file;
/// until then the simulated store runs with the default settings.
/// </summary>
public static class Purchasing
{
    private static IStore? s_current;

    public static PurchaseSettings Settings { get; private set; } = new();

    public static IStore Current => s_current ??= new SimulatedStore(Settings.Simulation);

    /// <summary>The simulated store when that is what runs, for the window's dialog.</summary>
    public static SimulatedStore? Simulated => Current as SimulatedStore;

    public static void Use(PurchaseSettings settings, IStore? store = null)
    {
        Settings = settings;
        s_current = store ?? new SimulatedStore(settings.Simulation);
    }

    /// <summary>Back to the default settings and a fresh simulated store (tests, a new session).</summary>
    public static void Reset()
    {
        Settings = new PurchaseSettings();
        s_current = null;
    }
}
