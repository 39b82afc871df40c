/*
 * Checks the components that set frame rate, resolution and touch at start, and the DateLogger
 * that saves and reads dates. What they change is static state (Screen, Application,
 * QualitySettings, RemoteConfig, Prefs, the logger's clock), so the constructor sets known values
 * before a case and Dispose puts them back afterwards. A case prepares its inputs, adds the
 * component, ticks the world once where the work waits for a tick, and then reads the statics.
 */
using System.Globalization;
using QuendleSDK;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Startup;

/// <summary>Frame rate, resolution, touch and saved dates, each from a clean screen, store and clock.</summary>
public sealed class StartupSettingsTests : IDisposable
{
    private readonly World _world = new();
    /// <summary>
    /// Kept because the date cases replace the current culture; Dispose restores it.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public StartupSettingsTests()
    {
        Prefs.UseInMemory();
        RemoteConfig.Reset();
        Application.TargetFrameRate = 60;
        Application.Platform = "Desktop";
        QualitySettings.VSyncCount = 1;
        Screen.MultiTouchEnabled = true;
    }

    public void Dispose()
    {
        _world.Dispose();
        CultureInfo.CurrentCulture = _culture;
        // The cases swap in clocks that return a fixed moment, so the real clock has to be put
        // back or later code would read a frozen date.
        DateLogger.Now = static () => DateTime.Now;
        RemoteConfig.Reset();
        Prefs.UseInMemory();
        Screen.SetResolution(540, 960, false);
        Screen.MultiTouchEnabled = true;
        Application.Platform = "Desktop";
        QualitySettings.VSyncCount = 1;
        Application.TargetFrameRate = 60;
    }

    /// <summary>
    /// The limit is exclusive: a height of 1920 is left alone, while 1921 is halved. Halving drops
    /// the remainder, so 1081 x 1921 becomes 540 x 960. A zero width is left as it is even though
    /// the height is over the limit.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 540, 1200, true)]
    [InlineData(1081, 1921, 540, 960, true)]
    [InlineData(1080, 1920, 1080, 1920, false)]
    [InlineData(0, 2400, 0, 2400, false)]
    public void OnlyScreensTallerThan1920AreHalvedAndTheFrameRateIsAlways30(int width, int height, int expectedWidth, int expectedHeight, bool reduced)
    {
        Screen.SetResolution(width, height, false);
        var optimizations = new GameObject("Optimizations").AddComponent<Optimizations>();
        _world.Tick(0.016f);

        Assert.Equal((expectedWidth, expectedHeight), (Screen.Width, Screen.Height));
        // The screen was set up with full screen off, so a true value here shows that the
        // component itself applied a new resolution.
        Assert.Equal(reduced, Screen.FullScreen);
        Assert.Equal((width, height), (optimizations.originalWidth, optimizations.originalHeight));
        // The reduced size stays at 0 x 0 when no reduction took place.
        Assert.Equal(reduced ? (expectedWidth, expectedHeight) : (0, 0), (optimizations.reducedWidth, optimizations.reducedHeight));
        Assert.Equal(30, Application.TargetFrameRate);
    }

    [Theory]
    [InlineData("Android", null, 60, 0)]
    [InlineData("Desktop", "45", 45, 1)]
    public void TheFrameRateComesFromTheRemoteValueAndOnlyAndroidDropsVerticalSync(string platform, string? remote, int expectedRate, int expectedVSync)
    {
        Application.Platform = platform;
        // Remote values are text and must be in place before the component is added and ticked;
        // with none set, the expected rate is 60.
        if (remote is not null) RemoteConfig.GetInstance().GetAllVariables()["TargetFPS"] = remote;
        new GameObject("FrameRate").AddComponent<FrameRateSetter>();
        _world.Tick(0.016f);

        Assert.Equal(expectedRate, Application.TargetFrameRate);
        Assert.Equal(expectedVSync, QualitySettings.VSyncCount);
    }

    [Fact]
    public void TheFrameRateComponentThatStartsLastDecides()
    {
        var first = new GameObject("Optimizations");
        first.AddComponent<Optimizations>();
        // This tick lets Optimizations set its 30 before the second component exists, so the final
        // 60 shows that the later start overwrites the earlier one.
        _world.Tick(0.016f);
        new GameObject("FrameRate").AddComponent<FrameRateSetter>();
        _world.Tick(0.016f);
        Assert.Equal(60, Application.TargetFrameRate);
    }

    [Fact]
    public void MultiTouchIsOffFromCreation()
    {
        // No tick follows, so the switch has to happen while the component is being added.
        new GameObject("Touch").AddComponent<MultiTouchDisabler>();
        Assert.False(Screen.MultiTouchEnabled);
    }

    [Theory]
    [InlineData("ar-SA")]
    [InlineData("de-DE")]
    [InlineData("th-TH")]
    public void DatesAreSavedAndReadInTheInvariantFormWhateverTheCulture(string culture)
    {
        // These cultures would each spoil a culture-bound format: de-DE separates dates with dots,
        // and ar-SA and th-TH default to non-Gregorian calendars, where th-TH would write 2024 as
        // 2567.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        var moment = new DateTime(2024, 2, 29, 21, 5, 9);
        DateLogger.Now = () => moment;

        DateLogger.LogLastQuit();
        DateLogger.LogEventLastShown();

        Assert.Equal("02/29/2024 21:05:09", Prefs.GetString(PrefsConstants.AppLastQuit));
        Assert.Equal("02/29/2024 21:05:09", Prefs.GetString(PrefsConstants.EventLastShown));
        // Moving the clock on three days tells a date that was really read from one that fell back
        // to now.
        DateLogger.Now = () => moment.AddDays(3);
        Assert.Equal(moment, DateLogger.ParseLastQuit());
        Assert.Equal(moment, DateLogger.ParseEventLastShown());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not a date")]
    public void AMissingOrUnreadableDateFallsBackToNowForTheQuitAndTheEarliestDateForTheEvent(string? stored)
    {
        var now = new DateTime(2025, 7, 1, 8, 0, 0);
        DateLogger.Now = () => now;
        // Null stands for the missing case: neither key is written, and the store is left as the
        // constructor prepared it.
        if (stored is not null)
        {
            Prefs.SetString(PrefsConstants.AppLastQuit, stored);
            Prefs.SetString(PrefsConstants.EventLastShown, stored);
        }
        Assert.Equal(now, DateLogger.ParseLastQuit());
        Assert.Equal(DateTime.MinValue, DateLogger.ParseEventLastShown());
    }
}
