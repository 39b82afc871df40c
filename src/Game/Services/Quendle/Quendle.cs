using Scripts.Services;
using Swarmline.Engine;

namespace QuendleSDK;

/// <summary>The publisher client's entry points for events, transactions and the purchase-ban query.</summary>
public static class Quendle
{
    public const string LEVEL_STARTED = "level_started";
    public const string LEVEL_FAILED = "level_failed";
    public const string LEVEL_COMPLETED = "level_completed";

    public const string MissingCoreWarning =
        "Quendle SDK isn't working correctly, make sure you put Quendle prefab into your first scene..";

    public const string IapFailureMessage = "Something went wrong. Please try again.";

    public static void Event(string type, int level, Params? parameters)
    {
        var core = RequireCore();
        core?.Send(QuendleTransport.EventPath, EventRecord.Build(type, level, parameters));
    }

    public static void LevelStarted(int level, Params? parameters)
    {
        var core = RequireCore();
        if (core is null) return;
        core.CurrentLevel = level;
        core.Send(QuendleTransport.EventPath, EventRecord.Build(LEVEL_STARTED, level, parameters));
    }

    public static void LevelCompleted(int level, Params? parameters) => Event(LEVEL_COMPLETED, level, parameters);

    public static void LevelFailed(int level, Params? parameters) => Event(LEVEL_FAILED, level, parameters);

    public static void Transaction(string type, int level, long amount, long finalAmount, string source)
    {
        var core = RequireCore();
        core?.Send(QuendleTransport.TransactionPath, new TransactionRecord
        {
            type = type ?? "",
            level = level,
            amount = amount,
            final_amount = finalAmount,
            source = source ?? "",
        });
    }

    /// <summary>
    /// Asks whether purchases are barred for this player; the answer arrives in a later frame. Any
    /// failure answers banned, so a purchase waiting on it does not start.
    /// </summary>
    public static void IsIapBanned(Action<bool, string>? callback)
    {
        var core = RequireCore();
        if (core is null) return;
        if (callback is null)
        {
            Log.Error("IsIapBanned callback cannot be null!");
            return;
        }
        core.QueryIapStatus(callback);
    }

    internal static void ReportIapFailure(Action<bool, string> callback)
    {
        callback(true, IapFailureMessage);
        AlertPopup.Show("Error", IapFailureMessage);
    }

    private static QuendleCore? RequireCore()
    {
        var core = QuendleCore.Instance;
        if (core is null) Log.Warning(MissingCoreWarning);
        return core;
    }
}
