/*
 * Checks that the unlock popup sits between a won level and the request for the next one, and that
 * each level brings its own popup. The first test plays a short run to its win, refuses the win
 * popup's offer and watches the run's events while the unlock popup is open and after it closes.
 * The second boots the whole game, moves on one level and compares the popup registered with the
 * UI manager before and after.
 */
using System.Numerics;
using CorvShared.UI;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Gameplay;
using Swarmline.Game.Tests.Startup;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.RopesUnlock;

/// <summary>A laid-out level won and its coins taken: the next level waits for the unlock popup that the level's own scene laid out.</summary>
public sealed class WinFlowUnlockTests
{
    /// <summary>
    /// Two levels for tier 1 make one win worth 0.5, so the popup stays below an unlock and keeps
    /// its reject button.
    /// </summary>
    private const string Remote = "{\"RopesUnlockConfig\":{\"startLvl\":1,\"unlockConfig\":[{\"tier\":1,\"levelsToPass\":2,\"adPercent\":25}]},\"DelayNoThanks\":0.5}";

    [Fact]
    public void The_next_level_is_requested_only_once_the_unlock_popup_closes()
    {
        using var run = new RunHarness(new GameplayLayout
        {
            TrackPoints = [new Vector3(0, 0, 0), new Vector3(0, 0, 40)],
            InitialUnits = 5,
            AutoStart = true,
        }, Remote);
        // The scene was built before the test's popup manager existed: bind its popups now, as the
        // interface scene's manager finds them in the game.
        new GameObject("UIManager").AddComponent<UIManager>();
        var binder = EngineObject.FindObjectsOfType<PopupsBinder>().Single(b => b.popups.OfType<RopeUnlockView>().Any());
        // Switching the binder off and on makes it enable again, which registers its popups with
        // the manager just created. This must happen before the win, when the flow looks for the
        // popup.
        binder.GameObject.SetActive(false);
        binder.GameObject.SetActive(true);
        var view = (RopeUnlockView)binder.popups.Single(p => p is RopeUnlockView);
        Assert.Equal("{\"unlockedTier\":0,\"progress\":0}", Prefs.GetString(PrefsConstants.RopesUnlockerSave, ""));

        var win = run.Gameplay.WinPopupRenderer!;
        run.StartRun();
        run.RunUntil(() => win.GameObject.ActiveSelf, 20f);
        var reject = win.RejectButtonCanvasGroup.GetComponentInChildren<Button>()!;
        // The button cannot be used as soon as the popup appears, and an early click would be
        // lost.
        run.RunUntil(reject.IsInteractable, 5f);
        reject.OnPointerClick(new PointerEventData());
        run.RunUntil(() => view.GameObject.ActiveSelf, 2f);

        // Long enough for the bar to finish, so a request sent at the end of the fill and not on
        // closing would already be in the events.
        run.RunSeconds(3f);
        Assert.DoesNotContain(run.Events, e => e.StartsWith("OnNextLevelRequested"));
        var state = Json.FromJson<RopesUnlocker.RopesUnlockerState>(Prefs.GetString(PrefsConstants.RopesUnlockerSave, ""));
        Assert.Equal((0, 0.5f), (state.unlockedTier, state.progress));
        Assert.Equal("50%", view.progressViews[0].progressView.txtProgress.Value);

        view.rejectButton.OnPointerClick(new PointerEventData());
        run.RunSeconds(1f);
        // Exactly one request: a second would skip a level.
        Assert.Single(run.Events, e => e.StartsWith("OnNextLevelRequested"));
        Assert.False(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void In_the_booted_game_every_level_binds_its_own_unlock_popup()
    {
        using var boot = new BootHarness();
        boot.RunUntil(() => Run?.WinPopupRenderer is not null, what: "the first run wired");
        var first = Run!;
        var popup = GameStatics.UIManager!.GetPopup(PopupType.UnlockRopeView);
        Assert.IsType<RopeUnlockView>(popup);
        Assert.False(popup!.GameObject.ActiveSelf);

        first.RequestNextLevel(false);
        // The old run can still be found while the next level loads, so the wait asks for a
        // different run whose win popup is wired.
        boot.RunUntil(() => Run is { } next && next != first && next.WinPopupRenderer is not null, what: "the next run wired");
        // The old popup goes with its level. The manager must now hand out the new level's popup,
        // as a stale reference would point to a destroyed object.
        Assert.True(popup.IsDestroyed);
        var next = GameStatics.UIManager!.GetPopup(PopupType.UnlockRopeView);
        Assert.IsType<RopeUnlockView>(next);
        Assert.False(next!.IsDestroyed);
        Assert.DoesNotContain(boot.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Looked up by tag on each call and not kept, because every level brings a new Gameplay
    /// object; it is null while none is loaded.
    /// </summary>
    private static Scripts.Gameplay.Gameplay? Run =>
        GameObject.FindWithTag(Scripts.Utils.LevelLoader.GameplayTag)?.GetComponent<Scripts.Gameplay.Gameplay>();
}
