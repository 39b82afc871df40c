/*
 * Drives the bonus-level offer from end to end in the booted game. Each case builds a BonusSession
 * with saved progress and a remote record, ticks frames until the level or the offer is up, then
 * taps the popup's buttons. The simulated rewarded video ends as the case tells it to, so its
 * outcome is set before the tap that may open it. Results are read from the saved prompt, level
 * and played count, and from the track that was built.
 */
using Scripts.Dynamic_Load_System;
using Scripts.Gameplay.BonusLevel;
using Swarmline.Engine;
using Swarmline.Sdk.Ads;

namespace Swarmline.Game.Tests.BonusLevels;

/// <summary>Bonus levels in the booted game: offered after the record's levels, played for a watched video.</summary>
public sealed class BonusLevelFlowTests
{
    /// <summary>
    /// The session's record lists levels 2 and 4 with an increment of 10, so 2 is offered from the
    /// list and 14 as 4 + 10, while 3 and 9 match neither.
    /// </summary>
    [Theory]
    [InlineData(2, "003", true)]
    [InlineData(3, "004", false)]
    [InlineData(14, "015", true)]
    [InlineData(9, "010", false)]
    public void WinningAListedLevelOffersTheBonusLevelOverTheNextOne(int won, string next, bool offered)
    {
        using var s = new BonusSession(level: won);
        Assert.False(s.OfferShown);
        s.Replace(() => BonusSession.Run.RequestNextLevel(true));
        // OfferShown needs the popup's alpha above 0.99, so a fade-in gets 40 frames before the
        // checks.
        s.Boot.Tick(40);

        Assert.True(BonusSession.Built(next));
        // The saved level moves on whether or not an offer appears; the offer is kept in the
        // separate prompt flag.
        Assert.Equal(won + 1, BonusSession.SavedLevel);
        Assert.Equal(offered, s.OfferShown);
        Assert.Equal(offered ? 1 : 0, BonusSession.Prompt);
    }

    [Fact]
    public void AWatchedVideoPlaysTheBonusLevelInTurnAndTheRegularLevelComesBackAfterIt()
    {
        // Three bonus levels played already: the turn falls on the second name, padded to "002_B".
        using var s = new BonusSession(level: 3, prompt: true, played: 3);
        s.Boot.Tick(40);
        Assert.True(s.OfferShown);
        s.WaitForVideoReady();
        var ads = AdMediation.Simulated!;
        ads.SetNextRewardedOutcome(AdOutcome.Finished);

        // The offer covers the level: a touch on it does not start the run underneath.
        var regular = BonusSession.Run;
        s.Press(30);
        s.Release();
        Assert.False(regular.GatesNavigator.IsStarted);

        s.Tap("PlayButton");
        Assert.False(regular.IsDestroyed); // nothing before the video's answer
        Assert.Equal(3, BonusSession.Played);
        // The regular level goes only after the video ends, so the limit is the video's length
        // plus five seconds, at 60 frames a second.
        s.Boot.RunUntil(() => regular.IsDestroyed, maxFrames: 60 * (int)(ads.Settings.RewardedSeconds + 5), what: "the bonus level loading");
        s.WaitForLevel();

        // The record has two names and 3 mod 2 is 1, the zero-based index of "2_B".
        Assert.True(BonusSession.Built("002_B"));
        Assert.Equal(LevelType.Bonus, BonusSession.Run.Metadata.levelType);
        Assert.Equal("Bonus Level", BonusSession.LevelBarText);
        // The bonus level uses up a turn, 3 to 4, and clears the prompt but leaves the saved level
        // at 3, which is why the win below leads to 003.
        Assert.Equal(3, BonusSession.SavedLevel);
        Assert.Equal(4, BonusSession.Played);
        Assert.Equal(0, BonusSession.Prompt);
        Assert.False(s.OfferShown);

        // The bonus run goes faster than a regular one and trails the swarm with gold.
        s.StartRun();
        s.Boot.Tick(180);
        var director = EngineObject.FindObjectOfType<BonusLevelSceneDirector>()!;
        Assert.Equal(RemoteConfigAPI.GAME_SPEED * 1.5f, BonusSession.Run.PlayerFollower!.FollowSpeed, 2);
        Assert.True(director.goldTrailParticles!.GameObject.ActiveSelf && director.windEffectParticles!.GameObject.ActiveSelf);

        // Winning the bonus level leads to the regular level it stood in for, not past it.
        s.Replace(() => BonusSession.Run.RequestNextLevel(true));
        Assert.True(BonusSession.Built("003"));
        Assert.Equal(LevelType.Regular, BonusSession.Run.Metadata.levelType);
        Assert.Equal("Level 3", BonusSession.LevelBarText);
        Assert.Equal(3, BonusSession.SavedLevel);
        Assert.Equal(0, BonusSession.Prompt);
        s.Boot.Tick(40);
        Assert.False(s.OfferShown);
    }

