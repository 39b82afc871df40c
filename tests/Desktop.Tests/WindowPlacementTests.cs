/*
 * Checks how WindowPlacement.Choose turns saved text, or null, and a monitor's size into a window,
 * and how Write and Read carry that text through the data folder. An unusable saved place has to
 * end in the default placement plus one logged error. The errors are caught by a memory sink added
 * to the shared Log for the length of each test, so Dispose must take it out again.
 */
using Swarmline.Engine;

namespace Swarmline.Desktop.Tests;

/// <summary>The window opens whole on its monitor, in the game's shape, and where the player left it.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "swarmline-window-" + Guid.NewGuid().ToString("N"));

    public WindowPlacementTests()
    {
        Directory.CreateDirectory(_folder);
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Sizes keep an exact 9:16 in whole pixels: a height of 900 gives 832, and 832 x 9 / 16 = 468.
    /// Narrow monitors are limited by width instead, 500 giving 432 x 768. 540 x 960 is the upper
    /// limit, and also the answer for a monitor of 0 by 0.
    /// </summary>
    public static TheoryData<int, int, int, int> Monitors => new()
    {
        // monitor, window
        { 1920, 1080, 540, 960 },
        { 1280, 1024, 540, 960 },
        { 1440, 900, 468, 832 },
        { 1366, 768, 396, 704 },
        { 600, 2000, 540, 960 },
        { 500, 2000, 432, 768 },
        { 0, 0, 540, 960 },
    };

    [Theory]
    [MemberData(nameof(Monitors))]
    public void AWindowWithoutASavedPlaceFitsItsMonitorInThePortraitShape(int monitorWidth, int monitorHeight, int width, int height)
    {
        var placement = WindowPlacement.Choose(null, monitorWidth, monitorHeight);

        Assert.Equal((width, height), (placement.Width, placement.Height));
        Assert.False(placement.HasPosition);
        // Zero offsets and the full size mean the game fills the window without bars; Scale is
        // zeroed on both sides to keep it out of the comparison.
        Assert.Equal(GameViewport.Fit(placement.Width, placement.Height) with { Scale = 0 }, new GameViewport(0, 0, width, height, 0));
        if (monitorHeight > 0) Assert.True(placement.Height <= monitorHeight - WindowPlacement.DecorationMargin);
    }

    [Fact]
    public void ThePlaceAndSizeLeftLastTimeComeBackThroughTheDataFolder()
    {
        new WindowPlacement(100, 30, 472, 840).Write(_folder);

        // 472 x 840 is not exactly 9:16, so this also shows that a saved size which fits is kept
        // and not reshaped.
        Assert.Equal(new WindowPlacement(100, 30, 472, 840), WindowPlacement.Choose(WindowPlacement.Read(_folder), 1440, 900));
        Assert.DoesNotContain(_log.Lines(LogLevel.Error), e => e.StartsWith(WindowPlacement.FileName, StringComparison.Ordinal));
        // Nothing but the placement file may remain in the folder after a write.
        Assert.Equal([WindowPlacement.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void ASavedFilePastItsCapIsNotReadAndTheWindowFitsTheMonitor()
    {
        // The placement itself is the one accepted above; only the padding, as long as the whole
        // cap, makes the file too big.
        File.WriteAllText(Path.Combine(_folder, WindowPlacement.FileName),
            "{\"x\":100,\"y\":30,\"width\":472,\"height\":840,\"pad\":\"" + new string(' ', (int)WindowPlacement.MaxFileBytes) + "\"}");

        Assert.Equal(WindowPlacement.Default(1440, 900), WindowPlacement.Choose(WindowPlacement.Read(_folder), 1440, 900));
        Assert.Contains("is larger than", Assert.Single(_log.Lines(LogLevel.Error)));
    }

    [Theory]
    [InlineData("{\"x\":100,\"y\":30,\"width\":540,\"height\":960}", "does not fit")]   // saved on a bigger monitor
    [InlineData("{\"x\":-400,\"y\":30,\"width\":472,\"height\":840}", "does not fit")]  // off the left edge
    [InlineData("{\"x\":1200,\"y\":30,\"width\":472,\"height\":840}", "does not fit")]  // past the right edge
    [InlineData("{\"x\":0,\"y\":0,\"width\":20,\"height\":30}", "does not fit")]        // below the smallest window
    [InlineData("{\"x\":0,\"y\":0,\"width\":\"wide\",\"height\":30}", "not a window placement")]
    [InlineData("{\"x\":0,\"y\":0}", "not a window placement")]
    [InlineData("not json", "not a window placement")]
    public void ASavedPlaceThatCannotBeUsedIsOneErrorAndTheWindowFitsTheMonitor(string saved, string why)
    {
        // The monitor is 1440 x 900 throughout: x 1200 plus width 472 ends at 1672, past the right
        // edge.
        var placement = WindowPlacement.Choose(saved, 1440, 900);

        Assert.Equal(WindowPlacement.Default(1440, 900), placement);
        Assert.Single(_log.Lines(LogLevel.Error), e => e.StartsWith(WindowPlacement.FileName, StringComparison.Ordinal) && e.Contains(why));
    }
}
