using Swarmline.Engine;

namespace Swarmline.Sdk;

/// <summary>
/// The clock of a simulated SDK: actions due after some real seconds, run at the input point of a
/// frame of the world that was current when the SDK was first used. A listener that throws is
/// logged and does not stop the frame or the SDK's own bookkeeping.
/// </summary>
internal sealed class MainLoopSchedule : IWorldSystem
{
    private readonly string _owner;
    private readonly Action? _everyFrame;
    private readonly List<(float At, Action Action)> _scheduled = new();
    private readonly List<Action> _due = new();
    private World? _world;

    /// <param name="owner">Names the SDK in the log line of a failed callback.</param>
    /// <param name="everyFrame">Runs after the due actions of every frame.</param>
    public MainLoopSchedule(string owner, Action? everyFrame = null)
    {
        _owner = owner;
        _everyFrame = everyFrame;
    }

    /// <summary>Real seconds this schedule has run.</summary>
    public float Now { get; private set; }

    /// <summary>Joins the current world's frames, once per world.</summary>
    public void EnsureAttached()
    {
        var world = World.CurrentOrNull;
        if (world is null || ReferenceEquals(world, _world)) return;
        _world = world;
        world.AddSystem(FramePhase.Input, this, 100);
    }

    public void After(float seconds, Action action) =>
        _scheduled.Add((Now + (float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f), action));

    public void Run(FramePhase phase)
    {
        if (_world is null || !ReferenceEquals(World.CurrentOrNull, _world)) return;
        Now += _world.Clock.UnscaledDeltaTime;
        if (_scheduled.Count > 0)
        {
            for (int i = 0; i < _scheduled.Count; i++)
            {
                if (_scheduled[i].At > Now) continue;
                _due.Add(_scheduled[i].Action);
                _scheduled.RemoveAt(i--);
            }
            for (int i = 0; i < _due.Count; i++) Deliver(_due[i]);
            _due.Clear();
        }
        _everyFrame?.Invoke();
    }

    public void Deliver(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Error($"{_owner}: a callback failed: {ex}");
        }
    }
}
