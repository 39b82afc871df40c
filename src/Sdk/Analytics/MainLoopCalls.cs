using Swarmline.Engine;

namespace Swarmline.Sdk;

/// <summary>
/// Answers of simulated SDKs, delivered at the input point of a later frame, as a real SDK hands its
/// asynchronous results back to the main loop. Delays are in seconds of real time.
/// </summary>
public sealed class MainLoopCalls : IWorldSystem
{
    private readonly List<(float At, int Frame, Action Call)> _pending = new();
    private readonly List<Action> _due = new();

    /// <summary>Runs <paramref name="call"/> on the current world's main loop, no sooner than the next frame.</summary>
    public static void After(float seconds, Action call)
    {
        var world = World.CurrentOrNull;
        if (world is null)
        {
            // Nothing runs frames, so nothing would ever deliver it.
            Deliver(call);
            return;
        }
        var calls = world.GetSystem<MainLoopCalls>(FramePhase.Input, 110);
        float delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        calls._pending.Add((Time.RealtimeSinceStartup + delay, Time.FrameCount, call));
    }

    public void Run(FramePhase phase)
    {
        if (_pending.Count == 0) return;
        float now = Time.RealtimeSinceStartup;
        int frame = Time.FrameCount;
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].At > now || _pending[i].Frame >= frame) continue;
            _due.Add(_pending[i].Call);
            _pending.RemoveAt(i--);
        }
        // Calls scheduled by a delivered call wait for a later frame.
        for (int i = 0; i < _due.Count; i++) Deliver(_due[i]);
        _due.Clear();
    }

    // A listener's exception must not stop the frame or the other answers.
    private static void Deliver(Action call)
    {
        try
        {
            call();
        }
        catch (Exception ex)
        {
            Log.Error($"SDK: a callback failed: {ex}");
        }
    }
}
