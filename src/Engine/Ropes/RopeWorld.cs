namespace Swarmline.Engine;

/// <summary>
/// The ropes of one world, stepped at every fixed step after the trigger contacts. Nothing is
/// allocated per step: ropes keep their own particle buffers and this list only changes when a
/// rope is switched on or off.
/// </summary>
public sealed class RopeWorld : IWorldSystem
{
    /// <summary>Ropes step after the physics contacts of the same fixed step.</summary>
    public const int Order = 10;

    private World? _world;
    private readonly LiveList<RopeActor> _ropes = new();

    /// <summary>The ropes of <paramref name="world"/>, attached to its fixed step on first use.</summary>
    public static RopeWorld Of(World world)
    {
        var ropes = world.GetService<RopeWorld>();
        if (ropes._world != world)
        {
            ropes._world = world;
            world.AddSystem(FramePhase.FixedStep, ropes, Order);
        }
        return ropes;
    }

    public int RopeCount => _ropes.Count;

    public RopeActor GetRope(int index) => _ropes[index];

    internal void Register(RopeActor rope)
    {
        rope.Owner = this;
        _ropes.Add(rope);
    }

    internal void Unregister(RopeActor rope) => _ropes.Remove(rope);

    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.FixedStep || _world is null) return;
        Step(_world.Clock.FixedDeltaTime);
    }

    /// <summary>One fixed step of every live rope.</summary>
    public void Step(float dt)
    {
        for (int i = 0; i < _ropes.Count; i++) _ropes[i].Step(dt);
    }
}
