/*
 * Checks when the rating prompt appears and how it handles errors from the review service. Start
 * wires a RateUsPopupDisplayer to a level loader, Load announces a level with a new Gameplay, and
 * asking that Gameplay for the next level is what may trigger the prompt. The outcome is read from
 * the sent analytics events, the simulated service's request and launch counters, and the error
 * log.
 */
using QuendleSDK;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.Analytics;
using Swarmline.Sdk.Review;

namespace Swarmline.Game.Tests.RateUs;

/// <summary>The rating prompt: asked once, when the player leaves the remotely chosen level.</summary>
public sealed class RateUsPopupDisplayerTests : SentToSinks
{
    private LevelLoader _loader = null!;

    /// <summary>
    /// The review service is static, so its counters and error settings are reset before and after
    /// each test.
    /// </summary>
    public RateUsPopupDisplayerTests() => ReviewSdk.Service.Reset();

    public override void Dispose()
    {
        base.Dispose();
        ReviewSdk.Service.Reset();
    }

    private static SimulatedReviewService Review => ReviewSdk.Service.Simulated!;

    /// <summary>
    /// The remote values are loaded before the displayer is created, so it sees them from the
    /// start. Passing null skips that and leaves the displayer to its default.
    /// </summary>
    private void Start(string? remoteConfig = null)
    {
        StartCore();
        if (remoteConfig is not null) RemoteConfig.GetInstance().Init(remoteConfig);
        var holder = new GameObject("LevelLoader");
        // The loader sits on an inactive object and serves only as a source of the level-loaded
        // event, which Load raises by hand.
        holder.SetActive(false);
        _loader = holder.AddComponent<LevelLoader>();
        new GameObject("RateUs").AddComponent<RateUsPopupDisplayer>().LevelLoader = _loader;
        Frames(1);
    }

    /// <summary>A fresh run announced as loaded at <paramref name="rawLevel"/>, as a reloaded gameplay scene brings.</summary>
    private Scripts.Gameplay.Gameplay Load(int rawLevel)
    {
        var gameplay = new GameObject("Gameplay").AddComponent<Scripts.Gameplay.Gameplay>();
        _loader.RaiseLevelLoaded(rawLevel, gameplay, null);
        return gameplay;
    }

    /// <summary>
    /// Level 3 is loaded twice, but only the second run asks for the next level, so a prompt tied
    /// to loading would report too early or twice. The event is sent at once, while the request and
    /// launch need a few frames.
    /// </summary>
    [Fact]
    public void LeavingTheChosenLevelReportsThePromptAndRunsTheReviewFlowOnceOtherLevelsDoNot()
    {
        Start("{\"RateUsAfterLevel\": 3}");
        Load(3); // failed: the lose screen leads back into the same level
        var won = Load(3);
        won.RequestNextLevel(false);
        Assert.Equal(["rate_us_popped"], EventNames());
        Frames(4);
        Assert.Equal((1, 1), (Review.Requests, Review.Launches));

        Load(4).RequestNextLevel(false);
        Frames(4);
        Assert.Equal(["rate_us_popped"], EventNames());
        Assert.Equal((1, 1), (Review.Requests, Review.Launches));
        Assert.DoesNotContain(LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Level 2 goes first to show that the default is not simply whichever level is left first.
    /// </summary>
    [Fact]
    public void WithoutARemoteValueTheFirstLevelIsTheChosenOne()
    {
        Start();
        Load(2).RequestNextLevel(false);
        Assert.Empty(EventNames());
        Load(1).RequestNextLevel(false);
        Assert.Equal(["rate_us_popped"], EventNames());
    }

    /// <summary>
    /// A failed request means no launch, hence 0. A failed launch was still attempted, hence 1.
    /// Either way exactly one error line is expected, holding the code of the step that failed.
    /// </summary>
    [Theory]
    [InlineData(ReviewErrorCode.ServiceUnavailable, ReviewErrorCode.NoError, 0)]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.Internal, 1)]
    public void AFailedRequestStopsBeforeTheLaunchAndEachFailureIsLoggedByItsCode(ReviewErrorCode request, ReviewErrorCode launch, int launches)
    {
        Start();
        Review.RequestError = request;
        Review.LaunchError = launch;
        Load(1).RequestNextLevel(false);
        Frames(4);

        Assert.Equal(launches, Review.Launches);
        var failure = request != ReviewErrorCode.NoError ? request : launch;
        Assert.Equal([failure.ToString()], LogSink.Lines(LogLevel.Error));
    }
}
