/*
 * Runs iterators as cooperative routines that pause at each yield. RoutineRunner.Start steps a new
 * Coroutine at once; Step advances it until it yields something to wait for and records that wait
 * on the Coroutine. Resume is called with a phase of the frame, tests each recorded wait and steps
 * the routines that are ready. Finished routines are only marked at first, and Resume removes them
 * after its loop.
 */
using System.Collections;

namespace Swarmline.Engine;

/// <summary>Something a routine can yield to wait on.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits the given game seconds (stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>
/// The predicate is tested when yielded and then on each NextFrame pass until it returns true.
/// </summary>
public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    public Func<bool> Predicate { get; } = predicate;
}

public sealed class WaitWhile(Func<bool> predicate) : YieldInstruction
{
    public Func<bool> Predicate { get; } = predicate;
}

/// <summary>Resumes after everything of this frame but the destroys.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    /// <summary>
    /// Carries no data, so one shared instance can serve all waits.
    /// </summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>A running routine. Yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine
{
    /// <summary>
    /// The innermost enumerator is on top and is the one advanced; those below wait for it to
    /// finish.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal Component? Owner;
    /// <summary>
    /// Selects which of the fields below apply; the others may hold values left from an earlier
    /// wait.
    /// </summary>
    internal WaitKind Wait;
    /// <summary>
    /// Measured on the game clock for GameSeconds and on the real-time clock for RealSeconds.
    /// </summary>
    internal float ResumeAt;
    internal int ResumeFrame;
    internal Func<bool>? Predicate;
    internal bool PredicateNegated;
    internal Coroutine? Awaited;

    public bool IsDone { get; internal set; }
}

/// <summary>
/// Serves both as a routine's wait and as the phase given to Resume. Only NextFrame, EndOfFrame and
/// FixedStep work as phases; the remaining kinds are tested during NextFrame.
/// </summary>
internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    Predicate,
    EndOfFrame,
    FixedStep,
    Routine,
}

