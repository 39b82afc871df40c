using System.Globalization;
using Swarmline.Engine;

/// <summary>
/// Dates in the preference store, always as "MM/dd/yyyy HH:mm:ss" in the invariant culture so a
/// device's language cannot make a saved date unreadable.
/// </summary>
public static class DateLogger
{
    internal const string Format = "MM/dd/yyyy HH:mm:ss";

    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public Func<DateTime> Now = static () => DateTime.Now;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    /// <summary>The clock the dates come from; tests set a fixed one.</summary>
    internal static Func<DateTime> Now { get => S.Now; set => S.Now = value; }

    public static void LogLastQuit() => Write(PrefsConstants.AppLastQuit);

    /// <summary>The last quit, or now when none is stored (or the stored text is not a date).</summary>
    public static DateTime ParseLastQuit() => Read(PrefsConstants.AppLastQuit) ?? Now();

    public static void LogEventLastShown() => Write(PrefsConstants.EventLastShown);

    /// <summary>When the event was last shown, or the earliest date when never.</summary>
    public static DateTime ParseEventLastShown() => Read(PrefsConstants.EventLastShown) ?? DateTime.MinValue;

    private static void Write(string key) => Prefs.SetString(key, Now().ToString(Format, CultureInfo.InvariantCulture));

    private static DateTime? Read(string key)
    {
        if (!Prefs.HasKey(key)) return null;
        return DateTime.TryParse(Prefs.GetString(key), CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : null;
    }
}
