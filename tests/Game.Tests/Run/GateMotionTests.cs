using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Moving_Door_System;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Run;

public sealed class GateMotionTests : IDisposable
{
    private readonly World _world = new();

    public GateMotionTests()
    {
        _world.SceneManager.Register(new DelegateSceneDefinition(92, "Gates", _ => { }));
        _world.SceneManager.LoadSceneAsync(92);
        _world.Tick(0.02f);
    }

    public void Dispose() => _world.Dispose();

    private static Door Gate(bool moving, float duration, float direction)
    {
        var root = new GameObject("Gate root");
        if (moving) root.AddComponent<MovingDoor>();
        var go = new GameObject("Gate");
        go.Transform.SetParent(root.Transform, false);
        var door = go.AddComponent<Door>();
        door.duration = duration;
        door.xMovementValue = direction;
        return door;
    }

    private List<float> Run(Door door, float seconds)
    {
        var xs = new List<float>();
        for (float t = 0; t < seconds; t += 0.02f)
        {
            _world.Tick(0.02f);
            xs.Add(door.Transform.LocalPosition.X);
        }
        return xs;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void AMovingGatePingPongsBetweenTheEndsOfItsRange(float direction)
    {
        var door = Gate(moving: true, duration: 1f, direction);
        Assert.True(door.isMoving);
        door.SetMovement(new Vector2(-1f, 1f));

        var xs = Run(door, 4f);

        // It starts mid-sweep from where it stands (the centre is half-way along).
        Assert.InRange(Math.Abs(xs[0]), 0f, 0.1f);
        Assert.All(xs, x => Assert.InRange(x, -1.0001f, 1.0001f));
        Assert.True(xs.Max() > 0.99f && xs.Min() < -0.99f);
        // The first sweep heads the way the sign says.
        Assert.Equal(Math.Sign(direction), Math.Sign(xs[10] - xs[0]));
    }

    [Fact]
    public void AStaticGateOrAZeroDurationNeverMoves()
    {
        var fixedGate = Gate(moving: false, duration: 1f, 1f);
        var stalled = Gate(moving: true, duration: 0f, 1f);
        fixedGate.SetMovement(new Vector2(-1f, 1f));
        stalled.SetMovement(new Vector2(-1f, 1f));

        Assert.All(Run(fixedGate, 1f), x => Assert.Equal(0f, x));
        Assert.All(Run(stalled, 1f), x => Assert.Equal(0f, x));
        Assert.False(fixedGate.started || stalled.started);
    }
}
