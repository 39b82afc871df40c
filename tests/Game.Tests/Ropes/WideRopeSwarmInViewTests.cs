using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.MetaPlacement;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Ropes;

/// <summary>The first rope level started with over a hundred ropes and steered hard to each edge of the road.</summary>
public sealed class WideRopeSwarmInViewTests : BootedGame
{
    public WideRopeSwarmInViewTests() : base(store =>
    {
        HudLayeringTests.FirstRopeLevelWithoutOffers(store);
        store.Set(PrefsConstants.RopeLevel, PrefValue.Of(110));
    })
    {
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void EveryHookStaysInViewAtTheRoadsEdge(int side)
    {
        var start = new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height * 0.7f);
        Press(start);
        Assert.True(Run!.GatesNavigator.IsStarted);
        // Far past the edge: the steering stops the swarm at the curb.
        for (int i = 1; i <= 40; i++) Press(start + new System.Numerics.Vector2(side * i * 20f, 0f));
        Boot.Tick(30);

        var hooks = EngineObject.FindObjectsOfType<HookSlot>().Where(s => !s.BFree).ToList();
        Assert.True(hooks.Count >= 10, $"{hooks.Count} hooks shown");
        var camera = Camera.Main!;
        // A hook's middle at least half a hook inside the edge: the whole hook shows.
        float margin = Screen.Width * 0.03f;
        foreach (var hook in hooks)
        {
            var p = camera.WorldToScreenPoint(hook.Transform.Position);
            Assert.InRange(p.X, margin, Screen.Width - margin);
            Assert.InRange(p.Y, 0f, Screen.Height);
        }
        Release(start);
    }
}
