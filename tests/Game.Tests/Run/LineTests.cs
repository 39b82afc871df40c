/*
 * Checks that the finish and start lines report a crossing once and that the start line reacts
 * only to its tag. Each test puts a line at z 5, places bodies with Body and teleports them along
 * z with Advance, which runs one tick per move. Callbacks write to a journal whose content and
 * order are then compared.
 */
using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Run;

public sealed class LineTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<string> _journal = new();

    public LineTests()
    {
        _world.SceneManager.Register(new DelegateSceneDefinition(91, "Lines", _ => { }));
        _world.SceneManager.LoadSceneAsync(91);
        _world.Tick(0.02f);
    }

    public void Dispose()
    {
        // This callback is static and would otherwise keep writing to a finished test's journal.
        FinishLine.CrossedTheLine = null;
        _world.Dispose();
    }

    private static T Line<T>(float z) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.Position = new Vector3(0, 0, z);
        // At z 5 the box covers 4.75 to 5.25 and 3 metres to each side, so bodies at 0 and 10 are
        // clear of it.
        go.AddComponent<BoxCollider>().Size = new Vector3(6, 4, 0.5f);
        return go.AddComponent<T>();
    }

    private static GameObject Body(string tag, float x)
    {
        var go = new GameObject("Body " + x) { Tag = tag };
        go.AddComponent<SphereCollider>().Radius = 0.2f;
        go.Transform.Position = new Vector3(x, 0, 0);
        return go;
    }

    private void Advance(float z, params GameObject[] bodies)
    {
        // All bodies move before the single tick, so they touch the line in the same step.
        foreach (var b in bodies) b.Transform.Position = b.Transform.Position with { Z = z };
        _world.Tick(0.02f);
    }

    [Fact]
    public void TheFinishLineFiresOnceEvenForTwoCollidersInOneStep()
    {
        var line = Line<FinishLine>(5);
        FinishLine.CrossedTheLine = () => _journal.Add("crossed");
        line.OnFinishLinePassed += () => _journal.Add("passed");
        var a = Body("SingleArrow", -1);
        var b = Body("Untagged", 1);

        Advance(0, a, b);
        Advance(5, a, b);
        Advance(10, a, b);
        // Coming back into the line is a new contact, which must not report again.
        Advance(5, a, b);

        // The static callback is expected before the instance event.
        Assert.Equal(["crossed", "passed"], _journal);
    }

    [Fact]
    public void TheStartLineWaitsForItsTag()
    {
        var line = Line<StartLine>(5);
        line.OnStartLinePassed += () => _journal.Add("start");
        var other = Body("SingleArrow", 0);
        var road = Body("RoadCollider", 1);

        Advance(5, other);
        Assert.Empty(_journal);

        // The first body is still inside the line, so this also shows that an earlier wrong tag
        // does not use the line up.
        Advance(5, road);
        Advance(10, road);
        Advance(5, road);
        Assert.Equal(["start"], _journal);
    }
}
