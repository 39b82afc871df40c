/*
 * Presses the cheat menu's environment changer twice in a booted level and checks that the three
 * sceneries seen, the starting one included, differ in type, sky and ground colour.
 */
using Scripts.Gameplay.CommonGameplayElements.GameEnvironment;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.Devtools;

/// <summary>The cheat menu's environment button in the booted game: every press shows other scenery.</summary>
public sealed class CheatEnvironmentInTheGameTests
{
    /// <summary>
    /// Single fails unless exactly one tagged environment is found, so each reading also checks
    /// that a press replaced the scenery instead of adding to it.
    /// </summary>
    private static GameEnvironmentType Shown() =>
        Assert.Single(GameObject.FindGameObjectsWithTag(CheatMenuEnvironmentChanger.EnvironmentTag)).GetComponent<GameEnvironment>()!.type;

    [Fact]
    public void TheFirstPressMovesOnFromTheSceneryOnShow()
    {
        using var boot = new BootHarness();
        boot.RunUntilBuilt("001");
        boot.Tick(30);
        var changer = EngineObject.FindObjectOfType<CheatMenuEnvironmentChanger>(includeInactive: true)!;
        // The scenery on show before any press is the first entry, so a press that merely repeated
        // it would leave fewer than three distinct values.
        var seen = new List<GameEnvironmentType> { Shown() };
        var skies = new List<Color> { RenderSettings.SkyColor };
        var grounds = new List<Color> { TrackMaterials.Ground.Color };

        for (int press = 0; press < 2; press++)
        {
            changer.ChangeActualEnvironment();
            boot.Tick(2);
            seen.Add(Shown());
            skies.Add(RenderSettings.SkyColor);
            grounds.Add(TrackMaterials.Ground.Color);
            Assert.Equal(seen[^1].ToString(), changer.txtButtonLevelName!.Value);
        }

        Assert.Equal(3, seen.Distinct().Count());
        Assert.Equal(3, skies.Distinct().Count());
        Assert.Equal(3, grounds.Distinct().Count());
    }
}
