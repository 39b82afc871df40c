using Swarmline.Engine;

namespace Scripts.Services;

/// <summary>
/// A modal message box with one dismiss button. The interface installs its own presenter; until
/// then an alert only reaches the log.
/// </summary>
public static class AlertPopup
{
    private static readonly Action<string, string> s_logOnly = static (title, message) => Log.Info($"Alert \"{title}\": {message}");

    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public Action<string, string> Presenter = s_logOnly;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    public static Action<string, string> Presenter { get => S.Presenter; set => S.Presenter = value; }

    public static void Show(string title, string message) => Presenter(title ?? "", message ?? "");

    /// <summary>Puts the log-only presenter back.</summary>
    public static void ResetPresenter() => Presenter = s_logOnly;
}
