using Scripts.Utils;
using Swarmline.Engine;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.MetaPlacement;

/// <summary>The ropes-tier unlock after a win, with the first tier due from level 1: shown after rope levels only, with the hook it leads to.</summary>
public sealed class RopeUnlockAfterAWinTests
{
    private const string Remote = "{\"RopesUnlockConfig\":{\"startLvl\":1,\"unlockConfig\":[{\"tier\":1,\"levelsToPass\":1,\"adPercent\":25}]},"
        + "\"RWOffersConfig\":{\"bEnabled\":false},\"GiftBoxFrequency\":\"100\"}";

    private sealed class Session(int level) : BootedGame(store =>
    {
        store.Set(PrefsConstants.Level, PrefValue.Of(level));
        store.Set(PrefsConstants.RopeLevel, PrefValue.Of(40)); // enough ropes to win without steering
        GiftBoxOnTheWinScreenTests.WriteRemote(store, Remote);
    })
    {
        /// <summary>Plays the level from a tap to its win screen and takes the coins at 1x; true when the unlock popup came up.</summary>
        public bool WinAndTakeTheCoins(out RopeUnlockView view)
        {
            var run = Run!;
            var win = run.WinPopupRenderer!;
            view = null!;
            Tap(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height * 0.7f));
            Boot.RunUntil(() => win.GameObject.ActiveInHierarchy && win.RejectButtonCanvasGroup.Alpha >= 1f, maxFrames: 60 * 60, what: "the win screen");
            var reject = win.RejectButtonCanvasGroup.GetComponentInChildren<Button>()!;
            Boot.RunUntil(reject.IsInteractable, maxFrames: 120, what: "the way on");
            Tap(reject);
            RopeUnlockView? shown = null;
            Boot.RunUntil(() => (shown ??= Shown()) is not null || run.IsDestroyed, maxFrames: 60 * 10,
                what: "the unlock popup or the next level");
            if (shown is not null) view = shown;
            return shown is not null;
        }

        private static RopeUnlockView? Shown() =>
            GameStatics.UIManager?.GetPopup(CorvShared.UI.PopupType.UnlockRopeView) is RopeUnlockView { GameObject.ActiveInHierarchy: true } v ? v : null;
    }

    [Fact]
    public void AWonRopeLevelShowsTheHookItLeadsTo()
    {
        using var game = new Session(6);
        Assert.True(game.WinAndTakeTheCoins(out var view));
        var hook = view.hookIcon!;
        Assert.Equal("Hook", hook.Sprite!.Name);
        Assert.Equal(view.tierColors[1], hook.Color);
        Assert.Equal(Swarmline.Game.Content.HookTemplates.TierName(1), view.hookName!.Value);
    }

    [Fact]
    public void AWonArrowLevelShowsNoNewRope()
    {
        using var game = new Session(1);
        Assert.False(game.WinAndTakeTheCoins(out _));
        Assert.Equal("{\"unlockedTier\":0,\"progress\":0}", Prefs.GetString(PrefsConstants.RopesUnlockerSave, "{\"unlockedTier\":0,\"progress\":0}"));
    }
}
