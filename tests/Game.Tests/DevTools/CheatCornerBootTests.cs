/*
 * Boots the game with cheats switched on or off by the remote config, then tries the hidden corner
 * in two ways: a raycast at its centre, and a tap followed by a look at whether the menu opened.
 * With cheats off, both must miss it.
 */
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content.Interface;
using Swarmline.Game.Tests.EndToEnd;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.DevTools;

/// <summary>The cheat menu's hidden corner in the booted game: a player's touch there reaches what lies under it.</summary>
public sealed class CheatCornerBootTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHiddenCornerTakesATouchOnlyWhileCheatsAreOn(bool cheats)
    {
        using var boot = new BootHarness(remote: "{\"Cheats\":\"" + (cheats ? "true" : "false") + "\"}");
        boot.RunUntil(() => GameObject.FindWithTag(LevelLoader.GameplayTag) is not null
            && EngineObject.FindObjectOfType<Preloader>(includeInactive: true) is null, maxFrames: 600, what: "the level");
        boot.Tick(5);
        var corner = (RectTransform)GameObject.Find(CheatMenuLayout.CornerButtonName)!.Transform;
        var menu = EngineObject.FindObjectOfType<CheatMenuManager>()!;

        // With cheats off the ray may hit another object or nothing; the comparison is false for
        // both.
        var hit = EventSystem.Current.RaycastTopmost(HostFinger.Centre(corner));
        Assert.Equal(cheats, hit?.Name == CheatMenuLayout.CornerButtonName);
        new HostFinger(boot).Tap(corner);
        Assert.Equal(cheats, menu.IsOpen);
    }
}
