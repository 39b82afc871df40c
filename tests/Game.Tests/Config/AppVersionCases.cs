namespace Swarmline.Game.Tests.Config;

/// <summary>
/// Minimum app versions against the app's own, shared by every record that gates on one: whether the
/// record opens, and whether the pair is unreadable (an error naming the record, the record closed).
/// </summary>
public static class AppVersionCases
{
    public static TheoryData<string, string, bool, bool> Pairs => new()
    {
        // minimum, app, opens, unreadable
        { "", "1.0.0", true, false },
        { "1.0.0", "1.0.0", true, false },
        { "1.9", "1.10", true, false },
        { "1.10", "1.9", false, false },
        { "2.0", "10.0", true, false },
        { "10.0", "2.0", false, false },
        { "1.0.0", "1.0", true, false },
        { "1.0", "1.0.0", true, false },
        { "1.0.1", "1.0", false, false },
        { "1.2.3.4", "1.2.3", false, false },
        { "01.2", "1.2", true, false },
        { "0.0.0", "0.1", true, false },
        { "1.x", "2.0", false, true },
        { "v1.0", "2.0", false, true },
        { "1..0", "2.0", false, true },
        { " 1.0", "2.0", false, true },
        { "-1", "2.0", false, true },
        { "1.0", "beta", false, true },
    };

    public static bool NamesRecord(IEnumerable<string> errors, string record) =>
        errors.Any(e => e.StartsWith(record + ":", StringComparison.Ordinal) && e.Contains("minAppVersion"));
}
