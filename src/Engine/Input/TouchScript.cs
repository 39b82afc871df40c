using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// Plays one finger frame by frame for tests and tools: each call is what the host would report
/// before the next <see cref="World.Tick"/>.
/// </summary>
public sealed class TouchScript(World world, int finger = 0)
{
    private readonly InputSystem _input = InputSystem.Of(world);

    public Vector2 Position { get; private set; }
    public bool IsDown { get; private set; }

    public TouchScript Press(Vector2 at)
    {
        Position = at;
        IsDown = true;
        _input.FeedFinger(finger, at, true);
        return this;
    }

    public TouchScript DragTo(Vector2 to)
    {
        if (!IsDown) throw new InvalidOperationException("Press before dragging");
        Position = to;
        _input.FeedFinger(finger, to, true);
        return this;
    }

    public TouchScript Release()
    {
        if (!IsDown) return this;
        IsDown = false;
        _input.FeedFinger(finger, Position, false);
        return this;
    }

    /// <summary>Drags to <paramref name="to"/> in equal moves over <paramref name="frames"/> frames of <paramref name="dt"/> seconds.</summary>
    public TouchScript DragOver(Vector2 to, int frames, float dt)
    {
        var from = Position;
        for (int i = 1; i <= frames; i++)
        {
            DragTo(Vector2.Lerp(from, to, i / (float)frames));
            world.Tick(dt);
        }
        return this;
    }
}
