/*
 * Checks which environment is on show, what switching it does to sky, fog, light and track
 * colours, and which frame the gates show with it. The cases on the booted game wait in
 * RunUntilBuilt before they use Setter, Run or Shown, which look live objects up in the scene. The
 * frame-name case needs no booted game: it makes a World with its own setter and gate. Scenery is
 * judged by instance as well as by type, because an environment is meant to be kept and switched
 * on again.
 */
using Scripts.Gameplay.CommonGameplayElements.GameEnvironment;
using Scripts.Utils;
using Scripts.Utils.Pevrin_Tools;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Content.Environments;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.Environments;

/// <summary>The environment shown with each level of the booted game, its render settings and the gates' frames.</summary>
public sealed class EnvironmentTests
{
    private static GameEnvironmentSetter Setter => EngineObject.FindObjectOfType<GameEnvironmentSetter>()!;

    private static Scripts.Gameplay.Gameplay Run => GameObject.FindWithTag(LevelLoader.GameplayTag)!.GetComponent<Scripts.Gameplay.Gameplay>()!;

    /// <summary>
    /// Inactive scenery is included, so the length counts the instances kept under the setter and
    /// not just the visible one; cases filter on ActiveSelf to find that.
    /// </summary>
    private static GameEnvironment[] Shown() =>
        Setter.GameObject.GetComponentsInChildren<GameEnvironment>(includeInactive: true);

    [Fact]
    public void EveryLevelShowsTheForestMadeOnceAndKeptAcrossTheSceneReload()
    {
        // The hook is static and has to be in place before the boot, which already populates the
        // first forest.
        var populated = new List<GameEnvironmentType>();
        GameEnvironment.PopulatedEnvironment = populated.Add;
        try
        {
            using var boot = new BootHarness();
            boot.RunUntilBuilt("001");
            boot.Tick(2);

            Assert.Equal(GameEnvironmentType.Forest, Setter.Current);
            var forest = Assert.Single(Shown());
            Assert.Equal(GameEnvironmentType.Forest, forest.GameEnvironmentType);
            Assert.True(forest.GameObject.ActiveInHierarchy);

            Run.RequestNextLevel(false);
            boot.RunUntilBuilt("002");
            boot.Tick(2);

            Assert.Equal(GameEnvironmentType.Forest, Setter.Current);
            // The same instance must survive into level 002: an equal type alone would also pass
            // if the forest had been destroyed and built again.
            Assert.Same(forest, Assert.Single(Shown()));
            Assert.True(forest.GameObject.ActiveInHierarchy);
            Assert.Equal([GameEnvironmentType.Forest], populated);
        }
        finally
        {
            // Cleared even when an assertion fails, or the static hook would go on adding to this
            // case's list from later ones.
            GameEnvironment.PopulatedEnvironment = null;
        }
    }

    [Fact]
    public void TheShownEnvironmentSetsSkyFogAndTheTrackColours()
    {
        using var boot = new BootHarness();
        boot.RunUntilBuilt("001");
        var desert = EnvironmentStyles.All.Single(s => s.Type == GameEnvironmentType.Desert);
        // Subscribed after the boot has shown its forest, so the list holds just the two switches
        // made below.
        var updates = new List<GameEnvironmentType>();
        Setter.OnUpdated += updates.Add;

        Setter.ShowEnvironment(GameEnvironmentType.Desert);

        Assert.Equal(desert.Sky, RenderSettings.SkyColor);
        Assert.Equal(desert.Ambient, RenderSettings.AmbientLight);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(desert.Fog, RenderSettings.FogColor);
        Assert.Equal(desert.FogDensity, RenderSettings.FogDensity);
        Assert.Equal(desert.Ground, TrackMaterials.Ground.Color);
        Assert.Equal(desert.Road, TrackMaterials.Road.Color);
        var shown = Shown();
        // The forest from the boot is hidden, not destroyed: two instances exist and one is
        // active.
        Assert.Equal(2, shown.Length);
        Assert.Single(shown, e => e.GameObject.ActiveSelf);
        Assert.Equal(GameEnvironmentType.Desert, shown.Single(e => e.GameObject.ActiveSelf).GameEnvironmentType);

        // Back to the forest: its instance is switched on again, not made anew, and its look returns.
        Setter.ShowEnvironment(GameEnvironmentType.Forest);
        // Relies on the forest being the first style in the list, whereas the desert above is
        // found by its type.
        var forest = EnvironmentStyles.All[0];
        Assert.Equal(forest.Sky, RenderSettings.SkyColor);
        Assert.Equal(forest.Road, TrackMaterials.Road.Color);
        Assert.Equal(2, Shown().Length);
        Assert.Equal([GameEnvironmentType.Desert, GameEnvironmentType.Forest], updates);
    }

