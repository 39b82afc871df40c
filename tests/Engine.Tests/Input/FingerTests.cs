/*
 * Checks how raw touch reports become finger state and the down, update and up events. Tests queue
 * reports through TouchScript or InputSystem.FeedFinger, and the next Tick turns them into events,
 * which the constructor's handlers record as strings. One comparison of that list therefore covers
 * kind, finger, position and order together. Input is reached statically but its handlers belong
 * to a world, so the World field must be created before anything subscribes.
 */
using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Input;

public sealed class FingerTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly World _world = new();
    private readonly List<string> _events = new();

    public FingerTests()
    {
        // Field initializers run before this body, so the world already exists when the handlers
        // are added.
        Engine.Input.FingerDown += f => _events.Add($"down {f.Index} {f.ScreenPosition.X}");
        Engine.Input.FingerUpdate += f => _events.Add($"update {f.Index} {f.ScreenPosition.X} d{f.ScreenDelta.X}");
        Engine.Input.FingerUp += f => _events.Add($"up {f.Index} {f.ScreenPosition.X}");
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void APressDragAndReleaseRaiseDownUpdatesAndUpWithDeltas()
    {
        var touch = new TouchScript(_world);

        touch.Press(new Vector2(100, 300));
        _world.Tick(Dt);
        var finger = Engine.Input.GetFinger(0)!;
        Assert.True(finger.WentDown);
        Assert.Equal(1, Engine.Input.TouchCount);
        Assert.True(Engine.Input.IsPressed);

        _world.Tick(Dt);
        // WentDown holds only for the frame of the press, while the finger itself stays down.
        Assert.False(finger.WentDown);
        touch.DragTo(new Vector2(130, 300));
        _world.Tick(Dt);
        touch.Release();
        _world.Tick(Dt);

        // By tick: down with an update of zero delta, an update without movement, an update with
        // 130 - 100 = 30, then up alone, without an update.
        Assert.Equal(["down 0 100", "update 0 100 d0", "update 0 100 d0", "update 0 130 d30", "up 0 130"], _events);
        Assert.True(finger.WentUp);
        Assert.False(finger.IsSet);
        Assert.Equal(0, Engine.Input.TouchCount);
        Assert.False(Engine.Input.IsPressed);
        // Four ticks ran but the age is three frames, and the finger can still be read after its
        // release.
        Assert.Equal(3 * Dt, finger.Age, 5);
        Assert.Equal(new Vector2(100, 300), finger.StartScreenPosition);
    }

    [Fact]
    public void ReportsWithinOneFrameAllCountInOrder()
    {
        var input = InputSystem.Of(_world);
        input.FeedFinger(0, new Vector2(10, 0), true);
        input.FeedFinger(1, new Vector2(50, 0), true);
        input.FeedFinger(0, new Vector2(20, 0), false);
        _world.Tick(Dt);

        // Reports are played in the order fed, and updates follow for fingers still down. Finger 0
        // came and went within the frame, so it gets no update.
        Assert.Equal(["down 0 10", "down 1 50", "up 0 20", "update 1 50 d0"], _events);
        Assert.Equal([1], Engine.Input.Fingers.Select(f => f.Index));

        _events.Clear();
        // A lift for a finger that was never down raises no event.
        input.FeedFinger(2, new Vector2(5, 0), false);
        _world.Tick(Dt);
        Assert.Equal(["update 1 50 d0"], _events);
    }

    [Fact]
    public void NothingIsOverTheInterfaceUntilTheEventSystemAnswers()
    {
        var touch = new TouchScript(_world);
        touch.Press(new Vector2(10, 10));
        _world.Tick(Dt);
        Assert.False(Engine.Input.GetFinger(0)!.StartedOverGui);
        Assert.False(Engine.Input.AnyFingerOverUi);
        touch.Release();
        _world.Tick(Dt);

        Engine.Input.OverUiProvider = p => p.Y > 900;
        touch.Press(new Vector2(10, 950));
        _world.Tick(Dt);
        var finger = Engine.Input.GetFinger(0)!;
        Assert.True(finger.StartedOverGui);
        Assert.True(Engine.Input.AnyFingerOverUi);

        // StartedOverGui is settled at the press and survives the drag off the interface, while
        // IsOverGui follows the current position.
        touch.DragTo(new Vector2(10, 100));
        _world.Tick(Dt);
        Assert.True(finger.StartedOverGui);
        Assert.False(finger.IsOverGui);
        Assert.False(Engine.Input.AnyFingerOverUi);
    }

    [Fact]
    public void AFailingHandlerDoesNotStopTheOthersAndHandlersDieWithTheirWorld()
    {
        // Subscribed ahead of the counting handler: a plain multicast call would end at this
        // exception and leave the count at 0.
        Engine.Input.FingerDown += _ => throw new InvalidOperationException("boom");
        int late = 0;
        Engine.Input.FingerDown += _ => late++;
        bool logWas = Log.Enabled;
        Log.Enabled = false;
        try
        {
            new TouchScript(_world).Press(Vector2.Zero);
            _world.Tick(Dt);
        }
        finally
        {
            Log.Enabled = logWas;
        }
        Assert.Equal(1, late);

        // Created while the first world is still undisposed, so it is the new World itself that
        // leaves the old handlers behind.
        using var next = new World();
        new TouchScript(next).Press(Vector2.Zero);
        next.Tick(Dt);
        Assert.Equal(1, late);
        // Shows that the press did arrive in the new world, so the unchanged count is not just a
        // lost touch.
        Assert.Equal(1, Engine.Input.TouchCount);
    }
}
