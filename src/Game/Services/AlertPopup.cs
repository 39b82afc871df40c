using Swarmline.Engine;

namespace Scripts.Services;

/// <summary>
/// A modal message box with one dismiss button. The interface installs its own presenter; until
/// then an alert only reaches the log.
/// </summary>
public static class AlertPopup
{
    private static readonly Action<string, string> s_logOnly = static (title, message) => Log.Info($"Alert \"{title}\": {message}");

    public static Action<string, string> Presenter { get; set; } = s_logOnly;

    public static void Show(string title, string message) => Presenter(title ?? "", message ?? "");

    /// <summary>Puts the log-only presenter back.</summary>
    public static void ResetPresenter() => Presenter = s_logOnly;
}
