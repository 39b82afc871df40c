/*
 * Drives a mover object with scripted touches and checks where its local x ends up after drag
 * translation, a multiplier of 10 and a clamp to ±1.45. The constructor builds the mover under a
 * parent track; each test presses a finger, ticks the world so the press is seen, then drags over
 * several frames and reads X.
 */
using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Input;

public sealed class LeftRightMoverTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly World _world = new();
    /// <summary>
    /// Read before a test can change it. Screen.Width is static and outlives the test, so Dispose
    /// writes this value back.
    /// </summary>
    private readonly int _width = Screen.Width;
    private readonly GameObject _mover;
    private readonly LocalXConstraint _limits;

    public LeftRightMoverTests()
    {
        var track = new GameObject("Track");
        // Off the origin, so that local and world x differ: local 0.5 must read as 50.5 in the
        // world.
        track.Transform.Position = new Vector3(50, 0, 0);
        _mover = new GameObject("Mover") { Tag = "LeftRightMover" };
        _mover.Transform.SetParent(track.Transform, false);
        _mover.AddComponent<DragTranslator>();
        _mover.AddComponent<DragMultiplier>().Multiplier = 10f;
        _limits = _mover.AddComponent<LocalXConstraint>();
        _limits.Minimum = -1.45f;
        _limits.Maximum = 1.45f;
        _world.Tick(Dt);
    }

    public void Dispose()
    {
        Screen.Width = _width;
        _world.Dispose();
    }

    private float X => _mover.Transform.LocalPosition.X;

    [Theory]
    [InlineData(540)]
    [InlineData(1080)]
    public void ADragMovesByItsShareOfTheScreenWidthTimesTheMultiplier(int width)
    {
        Screen.Width = width;
        var touch = new TouchScript(_world).Press(new Vector2(width / 2f, 400));
        _world.Tick(Dt);

        // A tenth of the screen to the right, at multiplier 10: one unit; back a twentieth: half a unit.
        touch.DragOver(new Vector2(width * 0.6f, 400), frames: 4, Dt);
        Assert.Equal(1f, X, 4);
        touch.DragOver(new Vector2(width * 0.55f, 400), frames: 2, Dt);
        Assert.Equal(0.5f, X, 4);
        Assert.Equal(50.5f, _mover.Transform.Position.X, 4);
    }

    [Fact]
    public void TheMoverStopsAtItsLimitsAndComesStraightBackFromThem()
    {
        var touch = new TouchScript(_world).Press(new Vector2(270, 400));
        _world.Tick(Dt);

        touch.DragOver(new Vector2(540, 400), frames: 5, Dt);
        Assert.Equal(1.45f, X, 5);
        // 27 pixels of 540 are a twentieth, times ten half a unit: 1.45 - 0.5 = 0.95. Had the
        // overshoot of the long drag been stored, X would still stand at the limit.
        touch.DragOver(new Vector2(513, 400), frames: 1, Dt);
        Assert.Equal(0.95f, X, 4);
        touch.DragOver(new Vector2(0, 400), frames: 5, Dt);
        Assert.Equal(-1.45f, X, 5);

        // Something else pushing it past a limit is clamped too, before the frame is drawn.
        _mover.Transform.LocalPosition = new Vector3(7, 0, 0);
        _world.Tick(Dt);
        Assert.Equal(1.45f, X, 5);
    }

    [Fact]
    public void OnlyFingersThatWentDownOutsideTheInterfaceSteer()
    {
        Engine.Input.OverUiProvider = p => p.Y > 900;
        var touch = new TouchScript(_world).Press(new Vector2(270, 950));
        _world.Tick(Dt);
        touch.DragOver(new Vector2(400, 500), frames: 3, Dt);
        Assert.Equal(0f, X);

        touch.Release();
        _world.Tick(Dt);
        touch.Press(new Vector2(270, 500));
        _world.Tick(Dt);
        // This press began at y 500, below the interface, so it keeps steering though it ends at
        // 950; 27 pixels give 0.5.
        touch.DragOver(new Vector2(297, 950), frames: 3, Dt);
        Assert.Equal(0.5f, X, 4);
    }
}
