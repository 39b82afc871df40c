namespace Swarmline.Sdk.Ads;

/// <summary>
/// The process's mediation SDK and its settings. The host sets them at start-up from its settings
/// file and flags; until then the simulated mediation runs with the default settings.
/// </summary>
public static class AdMediation
{
    private static IAdMediation? s_current;

    public static AdsSettings Settings { get; private set; } = new();

    public static IAdMediation Current => s_current ??= new SimulatedAdMediation(Settings.Simulation);

    /// <summary>The simulated mediation when that is what runs, for the window's overlay and keys.</summary>
    public static SimulatedAdMediation? Simulated => Current as SimulatedAdMediation;

    public static void Use(AdsSettings settings, IAdMediation? mediation = null)
    {
        Settings = settings;
        s_current = mediation ?? new SimulatedAdMediation(settings.Simulation);
    }

    /// <summary>Back to the default settings and a fresh simulated SDK (tests, a new session).</summary>
    public static void Reset()
    {
        Settings = new AdsSettings();
        s_current = null;
    }
}