    [Fact]
    public void SceneryDestroyedFromOutsideIsMadeAgainAndATypeWithoutTemplateIsReported()
    {
        using var boot = new BootHarness();
        boot.RunUntilBuilt("001");
        var forest = Assert.Single(Shown());

        // The cheat menu swaps scenery by destroying whatever is tagged as an environment.
        EngineObject.DestroyImmediate(forest.GameObject);
        // Asks for the type already on show. The setter has to notice that its instance is gone,
        // not return because the type is unchanged.
        Setter.ShowEnvironment(GameEnvironmentType.Forest);
        var again = Assert.Single(Shown());
        Assert.NotSame(forest, again);

        Setter.ShowEnvironment(GameEnvironmentType.Chess);
        // Without a template the type still becomes current and the old scenery is still switched
        // off; the only other trace is the logged error.
        Assert.Equal(GameEnvironmentType.Chess, Setter.Current);
        Assert.True(boot.Logged("no template for the environment Chess", LogLevel.Error));
        Assert.False(again.GameObject.ActiveSelf);
    }

    [Fact]
    public void GatesShowOnlyTheFrameOfTheEnvironmentOnShow()
    {
        using var boot = new BootHarness();
        boot.RunUntilBuilt("001");
        boot.Tick(2);

        var gates = EngineObject.FindObjectsOfType<ThematicDoorSystem>();
        Assert.NotEmpty(gates);
        foreach (var gate in gates)
        {
            // Single with a condition fails on no active frame as well as on two, so the remaining
            // frames must be off.
            var active = Assert.Single(gate.allFrames, f => f.ActiveSelf);
            Assert.Equal("Forest", active.Name);
        }
    }

    /// <summary>
    /// The second row holds two near misses, one with a suffix and one differing in case. Neither
    /// may match Forest, so no frame shows and the expected name is null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Forest", "Desert" }, "Forest")]
    [InlineData(new[] { "Desert", "Forest (old)", "forest" }, null)]
    public void AFrameShowsOnlyWhenItsNameIsTheEnvironmentsExactly(string[] names, string? expected)
    {
        using var world = new World();
        var setter = new GameObject("Setter").AddComponent<GameEnvironmentSetter>();
        setter.data = new GameEnvironmentsData { AllEnvironments = [GameObject.CreateTemplate("Forest scenery")] };
        // Shown before the gate exists, so the gate has to read the current environment itself and
        // cannot depend on hearing of a change.
        setter.ShowEnvironment(GameEnvironmentType.Forest);
        var gate = new GameObject("Gate");
        var frames = gate.AddComponent<ThematicDoorSystem>();
        foreach (var name in names)
        {
            var frame = new GameObject(name);
            frame.Transform.SetParent(gate.Transform, false);
            frames.allFrames.Add(frame);
        }

        world.Tick(0.02f);

        // No active frame gives null, which is what the second row expects; two active frames
        // would throw.
        Assert.Equal(expected, frames.allFrames.SingleOrDefault(f => f.ActiveSelf)?.Name);
    }
}
