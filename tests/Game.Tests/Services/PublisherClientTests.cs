/*
 * Checks the calls game code makes on the publisher SDK: the limits on event parameters, what
 * happens when no core exists, and each outcome of the purchase-ban query. Tests that need a core
 * start it through the base class, with a loopback service as its address when an answer is
 * wanted. Ban answers arrive through a callback while frames run, so a test collects them in a
 * list and ticks the world until one appears. The base class also captures the log lines and
 * alerts that are compared at the end.
 */
using QuendleSDK;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Services;

public sealed class PublisherClientTests : PublisherTestBase
{
    private LoopbackService? _service;

    public override void Dispose()
    {
        // The world goes first, so the core is gone before the service it talks to closes.
        base.Dispose();
        _service?.Dispose();
    }

    [Fact]
    public void AFullKindRefusesEvenAKeyItHoldsAndLeavesTheOtherKindsAlone()
    {
        // The second "a" overwrites the first while there is still room, so five calls leave four
        // keys and a = 10.
        var bag = Params.New().Set("a", 1).Set("b", 2).Set("a", 10).Set("c", 3).Set("d", 4);
        Assert.Same(bag, bag.Set("e", 5));
        // With four ints held, overwriting "a" is refused too. This is the second error line
        // counted below, after the one for "e".
        bag.Set("a", 99);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 10, ["b"] = 2, ["c"] = 3, ["d"] = 4 }, bag.intVals);
        Assert.Equal(2, LogSink.Lines(LogLevel.Error).Count(l => l == "You cannot set more than 4 int values for event parameters."));

        // Each type has its own limit, so a full int set leaves room for strings and doubles.
        bag.Set("s", "x").Set("v", 0.5);
        Assert.Equal(("x", 0.5), (bag.stringVals["s"], bag.doubleVals["v"]));

        var strings = Params.New().Set("1", "a").Set("2", "b").Set("3", "c").Set("4", "d").Set("5", "e");
        Assert.Equal(4, strings.stringVals.Count);
        Assert.Contains("You cannot set more than 4 string values for event parameters.", LogSink.Lines(LogLevel.Error));
    }

    [Fact]
    public void EventsWithoutACoreAreDroppedWithAWarning()
    {
        // A bare world, since Frames needs one to tick, but no core is added to it.
        World = new World();
        Quendle.Event("lost", 1, null);
        Quendle.LevelStarted(1, null);
        Quendle.Transaction("coins", 1, 1, 1, "x");
        bool called = false;
        Quendle.IsIapBanned((_, _) => called = true);
        Frames(3);

        // One warning for each of the four calls above.
        Assert.Equal(4, LogSink.Lines(LogLevel.Warning).Count(l => l == Quendle.MissingCoreWarning));
        Assert.False(called);
        Assert.Empty(OutboxLines());
    }

    [Fact]
    public void ANullBanCallbackIsAnError()
    {
        StartCore();
        Quendle.IsIapBanned(null);
        Assert.Contains("IsIapBanned callback cannot be null!", LogSink.Lines(LogLevel.Error));
    }

    [Fact]
    public void WithoutAServiceTheBanQueryAnswersNotBannedInALaterFrame()
    {
        StartCore();
        var answers = new List<(bool, string)>();
        Quendle.IsIapBanned((banned, message) => answers.Add((banned, message)));
        // The callback has not run inside the call itself; it takes a tick to deliver it.
        Assert.Empty(answers);
        Frames(1);
        Assert.Equal([(false, "")], answers);
        Assert.Empty(Alerts);
    }

    [Fact]
    public void ABannedAnswerIsPassedOnRememberedAndShown()
    {
        _service = new LoopbackService(LoopbackService.FreePort());
        _service.Respond = r => r.Path == "/v3/user/iap/status"
            ? (200, "{\"banned\":true,\"message\":\"Purchases are blocked\",\"link\":\"https://help.example/ban\"}")
            : (200, "{}");
        var core = StartCore(_service.Url);

        var answers = new List<(bool, string)>();
        Quendle.IsIapBanned((banned, message) => answers.Add((banned, message)));
        WaitUntil(() => answers.Count > 0, "the ban answer");

        Assert.Equal([(true, "Purchases are blocked")], answers);
        Assert.True(core.IapBanned);
        Assert.Equal([("Purchases are blocked", "https://help.example/ban")], Alerts);
        AssertSecretNowhere();
    }

    [Fact]
    public void ANotBannedAnswerShowsNothing()
    {
        _service = new LoopbackService(LoopbackService.FreePort());
        _service.Respond = _ => (200, "{\"banned\":false,\"message\":\"ok\"}");
        var core = StartCore(_service.Url);

        var answers = new List<(bool, string)>();
        Quendle.IsIapBanned((banned, message) => answers.Add((banned, message)));
        WaitUntil(() => answers.Count > 0, "the ban answer");
        Assert.Equal([(false, "ok")], answers);
        Assert.False(core.IapBanned);
        Assert.Empty(Alerts);
    }

    [Theory]
    [InlineData("unreachable")]
    [InlineData("server error")]
    [InlineData("unreadable")]
    public void EveryFailureOfTheBanQueryAnswersBannedWithAnErrorAlert(string failure)
    {
        string url;
        // Nothing listens on this port, so the connection itself fails.
        if (failure == "unreachable") url = $"http://127.0.0.1:{LoopbackService.FreePort()}";
        else
        {
            _service = new LoopbackService(LoopbackService.FreePort());
            // The 500 fails by its status, while the HTML page comes with a good status and fails
            // when it is read as JSON.
            _service.Respond = _ => failure == "server error" ? (500, "") : (200, "<html>oops</html>");
            url = _service.Url;
        }
        var core = StartCore(url);

        var answers = new List<(bool, string)>();
        Quendle.IsIapBanned((banned, message) => answers.Add((banned, message)));
        WaitUntil(() => answers.Count > 0, "the ban answer");

        Assert.Equal([(true, "Something went wrong. Please try again.")], answers);
        Assert.Equal([("Error", "Something went wrong. Please try again.")], Alerts);
        // The callback was told "banned", yet no verdict is remembered: the property stays null,
        // unlike the true or false a real answer leaves.
        Assert.Null(core.IapBanned);
        Assert.NotEmpty(LogSink.Lines(LogLevel.Error));
    }
}
