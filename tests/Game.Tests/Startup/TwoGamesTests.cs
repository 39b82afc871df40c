/*
 * Runs two complete games on two threads and checks that state reached through static members
 * (wallet, preferences, finish line event, shop and enemy templates) stays separate for each. Play
 * boots one game, meets the other at a barrier before building and again after paying, and then
 * either runs over the finish line or idles until the other has done so. It returns an Outcome
 * snapshot, which the test compares once both threads have ended.
 */
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Utils;
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.Data_Assets.Declarations;
using Scripts.Utils.NewShop;
using Swarmline.Engine;
using Swarmline.Game.Content.Skins;

namespace Swarmline.Game.Tests.Startup;

/// <summary>Two whole games booted at once on two threads, as two cases running side by side are.</summary>
public sealed class TwoGamesTests
{
    /// <summary>
    /// Gathered inside Play while its game is still booted, because these values are looked up
    /// through statics that have to be read on that game's own thread.
    /// </summary>
    private sealed record Outcome(string Bar, int SavedLevel, int Coins, WalletAPI Wallet, int LinesHeard, string[] Errors, object ShopCard, object EnemyBody);

    private static Outcome Play(int level, int coins, bool runs, Barrier step, ManualResetEventSlim runnerThrough)
    {
        using var boot = new BootHarness(saved: store =>
        {
            store.Set(PrefsConstants.Level, PrefValue.Of(level));
            store.Set(PrefsConstants.Coins, PrefValue.Of(coins));
        });
        int linesHeard = 0;
        // The event is static but the counter is local to this call, so a crossing that leaked
        // between games would show up in the wrong count.
        FinishLine.CrossedTheLine += () => linesHeard++;
        // First meeting point: both games are booted before either builds its level, so the builds
        // overlap.
        step.SignalAndWait();
        boot.RunUntilBuilt(level.ToString("000"));
        // The payment equals the level number, so the balances differ by game: 100 + 2 = 102 and
        // 900 + 4 = 904. It is flushed because the coins are later read from the saved store.
        WalletAPI.Instance.UpdateCoinsImmediateAndFlush(WalletUpdateReason.Unknown, level);
        // Both games stand built and paid; one runs over its finish line while the other idles on.
        step.SignalAndWait();
        if (runs)
        {
            var run = GameObject.FindWithTag(LevelLoader.GameplayTag)!.GetComponent<Scripts.Gameplay.Gameplay>()!;
            boot.TapToStart(run);
            var track = run.SplineComputer!;
            var line = track.Project(run.GatesNavigator.FinishLine!.Transform.Position);
            // Puts the player 6 units of track before the finish line, so the crossing comes soon
            // without playing the whole level.
            run.PlayerFollower!.SetPercent(track.Travel(line.Percent, 6f, SplineDirection.Backward));
            boot.RunUntil(() => linesHeard > 0, what: "the finish line");
            runnerThrough.Set();
        }
        else
        {
            // Keeps this game ticking, with its listener attached, while the other crosses; the
            // frame limit ends the loop even if the signal never comes.
            for (int frame = 0; frame < 4000 && !runnerThrough.IsSet; frame++) boot.Tick();
        }

        var bar = EngineObject.FindObjectOfType<LevelBarView>()!.Label!.Value;
        var errors = boot.LogSink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        // The -1 default makes a missing coin entry distinguishable from a balance of zero.
        return new Outcome(bar, Prefs.GetInt(PrefsConstants.Level), boot.SavedStore().GetInt(PrefsConstants.Coins, -1), WalletAPI.Instance, linesHeard, errors,
            ShopButtonTemplates.For(TabCategory.REGULAR, ItemUnlockType.UNLOCK_WITH_AD), EnemyThemes.BodyMaterial(EnemyCategory.Candy));
    }

    [Fact]
    public void EachBuildsItsOwnSavedLevelAndKeepsItsOwnCoinsSingletonsAndListeners()
    {
        using var step = new Barrier(2);
        using var runnerThrough = new ManualResetEventSlim();
        var outcomes = new Outcome?[2];
        var failures = new Exception?[2];
        var threads = new Thread[2];
        (int Level, int Coins)[] games = [(2, 100), (4, 900)];
        // Started without this case's flow, so each thread is a game of its own.
        using (ExecutionContext.SuppressFlow())
        {
            for (int i = 0; i < 2; i++)
            {
                // A for loop has a single variable shared by its closures, so each thread needs
                // its own copy or it could read an index that has already moved on.
                int index = i;
                threads[i] = new Thread(() =>
                {
                    try
                    {
                        outcomes[index] = Play(games[index].Level, games[index].Coins, runs: index == 0, step, runnerThrough);
                    }
                    catch (Exception ex)
                    {
                        // An exception escaping a thread would bring down the test process, so it
                        // is kept for the main thread. Leaving the barrier and setting the signal
                        // release the other game, which would otherwise wait for a partner that is
                        // gone.
                        failures[index] = ex;
                        step.RemoveParticipant();
                        runnerThrough.Set();
                    }
                });
                // A thread captures the caller's execution context when it is started, so Start
                // has to stay inside the suppressed block.
                threads[i].Start();
            }
        }
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromSeconds(120)), "a game did not finish");
        // Checked before the outcomes are used, since a game that failed leaves its outcome null.
        foreach (var failure in failures) if (failure is not null) throw new Xunit.Sdk.XunitException("a game failed: " + failure);

        var (two, four) = (outcomes[0]!, outcomes[1]!);
        Assert.Equal(("Level 2", 2, 102), (two.Bar, two.SavedLevel, two.Coins));
        Assert.Equal(("Level 4", 4, 904), (four.Bar, four.SavedLevel, four.Coins));
        Assert.NotSame(two.Wallet, four.Wallet);
        // What the content builds once and keeps (shop cards, enemy bodies) is each game's own.
        Assert.NotSame(two.ShopCard, four.ShopCard);
        Assert.NotSame(two.EnemyBody, four.EnemyBody);
        // The finish line crossed in one game is heard only there.
        Assert.Equal((1, 0), (two.LinesHeard, four.LinesHeard));
        Assert.Empty(two.Errors);
        Assert.Empty(four.Errors);
    }
}
