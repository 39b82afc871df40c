using CorvShared.UI;
using Scripts.Gameplay.GameplayPhases;
using Scripts.Gameplay.RewardMultiplication.View;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.Popups;

/// <summary>The booted game: each level's run gets the run-end popups and spinner of its own scene.</summary>
public sealed class RunEndWiringTests
{
    private static Scripts.Gameplay.Gameplay? Run =>
        GameObject.FindWithTag(LevelLoader.GameplayTag)?.GetComponent<Scripts.Gameplay.Gameplay>();

    [Fact]
    public void Every_level_gets_fresh_popups_and_a_spinner_over_their_areas()
    {
        using var boot = new BootHarness();
        boot.RunUntil(() => Run?.WinPopupRenderer is not null, what: "the first run wired");
        var first = Run!;

        Assert.Same(EngineObject.FindObjectOfType<WinPopupRenderer>(includeInactive: true), first.WinPopupRenderer);
        Assert.Same(EngineObject.FindObjectOfType<LosePopupRenderer>(includeInactive: true), first.LosePopupRenderer);
        Assert.False(first.WinPopupRenderer!.GameObject.ActiveSelf);
        Assert.NotNull(GameStatics.UIManager);
        // The spinner's boot showed each area's remote multiplier on its label.
        var labels = first.WinPopupRenderer.GetComponentsInChildren<RewardMultiplicationLevelView>(includeInactive: true)
            .Select(v => v.multiplierText!.Value);
        Assert.Equal(["x2", "x3", "x5", "x3", "x2"], labels);

        // A won level's screen is left locked and shown; the next level's must not inherit it.
        var firstWin = first.WinPopupRenderer;
        first.RequestNextLevel(false);
        boot.RunUntil(() => Run is { } next && next != first && next.WinPopupRenderer is not null, what: "the next run wired");
        Assert.True(firstWin.IsDestroyed);
        Assert.Same(EngineObject.FindObjectOfType<WinPopupRenderer>(includeInactive: true), Run!.WinPopupRenderer);
        Assert.False(Run.WinPopupRenderer!.GameObject.ActiveSelf);
        Assert.DoesNotContain(boot.LogSink.Entries, e => e.Level == LogLevel.Error);
    }
}