    /// <summary>
    /// In the SkipButton row no video should open. Its outcome is Finished so that a video opened
    /// by mistake would start the bonus level and fail the case.
    /// </summary>
    [Theory]
    [InlineData("PlayButton", AdOutcome.Skipped)]
    [InlineData("PlayButton", AdOutcome.Failed)]
    [InlineData("SkipButton", AdOutcome.Finished)]
    public void ASkippedOfferOrAnUnwatchedVideoLeavesThePlayerInTheRegularLevel(string button, AdOutcome outcome)
    {
        using var s = new BonusSession(level: 3, prompt: true);
        s.Boot.Tick(40);
        Assert.True(s.OfferShown);
        s.WaitForVideoReady();
        var ads = AdMediation.Simulated!;
        ads.SetNextRewardedOutcome(outcome);

        var regular = BonusSession.Run;
        s.Tap(button);
        s.Boot.Tick(60 * (int)(ads.Settings.RewardedSeconds + 3));
        Assert.Null(ads.Showing);

        Assert.False(regular.IsDestroyed);
        Assert.True(BonusSession.Built("003"));
        Assert.False(BonusSession.Popup.GameObject.ActiveSelf);
        Assert.Equal(0, BonusSession.Prompt);
        Assert.Equal(0, BonusSession.Played);
        Assert.Equal(3, BonusSession.SavedLevel);
        Assert.Equal("Level 3", BonusSession.LevelBarText);
    }

    [Theory]
    [InlineData("SkipButton", "PlayButton", AdOutcome.Finished)]
    [InlineData("SkipButton", "SkipButton", AdOutcome.Finished)]
    [InlineData("PlayButton", "SkipButton", AdOutcome.Failed)]
    [InlineData("PlayButton", "PlayButton", AdOutcome.Skipped)]
    public void ASecondAnswerWhileTheOfferFadesOutDoesNothingAndTheLevelsGatesWork(string answer, string second, AdOutcome outcome)
    {
        using var s = new BonusSession(level: 3, prompt: true);
        s.WaitForVideoReady();
        var ads = AdMediation.Simulated!;
        ads.SetNextRewardedOutcome(outcome);
        var regular = BonusSession.Run;
        var popup = BonusSession.Popup;

        s.Tap(answer);
        // After PlayButton the video has to close first. An alpha under 0.9 then shows that the
        // fade has begun, and the next check that the popup is still active.
        s.Boot.RunUntil(() => ads.Showing is null && popup.GetComponent<CanvasGroup>()!.Alpha < 0.9f, maxFrames: 60 * (int)(ads.Settings.RewardedSeconds + 3), what: "the offer fading out");
        Assert.True(popup.GameObject.ActiveSelf, "the tap lands while the offer is still on screen");
        s.Tap(second);
        s.Boot.Tick(60);

        Assert.Null(ads.Showing);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Same(regular, BonusSession.Run);
        Assert.Equal((0, 0), (BonusSession.Prompt, BonusSession.Played));
        var counts = s.SteerThroughGates(60 * 20);
        // The list starts with the opening count and gains an entry per change, so three entries
        // mean at least two changes.
        Assert.True(counts.Count >= 3, $"the gates changed the count: {string.Join(", ", counts)}");
    }

    // A finger landing twice on NO, THANKS, a frame apart or a second and a half apart, then the run
    // started at once: the steering answers either way, so the gates of the level work.
    [Theory]
    [InlineData(1)]
    [InlineData(90)]
    public void ADoubleTapOnTheRefusalLeavesTheNextRunSteerableHoweverFastItCame(int framesBetween)
    {
        using var s = new BonusSession(level: 5, prompt: true, record: ShippedRecord);
        s.Boot.RunUntil(() => s.OfferShown, maxFrames: 600, what: "the bonus-level offer");
        var regular = BonusSession.Run;

        s.Tap("SkipButton");
        s.Boot.Tick(framesBetween);
        // Tap also finds buttons on an inactive popup, so the second tap lands on the same spot
        // even if the offer is already gone.
        s.Tap("SkipButton");
        var counts = s.SteerThroughGates(60 * 15);

        Assert.Same(regular, BonusSession.Run);
        Assert.Equal((0, 0), (BonusSession.Prompt, BonusSession.Played));
        Assert.True(counts.Count >= 4 && counts.Max() >= 20, $"the gates changed the count: {string.Join(", ", counts)}");
    }

    /// <summary>
    /// The shipped file wraps the record in a "config" object, while the remote variable holds the
    /// inner JSON alone, so that part is taken out.
    /// </summary>
    private static string ShippedRecord => System.Text.Json.Nodes.JsonNode.Parse(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "BonusLevelsConfig.json")))!["config"]!.ToJsonString();
}