/// <summary>Steps every routine at its point of the frame; a routine stops with its owner.</summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Coroutine> _running = new();
    private bool _hasFinished;

    internal RoutineRunner(World world) => _world = world;

    public int Count => _running.Count;

    /// <summary>
    /// The routine's first part runs inside this call, so the result may already be done. With an
    /// inactive owner nothing runs, and the result is marked done so that a routine yielding it
    /// does not wait forever.
    /// </summary>
    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine { Owner = owner };
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warning($"Routine not started: {owner.GetType().Name} on {owner.Name} is inactive or disabled");
            co.IsDone = true;
            return co;
        }
        co.Stack.Push(routine);
        _running.Add(co);
        Step(co);
        return co;
    }

    /// <summary>
    /// Leaves the entry in the running list, so a stop made during a Resume pass does not shift the
    /// indexes being walked.
    /// </summary>
    internal void Stop(Coroutine co)
    {
        if (co.IsDone) return;
        co.IsDone = true;
        co.Stack.Clear();
        _hasFinished = true;
    }

    internal void StopAll(Component owner)
    {
        // Compares references because the overloaded equality treats any two destroyed components
        // as equal.
        for (int i = 0; i < _running.Count; i++)
            if (ReferenceEquals(_running[i].Owner, owner)) Stop(_running[i]);
    }

    /// <summary>Resumes the routines whose wait is over at this point of the frame.</summary>
    internal void Resume(WaitKind phase)
    {
        var clock = _world.Clock;
        int count = _running.Count; // routines started while stepping wait for the next pass
        for (int i = 0; i < count; i++)
        {
            var co = _running[i];
            if (co.IsDone) continue;
            // An inactive or disabled owner ends the routine for good; enabling it again does not
            // resume it.
            if (co.Owner is null || !co.Owner.IsActiveAndEnabled)
            {
                Stop(co);
                continue;
            }
            // Timed waits check the frame too, so a wait of 0 seconds still lasts until the next
            // frame. Yielding 0.5 seconds at time 2.0 in frame 10 resumes on the first NextFrame
            // pass with time at least 2.5 and frame at least 11. An awaited routine earlier in the
            // list can finish and release its waiter in the same pass; a later one releases it on
            // the next.
            bool ready = co.Wait switch
            {
                WaitKind.NextFrame => phase == WaitKind.NextFrame && clock.FrameCount >= co.ResumeFrame,
                WaitKind.GameSeconds => phase == WaitKind.NextFrame && clock.Time >= co.ResumeAt && clock.FrameCount >= co.ResumeFrame,
                WaitKind.RealSeconds => phase == WaitKind.NextFrame && clock.RealtimeSinceStartup >= co.ResumeAt && clock.FrameCount >= co.ResumeFrame,
                WaitKind.Predicate => phase == WaitKind.NextFrame && co.Predicate!() != co.PredicateNegated,
                WaitKind.EndOfFrame => phase == WaitKind.EndOfFrame,
                WaitKind.FixedStep => phase == WaitKind.FixedStep,
                WaitKind.Routine => phase == WaitKind.NextFrame && co.Awaited!.IsDone,
                _ => false,
            };
            if (ready) Step(co);
        }
        if (_hasFinished)
        {
            _running.RemoveAll(static c => c.IsDone);
            _hasFinished = false;
        }
    }

    /// <summary>
    /// Keeps advancing within one call until the routine must wait, finishes, is stopped or throws.
    /// </summary>
    private void Step(Coroutine co)
    {
        var clock = _world.Clock;
        while (!co.IsDone)
        {
            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // Stopped before reporting, so the routine is already done when the report goes
                // out. An exception in a nested enumerator drops the whole stack; the enumerators
                // below it do not get to catch it.
                Stop(co);
                if (co.Owner is { } owner) _world.ReportException(owner, ex);
                else Log.Exception(ex);
                return;
            }
            // Must come before the stack is touched: Stop has cleared it, and Pop would throw.
            if (co.IsDone) return; // stopped from inside
            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0)
                {
                    co.IsDone = true;
                    _hasFinished = true;
                    return;
                }
                continue; // the parent goes on at once
            }
            switch (top.Current)
            {
                case null:
                    co.Wait = WaitKind.NextFrame;
                    // The frame number keeps a routine started before this frame's NextFrame pass
                    // from being stepped again in that pass.
                    co.ResumeFrame = clock.FrameCount + 1;
                    return;
                case WaitForSeconds w:
                    co.Wait = WaitKind.GameSeconds;
                    co.ResumeAt = clock.Time + w.Seconds;
                    co.ResumeFrame = clock.FrameCount + 1;
                    return;
                case WaitForSecondsRealtime w:
                    co.Wait = WaitKind.RealSeconds;
                    co.ResumeAt = clock.RealtimeSinceStartup + w.Seconds;
                    co.ResumeFrame = clock.FrameCount + 1;
                    return;
                case WaitUntil w:
                    co.Wait = WaitKind.Predicate;
                    co.Predicate = w.Predicate;
                    co.PredicateNegated = false;
                    // A condition that already holds costs no frame; the routine goes on in this
                    // same call.
                    if (w.Predicate()) continue;
                    return;
                case WaitWhile w:
                    co.Wait = WaitKind.Predicate;
                    co.Predicate = w.Predicate;
                    co.PredicateNegated = true;
                    if (!w.Predicate()) continue;
                    return;
                // No frame number is recorded, so the next EndOfFrame pass resumes it, even within
                // the current frame.
                case WaitForEndOfFrame:
                    co.Wait = WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    co.Wait = WaitKind.FixedStep;
                    return;
                case Coroutine other:
                    if (other.IsDone) continue;
                    co.Wait = WaitKind.Routine;
                    co.Awaited = other;
                    return;
                case IEnumerator nested:
                    // The nested enumerator starts on the next turn of this loop, without a frame
                    // in between.
                    co.Stack.Push(nested);
                    continue;
                // Any other yielded value, such as a number, waits one frame just as null does.
                default:
                    co.Wait = WaitKind.NextFrame;
                    co.ResumeFrame = clock.FrameCount + 1;
                    return;
            }
        }
    }
}
