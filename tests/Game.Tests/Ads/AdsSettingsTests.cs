/*
 * Tests how ad settings are put together from defaults, a JSON file, an environment variable and
 * command-line flags, and what happens when one of them is bad. Each test writes its file into a
 * temporary folder of its own, loads the settings from there and checks both the values and the
 * log. A bad value should leave the default in force and be reported once. The range cases run the
 * purchase settings through the same checks.
 */
using Swarmline.Engine;
using Swarmline.Sdk.Ads;

namespace Swarmline.Game.Tests.Ads;

public sealed class AdsSettingsTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each case, so no case sees another's file or
    /// log.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("ads-settings").FullName;
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// Stands in for the environment lookup, so a variable set on the machine cannot change a
    /// result.
    /// </summary>
    private static readonly Func<string, string?> NoEnvironment = _ => null;

    public AdsSettingsTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Directory.Delete(_folder, true);
    }

    private void WriteFile(string text) => File.WriteAllText(Path.Combine(_folder, AdsSettings.FileName), text);

    [Fact]
    public void WithoutAFileEverySettingHasItsDefault()
    {
        var settings = AdsSettings.Load(_folder, null, NoEnvironment);
        Assert.Equal("a3e0b7f42", settings.AppKey);
        Assert.Equal([2, 4, 8, 16], settings.RetryPeriodsSeconds());
        Assert.False(settings.AdCallbackLogs);
        Assert.True(settings.Simulation.Fill);
        Assert.Equal(AdOutcome.Finished, settings.Simulation.RewardedOutcome);
        // A missing file is a normal state and logs nothing.
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void TheFileThenTheEnvironmentThenTheFlagsDecide()
    {
        WriteFile("""
            { "AppKey": "b1b1b1b1b", "retry_periods": ["3", "x", "9"],
              "Simulation": { "Fill": false, "RewardedOutcome": "skipped", "RewardedSeconds": 7, "OpenDelay": 2 } }
            """);
        var fromFile = AdsSettings.Load(_folder, null, NoEnvironment);
        Assert.Equal("b1b1b1b1b", fromFile.AppKey);
        // An entry that is not a number is dropped and the others keep their order: 3, x, 9 gives
        // 3, 9.
        Assert.Equal([3, 9], fromFile.RetryPeriodsSeconds());
        Assert.False(fromFile.Simulation.Fill);
        // The outcome is matched without regard to case.
        Assert.Equal(AdOutcome.Skipped, fromFile.Simulation.RewardedOutcome);
        Assert.Equal(7f, fromFile.Simulation.RewardedSeconds);
        Assert.Equal(1f, fromFile.Simulation.StartupDelay); // absent keys keep their defaults

        var errors = new List<string>();
        // The --frames flag belongs to someone else and is passed over without an error, while an
        // unknown flag that starts with --ads- is reported.
        var options = AdsOptions.FromArgs(["--frames", "5", "--ads-fill", "on", "--ads-outcome", "Failed", "--ads-delay", "0.5"], errors);
        Assert.Empty(errors);
        var settings = AdsSettings.Load(_folder, options, name => name == AdsSettings.AppKeyVariable ? " c2c2c2c2c " : null);
        // The environment's key wins over the file's and loses the spaces around it.
        Assert.Equal("c2c2c2c2c", settings.AppKey);
        Assert.True(settings.Simulation.Fill);
        Assert.Equal(AdOutcome.Failed, settings.Simulation.RewardedOutcome);
        // One delay flag sets both the open and the load delay, here replacing the 2 s open delay
        // from the file.
        Assert.Equal((0.5f, 0.5f), (settings.Simulation.OpenDelay, settings.Simulation.LoadDelay));
        // No flag names this value, so the file's 7 remains.
        Assert.Equal(7f, settings.Simulation.RewardedSeconds);
    }

    [Theory]
    [InlineData("{ \"AppKey\": \"secret-in-a-broken-file\", ")]
    [InlineData("[1, 2]")]
    public void ADamagedFileIsReportedWithoutItsContentAndTheDefaultsApply(string text)
    {
        // One case is cut off in the middle, the other is valid JSON but not an object. Both must
        // end in the defaults.
        WriteFile(text);
        var settings = AdsSettings.Load(_folder, null, NoEnvironment);
        Assert.Equal("a3e0b7f42", settings.AppKey);
        Assert.True(_log.Contains(AdsSettings.FileName, LogLevel.Error));
        // The error names the file but must not quote it, since it may hold a key.
        Assert.False(_log.Contains("secret-in-a-broken-file"));
    }

    /// <summary>
    /// Expected values are compared as boxed objects, so their types must match the fields exactly:
    /// float with f, decimal with m. NaN and Infinity are written as strings because JSON has no
    /// such numbers.
    /// </summary>
    public static TheoryData<string, string, string, object> OutOfRangeSettings => new()
    {
        // file, its Simulation record, the field named, the value the game then uses
        { AdsSettings.FileName, "{\"OpenDelay\":\"NaN\"}", "Simulation.OpenDelay", 0.3f },
        { AdsSettings.FileName, "{\"LoadDelay\":\"Infinity\"}", "Simulation.LoadDelay", 1f },
        { AdsSettings.FileName, "{\"StartupDelay\":-2}", "Simulation.StartupDelay", 1f },
        { AdsSettings.FileName, "{\"RewardedSeconds\":1e30}", "Simulation.RewardedSeconds", 5f },
        { AdsSettings.FileName, "{\"InterstitialSeconds\":120}", "Simulation.InterstitialSeconds", 3f },
        { AdsSettings.FileName, "{\"RewardedOutcome\":7}", "Simulation.RewardedOutcome", AdOutcome.Finished },
        { Sdk.Purchasing.PurchaseSettings.FileName, "{\"AnswerDelay\":\"NaN\"}", "Simulation.AnswerDelay", 0.5f },
        { Sdk.Purchasing.PurchaseSettings.FileName, "{\"InitializeDelay\":-1}", "Simulation.InitializeDelay", 0.5f },
        { Sdk.Purchasing.PurchaseSettings.FileName, "{\"Price\":-3}", "Simulation.Price", 2.99m },
        { Sdk.Purchasing.PurchaseSettings.FileName, "{\"Price\":1e20}", "Simulation.Price", 2.99m },
        { Sdk.Purchasing.PurchaseSettings.FileName, "{\"Answer\":-4}", "Simulation.Answer", Sdk.Purchasing.PurchaseAnswer.Ask },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeSettings))]
    public void ASettingOutsideWhatItsFieldCanMeanTakesItsDefaultWithOneErrorNamingFileAndField(string file, string simulation, string field, object expected)
    {
        File.WriteAllText(Path.Combine(_folder, file), $"{{\"Simulation\":{simulation}}}");

        // The file name picks the loader; both settings types carry a Simulation object that Read
        // can look into.
        object actual = file == AdsSettings.FileName
            ? Read(AdsSettings.Load(_folder, null, NoEnvironment).Simulation, field)
            : Read(Sdk.Purchasing.PurchaseSettings.Load(_folder).Simulation, field);

        Assert.Equal(expected, actual);
        var error = Assert.Single(_log.Lines(LogLevel.Error));
        Assert.Contains(file, error);
        Assert.Contains($"\"{field}\"", error);
    }

    /// <summary>
    /// Cuts the prefix off, so Simulation.OpenDelay looks up OpenDelay. GetField finds public
    /// fields only, so turning one into a property would make this throw.
    /// </summary>
    private static object Read(object simulation, string field) =>
        simulation.GetType().GetField(field["Simulation.".Length..])!.GetValue(simulation)!;

    [Fact]
    public void ASettingsFilePastItsCapIsRefusedUnreadWithOneLine()
    {
        // The key alone fills the cap of 262,144 bytes and the JSON around it adds 13, so the file
        // is just too large.
        WriteFile("{\"AppKey\":\"" + new string('k', (int)SettingsFileCap) + "\"}");
        Assert.Equal("a3e0b7f42", AdsSettings.Load(_folder, null, NoEnvironment).AppKey);
        Assert.Contains("is larger than", Assert.Single(_log.Lines(LogLevel.Error)));
    }

    private const long SettingsFileCap = 256 * 1024;

    [Fact]
    public void AnEmptyKeyFallsBackToTheDefault()
    {
        WriteFile("{ \"AppKey\": \"  \" }");
        // A key made only of spaces counts as not set.
        Assert.Equal("a3e0b7f42", AdsSettings.Load(_folder, null, NoEnvironment).AppKey);
    }

    [Theory]
    [InlineData("--ads-fill", "maybe")]
    [InlineData("--ads-outcome", "2")]
    [InlineData("--ads-outcome", "watched")]
    [InlineData("--ads-delay", "-1")]
    [InlineData("--ads-video", "NaN")]
    [InlineData("--ads-colour", "red")]
    public void BadFlagsAreReportedAndChangeNothing(string flag, string value)
    {
        // The cases cover a word that is no switch, an outcome given as a number or an unknown
        // name, a negative delay, a length that is not a number and an unknown flag.
        var errors = new List<string>();
        var options = AdsOptions.FromArgs([flag, value], errors);
        Assert.Single(errors);
        Assert.Contains(flag, errors[0]);
        var simulation = new SimulatedAdsSettings();
        options.ApplyTo(simulation);
        // Compares member by member with a fresh object, so a bad flag that changed any default
        // would show.
        Assert.Equivalent(new SimulatedAdsSettings(), simulation);
    }

    [Fact]
    public void AFlagWithoutItsValueIsReported()
    {
        var errors = new List<string>();
        // The flag is the last argument, so there is nothing after it to read.
        AdsOptions.FromArgs(["--ads-video"], errors);
        Assert.Equal(["--ads-video needs a value"], errors);
    }
}
