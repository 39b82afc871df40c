using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// One finger on the screen (the mouse is finger 0), from the frame it goes down to the frame it lifts.
/// Screen positions are pixels from the bottom-left corner, y up.
/// </summary>
public sealed class Finger
{
    private readonly InputSystem _owner;

    internal Finger(InputSystem owner, int index, Vector2 position)
    {
        _owner = owner;
        Index = index;
        StartScreenPosition = position;
        LastScreenPosition = position;
        ScreenPosition = position;
        WentDown = true;
        IsSet = true;
        StartedOverGui = owner.IsOverUi(position);
    }

    /// <summary>The host's id for this finger; the mouse is 0.</summary>
    public int Index { get; }

    /// <summary>Held at the end of this frame's input.</summary>
    public bool IsSet { get; internal set; }

    /// <summary>Went down this frame.</summary>
    public bool WentDown { get; internal set; }

    /// <summary>Lifted this frame.</summary>
    public bool WentUp { get; internal set; }

    public Vector2 StartScreenPosition { get; }
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Where the finger was at the previous frame (its start on the frame it went down).</summary>
    public Vector2 LastScreenPosition { get; internal set; }

    /// <summary>Pixels moved since the previous frame.</summary>
    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;

    /// <summary>Real seconds since the finger went down.</summary>
    public float Age { get; internal set; }

    /// <summary>The finger went down over an interface element.</summary>
    public bool StartedOverGui { get; }

    /// <summary>The finger is over an interface element now.</summary>
    public bool IsOverGui => _owner.IsOverUi(ScreenPosition);

    public override string ToString() => $"Finger {Index} at {ScreenPosition}";
}
