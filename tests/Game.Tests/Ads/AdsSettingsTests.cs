using Swarmline.Engine;
using Swarmline.Sdk.Ads;

namespace Swarmline.Game.Tests.Ads;

public sealed class AdsSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ads-settings").FullName;
    private readonly MemoryLogSink _log = new();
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
        Assert.Equal([3, 9], fromFile.RetryPeriodsSeconds());
        Assert.False(fromFile.Simulation.Fill);
        Assert.Equal(AdOutcome.Skipped, fromFile.Simulation.RewardedOutcome);
        Assert.Equal(7f, fromFile.Simulation.RewardedSeconds);
        Assert.Equal(1f, fromFile.Simulation.StartupDelay); // absent keys keep their defaults

        var errors = new List<string>();
        var options = AdsOptions.FromArgs(["--frames", "5", "--ads-fill", "on", "--ads-outcome", "Failed", "--ads-delay", "0.5"], errors);
        Assert.Empty(errors);
        var settings = AdsSettings.Load(_folder, options, name => name == AdsSettings.AppKeyVariable ? " c2c2c2c2c " : null);
        Assert.Equal("c2c2c2c2c", settings.AppKey);
        Assert.True(settings.Simulation.Fill);
        Assert.Equal(AdOutcome.Failed, settings.Simulation.RewardedOutcome);
        Assert.Equal((0.5f, 0.5f), (settings.Simulation.OpenDelay, settings.Simulation.LoadDelay));
        Assert.Equal(7f, settings.Simulation.RewardedSeconds);
    }

    [Theory]
    [InlineData("{ \"AppKey\": \"secret-in-a-broken-file\", ")]
    [InlineData("[1, 2]")]
    public void ADamagedFileIsReportedWithoutItsContentAndTheDefaultsApply(string text)
    {
        WriteFile(text);
        var settings = AdsSettings.Load(_folder, null, NoEnvironment);
        Assert.Equal("a3e0b7f42", settings.AppKey);
        Assert.True(_log.Contains(AdsSettings.FileName, LogLevel.Error));
        Assert.False(_log.Contains("secret-in-a-broken-file"));
    }

    [Fact]
    public void AnEmptyKeyFallsBackToTheDefault()
    {
        WriteFile("{ \"AppKey\": \"  \" }");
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
        var errors = new List<string>();
        var options = AdsOptions.FromArgs([flag, value], errors);
        Assert.Single(errors);
        Assert.Contains(flag, errors[0]);
        var simulation = new SimulatedAdsSettings();
        options.ApplyTo(simulation);
        Assert.Equivalent(new SimulatedAdsSettings(), simulation);
    }

    [Fact]
    public void AFlagWithoutItsValueIsReported()
    {
        var errors = new List<string>();
        AdsOptions.FromArgs(["--ads-video"], errors);
        Assert.Equal(["--ads-video needs a value"], errors);
    }
}
