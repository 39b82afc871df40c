using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// The fingers of one world. The host reports what each finger does with <see cref="FeedFinger"/>
/// at any time; at the frame's input point the reports are applied in order and the down, update
/// and up events are raised. A finger with no report in a frame stays where it was.
/// </summary>
public sealed class InputSystem : IWorldSystem
{
    private World? _world;
    private readonly List<Sample> _samples = new(8);
    private readonly List<Finger> _active = new(4);

    internal readonly FingerEvent DownEvent = new("FingerDown");
    internal readonly FingerEvent UpdateEvent = new("FingerUpdate");
    internal readonly FingerEvent UpEvent = new("FingerUp");

    /// <summary>The input of <paramref name="world"/>, attached to its input point on first use.</summary>
    public static InputSystem Of(World world)
    {
        var input = world.GetService<InputSystem>();
        if (input._world != world)
        {
            input._world = world;
            world.AddSystem(FramePhase.Input, input);
        }
        return input;
    }

    /// <summary>Answers whether a screen point is over an interface element; set by the interface's event system.</summary>
    public Func<Vector2, bool>? OverUiProvider { get; set; }

    public bool IsOverUi(Vector2 screenPosition) => OverUiProvider?.Invoke(screenPosition) ?? false;

    /// <summary>Fingers held now, in the order they went down.</summary>
    public IReadOnlyList<Finger> Fingers => _active;

    public int TouchCount => _active.Count;

    public Finger? GetFinger(int index)
    {
        foreach (var f in _active) if (f.Index == index) return f;
        return null;
    }

    public bool AnyFingerOverUi
    {
        get
        {
            foreach (var f in _active) if (f.IsOverGui) return true;
            return false;
        }
    }

    public event Action<Finger>? FingerDown
    {
        add => DownEvent.Add(value);
        remove => DownEvent.Remove(value);
    }

    public event Action<Finger>? FingerUpdate
    {
        add => UpdateEvent.Add(value);
        remove => UpdateEvent.Remove(value);
    }

    public event Action<Finger>? FingerUp
    {
        add => UpEvent.Add(value);
        remove => UpEvent.Remove(value);
    }

    /// <summary>The host's report: finger <paramref name="index"/> is down (or up) at a pixel position.</summary>
    public void FeedFinger(int index, Vector2 screenPosition, bool down) => _samples.Add(new Sample(index, screenPosition, down));

    public void Run(FramePhase phase)
    {
        if (phase == FramePhase.Input) Process(_world?.Clock.UnscaledDeltaTime ?? 0f);
    }

    private void Process(float realDelta)
    {
        foreach (var f in _active)
        {
            f.WentDown = false;
            f.LastScreenPosition = f.ScreenPosition;
            f.Age += realDelta;
        }
        // Downs and ups are raised as their reports apply, so a finger pressed and lifted within one
        // frame is seen down where it went down; the held fingers' updates follow.
        for (int i = 0; i < _samples.Count; i++)
        {
            var s = _samples[i];
            var finger = GetFinger(s.Index);
            if (s.Down)
            {
                if (finger is null)
                {
                    finger = new Finger(this, s.Index, s.Position);
                    _active.Add(finger);
                    DownEvent.Raise(finger);
                }
                else finger.ScreenPosition = s.Position;
            }
            else if (finger is not null)
            {
                finger.ScreenPosition = s.Position;
                finger.IsSet = false;
                finger.WentUp = true;
                _active.Remove(finger);
                UpEvent.Raise(finger);
            }
        }
        _samples.Clear();

        for (int i = 0; i < _active.Count; i++) UpdateEvent.Raise(_active[i]);
    }

    private readonly record struct Sample(int Index, Vector2 Position, bool Down);
}
