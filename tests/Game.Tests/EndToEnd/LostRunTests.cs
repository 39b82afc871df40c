using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.MetaPlacement;

namespace Swarmline.Game.Tests.EndToEnd;

/// <summary>The first rope level started and never steered: its few ropes are shot away before the end.</summary>
public sealed class LostRunTests : BootedGame
{
    public LostRunTests() : base(HudLayeringTests.FirstRopeLevelWithoutOffers)
    {
    }

    [Fact]
    public void ARunLostLateSaysItWasCloseAndStaysLostWhateverOfItDriftsOverTheFinishLine()
    {
        var run = Run!;
        bool failed = false, finished = false;
        run.OnLevelFailed += (_, _) => failed = true;
        run.OnPassedFinishLine += (_, _) => finished = true;
        // No gates: the rope held down the middle would otherwise pass one and the run would end elsewhere.
        foreach (var gate in EngineObject.FindObjectsOfType<Scripts.Gameplay.CommonGameplayElements.Door>()) EngineObject.Destroy(gate.GameObject);
        Tap(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height * 0.7f));
        Boot.RunUntil(() => failed, maxFrames: 60 * 60, what: "the run lost");
        // The one rope is shot away late, most of the way down: a near miss.
        Assert.InRange(run.GatesNavigator.RunProgress, 0.75f, 1f);
        Assert.Equal(Scripts.Gameplay.GameplayPhases.LosePopupRenderer.CloseLine, run.LosePopupRenderer!.Message!.Value);
        Boot.Tick(60 * 40);

        Assert.False(finished);
        Assert.True(run.LosePopupRenderer!.GameObject.ActiveInHierarchy);
        Assert.False(run.WinPopupRenderer!.GameObject.ActiveInHierarchy);
    }
}
