/*
 * Covers two kinds of developer aid: containers that name themselves after their child count, and
 * the cheat menu's slow motion and navigation cube. The container tests build objects in a bare
 * World and tick it by hand, while the cheat tests tap buttons in the booted game and read back
 * the time scale or the cube's position. Some effects wait for a later step, a frame for the names
 * and the closing of the menu for slow motion, so the tests look both before and after it.
 */
using Scripts.Path_Generation_Systems;
using Swarmline.Engine;
using Swarmline.Game.Content.Interface;
using Swarmline.Game.Tests.MetaPlacement;

namespace Swarmline.Game.Tests.Devtools;

public sealed class ContainerLabelTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    public static TheoryData<Func<GameObject, ContainerLabel>, string> Kinds => new()
    {
        { go => go.AddComponent<CollectablesContainerEditor>(), "Collectables" },
        { go => go.AddComponent<DoorsContainerEditor>(), "Doors" },
        { go => go.AddComponent<EnemiesContainerEditor>(), "Enemies" },
        { go => go.AddComponent<ObstaclesContainerEditor>(), "Obstacles" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AContainerIsNamedAfterWhatItHoldsAndHowManyAfterTheNextFrame(Func<GameObject, ContainerLabel> add, string caption)
    {
        var container = new GameObject("Container");
        add(container);
        for (int i = 0; i < 12; i++) new GameObject("Child").Transform.SetParent(container.Transform, false);
        // Adding the label and the children renames nothing yet; the count is taken when a frame
        // runs.
        Assert.Equal("Container", container.Name);
        _world.Tick(0.02f);
        Assert.Equal(caption + " (12)", container.Name);

        // Destroyed at once, so the child is already gone when the next frame counts and 12
        // becomes 11 in a single tick.
        EngineObject.DestroyImmediate(container.Transform.GetChild(0).GameObject);
        _world.Tick(0.02f);
        Assert.Equal(caption + " (11)", container.Name);
    }
}

/// <summary>The booted game with cheats on: the cheat menu's slow motion and its navigation test cube.</summary>
public sealed class CheatToolsTests : BootedGame
{
    public CheatToolsTests() : base(store => GiftBoxOnTheWinScreenTests.WriteRemote(store, "{\"Cheats\":\"true\",\"RWOffersConfig\":{\"bEnabled\":false}}"))
    {
    }

    private static Transform Menu => Find<CheatMenuManager>().Transform;

    private void OpenMenu() => TapButton(Menu, CheatMenuLayout.CornerButtonName);

    /// <summary>
    /// Accepts a button called Close or one directly under an object of that name; First throws if
    /// there is neither.
    /// </summary>
    private void CloseMenu() => Tap(Find<CheatMenuManager>().canvasCheat!.GetComponentsInChildren<Button>().First(b => b.Name == "Close" || b.Transform.Parent?.Name == "Close"));

    [Fact]
    public void SlowMotionRunsTheGameAtAQuarterOnceTheMenuClosesAndTheSwitchBringsItBack()
    {
        OpenMenu();
        Assert.Equal(0f, Time.TimeScale);
        TapButton(Menu, "Slowmo");
        Assert.Equal(0f, Time.TimeScale);   // still paused under the open menu
        Assert.True(Find<CheatMenuManager>().slowmoTick!.ActiveSelf);
        CloseMenu();
        Assert.Equal(SlowmoToggler.SlowScale, Time.TimeScale);

        OpenMenu();
        // The same button works as a switch: this second tap clears what the first one set.
        TapButton(Menu, "Slowmo");
        CloseMenu();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheNavigationCubeWalksStraightToTheFinishLine()
    {
        OpenMenu();
        TapButton(Menu, "NavigationCube");
        // Unlike the slow motion button, this one closes the menu itself, so the test does not
        // call CloseMenu.
        Assert.False(Find<CheatMenuManager>().IsOpen);
        var cube = Find<CubeAI>();
        var finish = Find<Scripts.Gameplay.CommonGameplayElements.FinishLine>().Transform.Position;
        // Measured on the ground plane without Y, so a difference in height from the finish line
        // does not count as distance.
        float Across(System.Numerics.Vector3 p) => new System.Numerics.Vector2(p.X - finish.X, p.Z - finish.Z).Length();
        Boot.Tick(2);
        float before = Across(cube.Transform.Position);
        float height = cube.Transform.Position.Y;
        Boot.Tick(60);
        Assert.InRange(before - Across(cube.Transform.Position), 3.5f, 4.5f);   // four metres a second
        Assert.Equal(height, cube.Transform.Position.Y, 3);
        Assert.True(cube.Agent!.HasPath);
    }
}
