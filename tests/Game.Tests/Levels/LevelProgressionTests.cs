using Scripts.Utils;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Levels;

public sealed class LevelProgressionTests
{
    [Theory]
    [InlineData("5_H", "005_H")]
    [InlineData("12", "012")]
    [InlineData("123_C", "123_C")]
    [InlineData("19_H_C", "019_H_C")]
    [InlineData("", null)]
    [InlineData("H_5", null)]
    public void PaddingPutsZerosBeforeTheLeadingNumber(string entry, string? padded) =>
        Assert.Equal(padded, LevelProgression.Pad(entry));

    [Fact]
    public void OnlyLevelsWithFilesAreKeptInOrderAndBadEntriesAreLogged()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var files = new HashSet<string> { "001", "002", "005_H" };
            var valid = new PlayableLevels("1,2,,3,5_H,x", files.Contains);
            Assert.Equal(["001", "002", "005_H"], valid.All);
            Assert.Equal(2, log.Lines(LogLevel.Error).Count());
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void CheckingOnlyAsFarAsTheSavedLevelNeedsMapsEveryLevelAsCheckingAllWould()
    {
        // Unplayable entries at the start, in the middle and at the end of the list.
        const string progression = "1,2,3,4,5,6,7,8,9,10,11,12";
        var unplayable = new HashSet<string> { "001", "005", "006", "012" };
        var all = new PlayableLevels(progression, n => !unplayable.Contains(n)).All;
        Assert.Equal(8, all.Count);
        foreach (int loopFrom in new[] { 1, 3, 8, 20 })
            for (int raw = -2; raw <= 40; raw++)
            {
                var checkedNames = new List<string>();
                var lazy = new PlayableLevels(progression, n => { checkedNames.Add(n); return !unplayable.Contains(n); });
                int place = lazy.PlaceOf(raw, loopFrom);

                Assert.Equal(LevelProgression.CurrentPlace(raw, loopFrom, all.Count), place);
                Assert.Equal(all[place - 1], lazy.At(place));
                Assert.Equal(LevelProgression.LoopNumber(raw, loopFrom, all.Count), lazy.LoopNumber(raw, loopFrom));
                // Up to the raw-th playable level and not one file further (level n is the n-th entry);
                // past the end, all of them once.
                int needed = raw > all.Count ? 12 : int.Parse(all[Math.Max(1, raw) - 1]);
                Assert.Equal(needed, checkedNames.Count);
                Assert.Equal(checkedNames.Count, checkedNames.Distinct().Count());
            }
    }

    [Theory]
    [InlineData(30, 20, 30, 30, 0)]
    [InlineData(31, 20, 30, 20, 1)]
    [InlineData(41, 20, 30, 30, 1)]
    [InlineData(42, 20, 30, 20, 2)]
    [InlineData(31, 0, 30, 1, 1)]      // loop from 0 maps to place 0, clamped to the first level
    [InlineData(0, 20, 30, 1, 0)]
    [InlineData(-4, 20, 30, 1, 0)]
    [InlineData(35, 30, 30, 30, 0)]    // looping from the last level repeats it
    [InlineData(45, 40, 30, 15, 1)]    // a loop start past the list wraps over the whole list
    [InlineData(2_000_000_000, 20, 30, 20, 181818180)] // no step-by-step loop for huge saves
    public void RawLevelMapsOntoTheListWithALoop(int raw, int loopFrom, int count, int place, int loopNo)
    {
        Assert.Equal(place, LevelProgression.CurrentPlace(raw, loopFrom, count));
        Assert.Equal(loopNo, LevelProgression.LoopNumber(raw, loopFrom, count));
    }
}
