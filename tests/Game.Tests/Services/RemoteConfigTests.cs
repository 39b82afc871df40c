/*
 * Checks how the remote configuration store turns stored texts into ints, floats, flags and longs,
 * and how Init fills it from JSON. Most tests put a text straight into the store's dictionary and
 * read it back through a typed getter with a default. The store is a shared instance, so it is
 * reset before and after each test, along with the thread's culture that one test changes.
 */
using System.Globalization;
using QuendleSDK;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Services;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly RemoteConfig _store;

    public RemoteConfigTests()
    {
        // The reset must come before GetInstance, so that _store is the fresh instance and not one
        // still holding another test's values.
        RemoteConfig.Reset();
        _store = RemoteConfig.GetInstance();
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        RemoteConfig.Reset();
    }

    /// <summary>
    /// "5.0" is refused for its decimal point and 99999999999 for exceeding an int, so both give
    /// the default 3; surrounding spaces are accepted.
    /// </summary>
    [Theory]
    [InlineData("5.0", 3)]
    [InlineData(" 7 ", 7)]
    [InlineData("-12", -12)]
    [InlineData("", 3)]
    [InlineData("99999999999", 3)]
    public void IntegersAreWholeNumbersOnly(string text, int expected)
    {
        _store.GetAllVariables()["k"] = text;
        Assert.Equal(expected, _store.GetInt("k", 3));
    }

    /// <summary>
    /// The comma is a group separator here and is dropped: "1,5" reads as 15 and "0,25" as 025,
    /// which is 25. Parentheses mean a negative number.
    /// </summary>
    [Theory]
    [InlineData("1,5", 15f)]
    [InlineData("0.25", 0.25f)]
    [InlineData(" -2.5e1 ", -25f)]
    [InlineData("(4)", -4f)]
    [InlineData("0,25", 25f)]
    [InlineData("abc", 0f)]
    public void FloatsReadTheSameOnEveryCulture(string text, float expected)
    {
        _store.GetAllVariables()["k"] = text;
        // German and French write decimals with a comma, so a parser using the current culture
        // would read "1,5" as 1.5 and fail here.
        foreach (var culture in new[] { "de-DE", "fr-FR", "en-US" })
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal(expected, _store.GetFloat("k", 0f));
            Assert.Equal(expected, _store.GetDouble("k", 0), 5);
        }
    }

    /// <summary>
    /// "1" appears with both defaults, which shows that it is not read as true: each time the
    /// default comes back.
    /// </summary>
    [Theory]
    [InlineData("TRUE", false, true)]
    [InlineData(" false ", true, false)]
    [InlineData("1", false, false)]
    [InlineData("1", true, true)]
    [InlineData("yes", false, false)]
    public void FlagsAreTrueOrFalseInAnyCaseAndAnythingElseIsTheDefault(string text, bool def, bool expected)
    {
        _store.GetAllVariables()["k"] = text;
        Assert.Equal(expected, _store.GetBool("k", def));
    }

    [Fact]
    public void AbsentAndNullValuesGiveTheDefaultButAnEmptyTextIsKept()
    {
        Assert.Equal("d", _store.Get("k", "d"));
        // A key that holds null behaves as if it were absent, for texts and numbers alike.
        _store.GetAllVariables()["k"] = null;
        Assert.Equal("d", _store.Get("k", "d"));
        Assert.Equal(4, _store.GetInt("k", 4));
        _store.GetAllVariables()["k"] = "";
        Assert.Equal("", _store.Get("k", "d"));
    }

    [Fact]
    public void InitStoresTextsAsTheyAreAndOtherValuesAsTheirJson()
    {
        Assert.True(_store.Init("{\"a\":\"x\",\"n\":12,\"f\":true,\"rec\":{\"Giant\":4},\"z\":null}"));
        Assert.Equal("x", _store.Get("a", null));
        Assert.Equal(12, _store.GetInt("n", 0));
        Assert.True(_store.GetBool("f", false));
        Assert.Equal("{\"Giant\":4}", _store.Get("rec", null));
        Assert.Null(_store.Get("z", null));

        // A second Init merges: "a" is replaced while "n" from the first call stays.
        Assert.True(_store.Init("{\"a\":\"y\"}"));
        Assert.Equal("y", _store.Get("a", null));
        Assert.Equal(12, _store.GetInt("n", 0));

        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // One text is cut off and the other is valid JSON whose root is not an object. Both
            // are refused with an error and leave the earlier values alone.
            Assert.False(_store.Init("{\"a\":"));
            Assert.False(_store.Init("[1]"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
        Assert.Equal("y", _store.Get("a", null));
        Assert.Equal(2, log.Lines(LogLevel.Error).Count());
    }

    [Fact]
    public void TheTagStartsUntaggedAndTheFirstOpenFlagIsSetByTheTransport()
    {
        Assert.Equal("NOT_TAGGED", _store.GetTag());
        _store.SetTag("B");
        Assert.Equal("B", _store.GetTag());
        Assert.False(_store.IsFirstOpen());
        _store.SetFirstOpen(true);
        Assert.True(_store.IsFirstOpen());
        // Five billion is above the int maximum of 2,147,483,647, so a getter that went through
        // int would fail.
        Assert.Equal(5_000_000_000L, ReadLong("5000000000"));
    }

    private long ReadLong(string text)
    {
        _store.GetAllVariables()["l"] = text;
        return _store.GetLong("l", 0);
    }
}
