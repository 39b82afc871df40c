/*
 * Checks how gates slide sideways, by ticking a bare scene and sampling each gate's local X after
 * every tick. Two mechanisms are covered: a Door under a MovingDoor parent, which starts through
 * SetMovement, and a NewMovingDoor, which starts sweeping when it is created and takes its travel
 * from the track. Run collects the samples, and the tests judge the path by its extremes,
 * direction and last value.
 */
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
        // The marker is on the root and the gate is parented before Door is added, so the parent
        // is in place from the moment the Door exists.
        if (moving) root.AddComponent<MovingDoor>();
        var go = new GameObject("Gate");
        go.Transform.SetParent(root.Transform, false);
        var door = go.AddComponent<Door>();
        door.duration = duration;
        door.xMovementValue = direction;
        return door;
    }

    private List<float> Run(Door door, float seconds) => Run(door.GameObject, seconds);

    private List<float> Run(GameObject gate, float seconds)
    {
        var xs = new List<float>();
        for (float t = 0; t < seconds; t += 0.02f)
        {
            _world.Tick(0.02f);
            // The sample follows the tick, so the first entry is the position after one step, not
            // the starting position.
            xs.Add(gate.Transform.LocalPosition.X);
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
        // The extra 0.0001 absorbs float rounding at the ends of the range.
        Assert.All(xs, x => Assert.InRange(x, -1.0001f, 1.0001f));
        // Staying in range would also hold for a gate that stood still, so both ends must be
        // approached within 0.01.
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
        // SetMovement was called on both gates, yet neither may count as started: one lacks the
        // moving parent, the other has no duration.
        Assert.False(fixedGate.started || stalled.started);
    }

    [Fact]
    public void ATweenedGateSweepsAcrossTwiceTheTrackWidthAndBack()
    {
        // The track is looked up by this name, so it has to exist before the slider is created.
        var track = new GameObject(NewMovingDoor.TrackObjectName).AddComponent<SplineMesh>();
        track.AddChannel("Road").MinScale = new Vector3(0.84f, 1f, 1f);
        var gate = new GameObject("Sliding gate");
        // Set before the component is added, because the sweep takes this position as its near
        // end.
        gate.Transform.LocalPosition = new Vector3(-1f, 0, 0);
        var slider = gate.AddComponent<NewMovingDoor>();
        slider.duration = 0.5f;
        // Placed after the track exists, as the level builds it; the sweep starts at creation.
        _world.Tick(0.02f);

        // 0.84 × 2.15 = 1.806, so a gate starting at -1 turns round at about 0.806.
        Assert.Equal(0.84f * 2.15f, slider.xPosition, 4);
        var xs = Run(gate, 1.5f);
        Assert.InRange(xs.Max(), -1f + slider.xPosition - 0.01f, -1f + slider.xPosition + 0.01f);
        Assert.InRange(xs[^1], -1.01f, -1f + slider.xPosition);
        Assert.True(xs.Min() < -0.95f);
    }
}
