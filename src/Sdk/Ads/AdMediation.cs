using Swarmline.Engine;

namespace Swarmline.Sdk.Ads;

/// <summary>
/// The game's mediation SDK and its settings. The host sets them at start-up from its settings
/// file and flags; until then the simulated mediation runs with the default settings.
/// </summary>
public static class AdMediation
{
    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public IAdMediation? s_current;
        public AdsSettings Settings = new();
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    public static AdsSettings Settings { get => S.Settings; private set => S.Settings = value; }

    public static IAdMediation Current => S.s_current ??= new SimulatedAdMediation(Settings.Simulation);

    /// <summary>The simulated mediation when that is what runs, for the window's overlay and keys.</summary>
    public static SimulatedAdMediation? Simulated => Current as SimulatedAdMediation;

    public static void Use(AdsSettings settings, IAdMediation? mediation = null)
    {
        Settings = settings;
        S.s_current = mediation ?? new SimulatedAdMediation(settings.Simulation);
    }

    /// <summary>Back to the default settings and a fresh simulated SDK (tests, a new session).</summary>
    public static void Reset()
    {
        Settings = new AdsSettings();
        S.s_current = null;
    }
}
