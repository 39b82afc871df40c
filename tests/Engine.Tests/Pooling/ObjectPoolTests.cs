/*
 * Checks how ObjectPool hands out copies of a template and takes them back. Spawn reuses an idle
 * copy if there is one, and Despawn switches a copy off and keeps it, at once or after a delay.
 * Destruction completes only in a world tick, so tests that destroy objects tick before they look.
 */
using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Pooling;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void DespawnedCopiesAreReusedAtTheNewPose()
    {
        var template = GameObject.CreateTemplate("Coin");
        var pool = ObjectPool.Current;

        var first = pool.Spawn(template, new Vector3(1, 0, 0), Quaternion.Identity);
        pool.Despawn(first);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, pool.IdleCount(template));

        var second = pool.Spawn(template, new Vector3(0, 0, 5), Quaternion.Identity);
        Assert.Same(first, second);
        Assert.True(second.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, 5), second.Transform.Position);
    }

    [Fact]
    public void CopiesDestroyedWithTheirSceneAreForgottenAndNeverHandedOutAgain()
    {
        var template = GameObject.CreateTemplate("Minion");
        var pool = ObjectPool.Current;
        var idle = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        pool.Despawn(idle);
        // ToList runs the spawns once, here; a lazy query would spawn again on each pass. The idle
        // copy is reused and two new ones are made.
        var spawned = Enumerable.Range(0, 3).Select(_ => pool.Spawn(template, Vector3.Zero, Quaternion.Identity)).ToList();
        Assert.Contains(idle, spawned);
        foreach (var copy in spawned) EngineObject.Destroy(copy);
        // The three copies above were handed out and not returned, so this is a fourth; after the
        // prune it alone is tracked.
        var kept = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        pool.Despawn(kept);
        _world.Tick(0.016f);

        pool.Prune();

        Assert.Equal(1, pool.TrackedCount);
        Assert.Equal(1, pool.IdleCount(template));
        Assert.Same(kept, pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void DelayedDespawnWaitsGameTime()
    {
        var template = GameObject.CreateTemplate("Spark");
        var spark = ObjectPool.Current.Spawn(template, Vector3.Zero, Quaternion.Identity);
        ObjectPool.Current.Despawn(spark, 0.1f);
        // The delay is 0.1 s: after 0.05 the copy is still active, after 0.11 it is off.
        _world.Tick(0.05f);
        Assert.True(spark.ActiveSelf);
        _world.Tick(0.06f);
        Assert.False(spark.ActiveSelf);
    }

    [Fact]
    public void DespawningAnObjectThePoolDidNotMakeDestroysIt()
    {
        var stranger = new GameObject("Stranger");
        // With no template to file it under, the pool destroys the object instead of keeping it
        // idle.
        ObjectPool.Current.Despawn(stranger);
        _world.Tick(0.016f);
        Assert.True(stranger.IsDestroyed);
    }
}
