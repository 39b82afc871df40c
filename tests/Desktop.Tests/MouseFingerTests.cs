using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Desktop.Tests;

/// <summary>The window's mouse as the game's finger, frame by frame, from a scripted button.</summary>
public sealed class MouseFingerTests : IDisposable
{
    /// <summary>A button and pointer whose state each frame is set by the test.</summary>
    private sealed class ScriptedPointer : IPointerSource
    {
        public Vector2 Position { get; set; }
        public bool IsDown { get; set; }
        public bool WentDown { get; set; }
        public bool TappedWithinFrame { get; set; }
        public int Polls;

        public void Poll() => Polls++;
    }

    // A window twice as wide as the game's shape: bars of 270 pixels either side of a 540 x 960 game area.
    private static readonly GameViewport Viewport = GameViewport.Fit(1080, 960);

    private readonly World _world = new();
    private readonly InputSystem _input;
    private readonly ScriptedPointer _pointer = new();
    private readonly MouseFinger _finger;
    private readonly List<string> _events = new();

    public MouseFingerTests()
    {
        _input = InputSystem.Of(_world);
        _input.FingerDown += f => _events.Add($"down {f.ScreenPosition.X},{f.ScreenPosition.Y}");
        _input.FingerUp += f => _events.Add($"up {f.ScreenPosition.X},{f.ScreenPosition.Y}");
        _finger = new MouseFinger(_pointer);
    }

    public void Dispose()
    {
        MouseFinger.Captures = null;
        _world.Dispose();
    }

    /// <summary>One frame: the button as given, fed to the game, then the game's tick.</summary>
    private void Frame(float x, float y, bool down = false, bool wentDown = false, bool tap = false)
    {
        _pointer.Position = new Vector2(x, y);
        _pointer.IsDown = down;
        _pointer.WentDown = wentDown;
        _pointer.TappedWithinFrame = tap;
        _finger.Feed(Viewport, _input);
        _world.Tick(1f / 60f);
    }

    [Fact]
    public void AClickShorterThanAFrameIsADownAndAnUpWhereItHappened()
    {
        Frame(370, 160, tap: true);
        Assert.Equal(["down 100,800", "up 100,800"], _events);
        Assert.Equal(0, _input.TouchCount);

        // And a second one right after is a second tap, not a held finger.
        Frame(370, 160, tap: true);
        Assert.Equal(4, _events.Count);
        Assert.Equal(2, _pointer.Polls);
    }

    [Fact]
    public void AHeldPressIsFollowedToTheGameAreasEdgeAndLiftedOnRelease()
    {
        Frame(370, 160, down: true, wentDown: true);
        Frame(500, 160, down: true);
        Assert.Equal(new Vector2(230, 800), _input.GetFinger(0)!.ScreenPosition);
        Frame(1000, 1200, down: true);
        Assert.Equal(new Vector2(540, 0), _input.GetFinger(0)!.ScreenPosition);
        Frame(1000, 1200);

        Assert.Equal(["down 100,800", "up 540,0"], _events);
        Assert.Equal(0, _input.TouchCount);
    }

    [Theory]
    [InlineData(100f, 480f, false)]   // on the bar left of the game
    [InlineData(900f, 480f, false)]   // on the bar right of it
    [InlineData(500f, 480f, true)]    // on the game, where an overlay takes presses
    public void APressOrClickTheGameDoesNotOwnNeverReachesIt(float x, float y, bool captured)
    {
        if (captured) MouseFinger.Captures = _ => true;

        Frame(x, y, tap: true);
        Frame(x, y, down: true, wentDown: true);
        Frame(x + 50, y, down: true);
        Frame(x + 50, y);

        Assert.Empty(_events);
    }
}
