/*
 * Checks what the Singleton base component does when a second instance appears, when no instance
 * exists, and when one is asked for before it has woken. The test class builds a World for each
 * test and disposes it afterwards, so objects and scenes do not carry over. ProbeSingleton is the
 * empty subject, and EarlyReader leaves what it found in a static field for the test to inspect.
 */
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Config;

public sealed class ProbeSingleton : Singleton<ProbeSingleton>
{
}

/// <summary>Reads the singleton while its scene wakes, before the singleton's own object has woken.</summary>
public sealed class EarlyReader : Component
{
    public static ProbeSingleton? Seen;

    protected override void Awake() => Seen = ProbeSingleton.Instance;
}

public sealed class SingletonTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ALaterInstanceRemovesItsWholeObjectAndTheFirstStaysRegistered()
    {
        var first = new GameObject("first").AddComponent<ProbeSingleton>();
        var secondObject = new GameObject("second");
        secondObject.AddComponent<ProbeSingleton>();
        _world.Tick(0.016f);

        Assert.True(secondObject.IsDestroyed);
        Assert.Same(first, ProbeSingleton.Instance);
        Assert.Same(_world.SceneManager.SurvivorScene, first.GameObject.Scene);
    }

    [Fact]
    public void InstanceCreatesOneObjectWhenNoneExistsAndAgainAfterItIsDestroyed()
    {
        var created = ProbeSingleton.Instance;
        Assert.Equal("Singleton - ProbeSingleton", created.GameObject.Name);
        Assert.Same(created, ProbeSingleton.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<ProbeSingleton>());

        EngineObject.DestroyImmediate(created.GameObject);
        var replacement = ProbeSingleton.Instance;
        Assert.NotSame(created, replacement);
        Assert.True(replacement.IsAlive);
    }

    [Fact]
    public void AnInstanceFoundBeforeItsOwnCheckRanStaysAlive()
    {
        _world.SceneManager.Register(new DelegateSceneDefinition(2, "first", _ =>
        {
            // The reader is added ahead of "core", so its Awake asks for the instance first.
            // Swapping these two lines would lose the case under test.
            new GameObject("reader").AddComponent<EarlyReader>();
            new GameObject("core").AddComponent<ProbeSingleton>();
        }));
        _world.SceneManager.LoadSceneAsync(2);
        _world.Tick(0.016f);
        _world.Tick(0.016f);

        var found = EarlyReader.Seen!;
        // The name proves the scene's own object was found: one made on demand would be called
        // "Singleton - ProbeSingleton".
        Assert.Equal("core", found.GameObject.Name);
        Assert.True(found.IsAlive);
        Assert.Same(found, ProbeSingleton.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<ProbeSingleton>());
    }
}
