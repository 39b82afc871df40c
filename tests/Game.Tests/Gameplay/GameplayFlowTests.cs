/*
 * Drives the run's orchestrator on a short straight track and checks the order and the arguments
 * of its events. Layout gives each case five units and its own gates or level type, and RunHarness
 * records the events as text in run.Events, which the assertions read. Cases subscribe, or put in
 * their lose screen, before they start the run, so nothing raised early is missed. Coins and the
 * level number are read from the wallet and from Prefs, which the game's own code changes too.
 */
using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.GameplayPhases;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content;

namespace Swarmline.Game.Tests.Gameplay;

/// <summary>The orchestrator's own rules: when its events come, coins earned, and the next-level request.</summary>
public sealed class GameplayFlowTests
{
    private static GameplayLayout Layout(LevelType type = LevelType.Regular, bool autoStart = true, params GateRow[] gates) => new()
    {
        TrackPoints = [new Vector3(0, 0, 0), new Vector3(0, 0, 60), new Vector3(0, 0, 120)],
        Gates = gates.ToList(),
        InitialUnits = 5,
        LevelType = type,
        AutoStart = autoStart,
    };

    /// <summary>
    /// Keeps the callback without calling it, so a case decides when the screen closes.
    /// </summary>
    private sealed class LoseScreen : LosePopupRenderer
    {
        public Action? Close;
        public override void Render(Action onClosed) => Close = onClosed;

        // A stand-in with no panel: there is nothing to hide at load.
        protected override void Awake() { }
    }

    [Fact]
    public void LevelLoadedComesOnceAtTheEndOfTheFrameInWhichTheRunWasArmed()
    {
        // With automatic start off, the case itself calls StartGameplay and can tell the frame
        // before arming from the one after.
        using var run = new RunHarness(Layout(autoStart: false));
        int frame = -1;
        run.Gameplay.OnLevelLoaded += () => frame = Time.FrameCount;

        run.Gameplay.StartGameplay(new LevelMetadata(LevelType.Regular, EndLevelType.None));
        Assert.Empty(run.Events);
        // StartGameplay raises nothing by itself: the run is armed in the next frame, and the
        // event must carry that same frame number. The extra ticks would show a second event.
        int armedIn = Time.FrameCount + 1;
        run.Tick(3);
        Assert.Equal(["OnLevelLoaded"], run.Events);
        Assert.Equal(armedIn, frame);
    }

    [Fact]
    public void CoinsHandedOutAsTheRunStartsAreNotEarnedThisLevel()
    {
        using var run = new RunHarness(Layout());
        // These 50 coins arrive while the start event is being raised and must fall outside the
        // level's earnings: the wallet ends at 57, but the finish reports 5 units and 7 coins.
        run.Gameplay.OnGameStarted += () => WalletAPI.Instance.UpdateCoins(WalletUpdateReason.Cheats, 50, true);
        run.StartRun();
        run.RunSeconds(1f);
        WalletAPI.Instance.UpdateCoins(WalletUpdateReason.Collectable, 7, false);
        run.RunUntil(() => run.Events.Any(e => e.StartsWith("OnPassedFinishLine")), 30f);

        Assert.Equal(57, WalletAPI.Instance.Coins);
        Assert.Contains("OnPassedFinishLine(5,7)", run.Events);
    }

    [Fact]
    public void AFailedRunAsksForARestartOnlyOnceTheLoseScreenHasClosed()
    {
        // Both gates take 9 from a swarm of 5, so the run fails whichever side it passes.
        using var run = new RunHarness(Layout(gates: new GateRow(0.2f, new(PassThroughBonus.Subtract, 9), new(PassThroughBonus.Subtract, 9))));
        var lose = run.Gameplay.GameObject.AddComponent<LoseScreen>();
        run.Gameplay.LosePopupRenderer = lose;
        run.StartRun();
        run.RunUntil(() => lose.Close is not null, 30f);

        // Earlier events are skipped, and what remains must be these two alone, so a restart
        // request made too soon fails here already.
        Assert.Equal(["OnLevelFailed(out_of_arrows,0)", "OnLevelFailedStatic"],
            run.Events.SkipWhile(e => !e.StartsWith("OnLevelFailed(")));
        run.RunSeconds(1f);
        Assert.DoesNotContain("OnRestartLevelRequested", run.Events);
        lose.Close!();
        Assert.Equal("OnRestartLevelRequested", run.Events[^1]);
    }

    [Fact]
    public void ASecondEmptyingOfTheSwarmFailsTheRunOnlyOnce()
    {
        using var run = new RunHarness(Layout());
        run.StartRun();
        run.Swarm.DecrementArrows(10, false);
        // Refilled so that the second decrement really empties the swarm again; the failure must
        // still be reported just once.
        run.Swarm.SetUnitsNumber(3);
        run.Swarm.DecrementArrows(10, false);
        run.Tick(2);
        Assert.Single(run.Events, e => e.StartsWith("OnLevelFailed("));
        Assert.Single(run.Events, e => e == "OnLevelFailedStatic");
    }

    /// <summary>
    /// From a stored level of 12 the bonus run steps back to 11, while the regular run leaves it at
    /// 12.
    /// </summary>
    [Theory]
    [InlineData(LevelType.Bonus, 11)]
    [InlineData(LevelType.Regular, 12)]
    public void ABonusLevelGivesItsLevelNumberBackBeforeTheNextLevelIsRequested(LevelType type, int levelAtRequest)
    {
        using var run = new RunHarness(Layout(type));
        Prefs.SetInt(PrefsConstants.Level, 12);
        int seen = 0;
        // Read inside the handler, because a value read after the call could not show that the
        // number was changed before the request. It stays 0 if the event never comes.
        run.Gameplay.OnNextLevelRequested += _ => seen = Prefs.GetInt(PrefsConstants.Level, 1);

        run.Gameplay.RequestNextLevel(true);
        Assert.Equal(levelAtRequest, seen);
        Assert.False(Prefs.HasKey(PrefsConstants.BonusLevelPrompt));
        Assert.Equal("OnNextLevelRequested(0)", run.Events[^1]);
    }
}
