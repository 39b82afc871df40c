/*
 * Checks how a NavMeshAgent moves its object: straight across the ground at its speed, to a full
 * stop at the target or short of it. Agent builds the walker, SetDestination gives it a goal, and
 * Run ticks the world in steps of 0.1 s before the position is read.
 */
using System.Numerics;

namespace Swarmline.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests : IDisposable
{
    private const float Dt = 0.1f;
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    private void Run(float seconds)
    {
        // The small slack keeps a rounding error in the summed time from adding a tick: Run(1f) is
        // meant to be ten.
        for (float t = 0; t < seconds - 1e-4f; t += Dt) _world.Tick(Dt);
    }

    private static NavMeshAgent Agent(Vector3 at, float speed = 2f)
    {
        var go = new GameObject("Cube");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        return agent;
    }

    [Fact]
    public void TheAgentWalksStraightAcrossTheGroundAtItsSpeedKeepsItsHeightAndStopsOnTheTarget()
    {
        var agent = Agent(new Vector3(0, 0.5f, 0));
        Assert.True(agent.SetDestination(new Vector3(3, 7, 4)));   // 5 m away across the ground
        _world.Tick(Dt);

        // With the tick above this makes eleven, 1.1 s at 2 m/s: 2.2 m walked and 2.8 m of the 5
        // left.
        Run(1f);
        var p = agent.Transform.Position;
        Assert.Equal(0.5f, p.Y, 4);
        Assert.Equal(0.6f * 2.2f, p.X, 1);   // two metres a second, along (0.6, 0.8)
        Assert.Equal(0.8f * 2.2f, p.Z, 1);
        Assert.True(agent.HasPath);
        Assert.InRange(agent.RemainingDistance, 2.7f, 2.9f);
        // Facing its way: forward points along the walk.
        var forward = Vector3.Transform(Vector3.UnitZ, agent.Transform.Rotation);
        Assert.Equal(0.6f, forward.X, 2);
        Assert.Equal(0.8f, forward.Z, 2);

        // Two seconds would cover 4 m, more than the 2.8 left, so the agent must land on the
        // target and not run past it.
        Run(2f);
        Assert.Equal(new Vector3(3, 0.5f, 4), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Run(1f);
        Assert.Equal(new Vector3(3, 0.5f, 4), agent.Transform.Position);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0f, true)]
    [InlineData(1.5f, false)]
    public void StoppingDistanceAndStopKeepTheAgentShort(float stoppingDistance, bool stopped)
    {
        var agent = Agent(Vector3.Zero, speed: 10f);
        agent.StoppingDistance = stoppingDistance;
        agent.SetDestination(new Vector3(0, 0, 10));
        agent.IsStopped = stopped;
        // At 10 m/s two seconds are enough for 20 m, twice the way, so only the stopping distance
        // decides the end: 10 - 1.5 = 8.5. A stopped agent has half a second in which it would
        // otherwise cover 5 m.
        if (!stopped) Run(2f);
        else Run(0.5f);
        float z = agent.Transform.Position.Z;
        Assert.Equal(stopped ? 0f : 10f - stoppingDistance, z, 3);
    }

    [Fact]
    public void ATargetThatIsNotAPointIsRefusedAndTheAgentStays()
    {
        var agent = Agent(Vector3.Zero);
        // One component that is NaN or infinite is enough for a refusal, and no path is left
        // behind.
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 1)));
        Assert.False(agent.SetDestination(new Vector3(0, 0, float.PositiveInfinity)));
        Run(1f);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
    }
}
