namespace Swarmline.Engine;

/// <summary>How a looping tween starts each new loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts over from the start value.</summary>
    Restart,
    /// <summary>Every second loop runs backwards.</summary>
    Yoyo,
    /// <summary>Each loop starts where the last one ended (only tweens of values; sequences restart).</summary>
    Incremental,
}

/// <summary>
/// The pooled state and clock of one tween, sequence or delayed call. Game code holds a
/// <see cref="Tween"/> handle instead, which goes inert when this state is killed and reused.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Slack on time comparisons so sums of frame times land on the key times they aim at.</summary>
    internal const float TimeEpsilon = 1e-5f;

    private enum Deferred : byte { None, Complete, Restart }

    internal TweenRunner Runner = null!;
    internal int Generation;
    internal bool Active;
    internal SequenceCore? Parent;
    internal int CreatedFrame;
    internal bool Pooled;

    // settings
    internal bool Playing;
    internal bool RealTime;
    internal float Delay;
    internal float Duration;
    internal int Loops;
    internal LoopType LoopType;
    internal Ease Ease;
    internal AnimationCurve? Curve;
    internal bool Relative;
    internal bool SpeedBased;
    internal object? Target;
    internal object? Id;
    internal Action? StartCallback, UpdateCallback, StepCompleteCallback, CompleteCallback, KillCallback;

    // progress
    internal bool Ticked;
    internal bool Started;
    internal bool Completed;
    internal float DelayElapsed;
    internal int Loop;
    internal float Position;
    internal float StartTime;     // place on the parent's timeline
    internal float LocalTime;     // last time the parent moved this child to
    private bool _updating;
    private bool _completing;
    private Deferred _deferred;

    /// <summary>True for tweens whose Unset ease means the library default; sequences run linear.</summary>
    protected virtual bool UsesDefaultEase => true;

    internal void Init(TweenRunner runner)
    {
        Runner = runner;
        Pooled = false;
        Active = true;
        Parent = null;
        Playing = true;
        RealTime = false;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Unset;
        Curve = null;
        Relative = false;
        SpeedBased = false;
        Target = null;
        Id = null;
        StartCallback = UpdateCallback = StepCompleteCallback = CompleteCallback = KillCallback = null;
        Ticked = Started = Completed = false;
        DelayElapsed = 0f;
        Loop = 0;
        Position = 0f;
        StartTime = 0f;
        LocalTime = -1f;
        _updating = _completing = false;
        _deferred = Deferred.None;
        CreatedFrame = runner.FrameCount;
    }

    /// <summary>Drops references so pooled state keeps nothing alive.</summary>
    internal virtual void Clear()
    {
        Target = Id = null;
        Curve = null;
        StartCallback = UpdateCallback = StepCompleteCallback = CompleteCallback = KillCallback = null;
        Parent = null;
    }

    internal TweenCore Root
    {
        get
        {
            var c = this;
            while (c.Parent is not null) c = c.Parent;
            return c;
        }
    }

    internal float Elapsed => Loop * Duration + Position;

    /// <summary>Length of all loops; infinite for endless loops.</summary>
    internal float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    internal bool TargetDead => Target is EngineObject eo && eo.IsDestroyed;

    /// <summary>True when a callback has paused, killed or completed the tween that drives this one.</summary>
    internal bool Halted
    {
        get
        {
            var root = Root;
            return !root.Active || root._deferred != Deferred.None || (!root.Playing && !root._completing);
        }
    }

    internal float EaseAt(float t)
    {
        var ease = Ease == Ease.Unset && !UsesDefaultEase ? Ease.Linear : Ease;
        return Eases.Evaluate(ease, Curve, t);
    }

    /// <summary>Reads start values and fixes the duration; once, at the first update after the delay.</summary>
    protected virtual void Capture() { }

    /// <summary>Speed-based tweens: the distance their values travel.</summary>
    protected virtual float Distance() => 0f;

    /// <summary>Shows the tween at <paramref name="to"/> in the current loop; returns where it actually stopped.</summary>
    protected abstract float Render(float from, float to);

    /// <summary>A new loop begins (after <see cref="Loop"/> moved on).</summary>
    protected virtual void OnLoopStart() { }

    internal void StartUp()
    {
        Started = true;
        Capture();
        if (SpeedBased && Parent is null)
        {
            float speed = Duration;
            Duration = speed > 0f ? Distance() / speed : 0f;
        }
        if (Loops < 0 && Duration <= TimeEpsilon) Loops = 1;
        StartCallback?.Invoke();
    }

    /// <summary>One frame of a top-level tween.</summary>
    internal void Update(float dt)
    {
        if (!Active) return;
        // Before the paused check: a paused tween of a dead target would otherwise hold it for ever.
        if (TargetDead)
        {
            Runner.Kill(this, notify: false);
            return;
        }
        if (!Playing || Completed) return;
        if (!Ticked)
        {
            Ticked = true;
            if (CreatedFrame == Runner.FrameCount) dt = 0f;  // made this frame: its clock starts now
        }
        if (DelayElapsed < Delay)
        {
            DelayElapsed += dt;
            if (DelayElapsed < Delay - TimeEpsilon) return;
            dt = MathF.Max(0f, DelayElapsed - Delay);
            DelayElapsed = Delay;
        }
        _updating = true;
        try
        {
            if (!Started)
            {
                StartUp();
                if (Halted) return;
            }
            Advance(dt);
        }
        finally
        {
            _updating = false;
        }
        RunDeferred();
    }

    /// <summary>Moves forward by <paramref name="dt"/>, crossing loop ends.</summary>
    internal void Advance(float dt)
    {
        if (Completed) return;
        float r = MathF.Max(0f, dt);
        while (true)
        {
            float room = Duration - Position;
            if (r < room - TimeEpsilon)
            {
                float to = Position + r;
                Position = Render(Position, to);
                UpdateCallback?.Invoke();
                return;
            }
            float reached = Render(Position, Duration);
            if (reached < Duration)
            {
                Position = reached;
                UpdateCallback?.Invoke();
                return;
            }
            Position = Duration;
            UpdateCallback?.Invoke();
            if (Halted) return;
            r = MathF.Max(0f, r - room);

            StepCompleteCallback?.Invoke();
            if (Loops >= 0 && Loop >= Loops - 1)
            {
                Completed = true;
                CompleteCallback?.Invoke();
                if (Parent is null && Active) Runner.Kill(this, notify: true);
                return;
            }
            Loop++;
            Position = 0f;
            OnLoopStart();
            if (Halted) return;
        }
    }

    /// <summary>Parent sequences: moves this child to <paramref name="time"/> of its own clock (0..full duration).</summary>
    internal void MoveTo(float time)
    {
        if (time == LocalTime) return;
        float now = Elapsed;
        LocalTime = time;
        if (time >= now)
        {
            Advance(time - now);
            return;
        }
        Completed = false;
        int loop = Duration > 0f ? (int)(time / Duration) : 0;
        loop = Math.Clamp(loop, 0, Loops < 0 ? int.MaxValue : Math.Max(0, Loops - 1));
        float pos = MathF.Min(Duration, time - loop * Duration);
        Loop = loop;
        Position = Render(Position, pos);
        UpdateCallback?.Invoke();
    }

    // ---- control ----

    internal void Complete()
    {
        if (!Active || Parent is not null || Loops < 0) return;
        if (_updating)
        {
            _deferred = Deferred.Complete;
            return;
        }
        _completing = true;
        try
        {
            DelayElapsed = Delay;
            Ticked = true;
            if (!Started) StartUp();
            if (!Active) return;
            int left = Math.Max(Loops - Loop, 1);
            Advance(left * Duration - Position + TimeEpsilon);
        }
        finally
        {
            _completing = false;
        }
    }

    internal void Kill(bool complete)
    {
        if (!Active || Parent is not null) return;
        if (complete)
        {
            Complete();
            if (_deferred == Deferred.Complete) return;  // finishes (and dies) once the running update returns
        }
        Runner.Kill(this, notify: true);
    }

    internal void Restart()
    {
        if (!Active || Parent is not null) return;
        if (_updating)
        {
            _deferred = Deferred.Restart;
            return;
        }
        if (Started) Rewind();
        Loop = 0;
        Position = 0f;
        Completed = false;
        DelayElapsed = 0f;
        Playing = true;
    }

    /// <summary>Shows the start state again.</summary>
    protected virtual void Rewind()
    {
        Loop = 0;
        Position = Render(Position, 0f);
        LocalTime = 0f;
    }

    private void RunDeferred()
    {
        var d = _deferred;
        _deferred = Deferred.None;
        if (!Active) return;
        if (d == Deferred.Complete) Kill(complete: true);
        else if (d == Deferred.Restart) Restart();
    }
}
