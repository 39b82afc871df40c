namespace Swarmline.Engine;

/// <summary>
/// A timeline of tweens and callbacks. Children run at their place on the timeline in the order they
/// were added; callbacks fire when the timeline passes them going forward, and a callback that pauses
/// or kills the sequence stops it right there.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    internal readonly List<TweenCore> Children = new();
    internal readonly List<(float Time, Action Callback)> Callbacks = new();
    private float _lastStart;
    private float _timeline;

    protected override bool UsesDefaultEase => false;

    internal void Set()
    {
        Children.Clear();
        Callbacks.Clear();
        _lastStart = 0f;
        _timeline = -1f;
    }

    internal override void Clear()
    {
        base.Clear();
        Children.Clear();
        Callbacks.Clear();
    }

    internal bool CanBuild(string what)
    {
        if (!Started && Active) return true;
        Log.Warning($"A sequence that has started cannot {what}");
        return false;
    }

    internal void Insert(float at, TweenCore child)
    {
        child.Parent = this;
        if (child.Loops < 0)
        {
            Log.Warning("An endless tween inside a sequence plays once");
            child.Loops = 1;
        }
        child.StartTime = MathF.Max(0f, at + child.Delay);
        child.Delay = 0f;
        child.DelayElapsed = 0f;
        child.LocalTime = -1f;
        _lastStart = at;
        Duration = MathF.Max(Duration, child.StartTime + child.FullDuration);
        Children.Add(child);
    }

    internal float LastStart => _lastStart;

    internal void InsertCallback(float at, Action callback)
    {
        at = MathF.Max(0f, at);
        int i = Callbacks.Count;
        while (i > 0 && Callbacks[i - 1].Time > at) i--;  // time order, ties in the order added
        Callbacks.Insert(i, (at, callback));
        _lastStart = at;
        Duration = MathF.Max(Duration, at);
    }

    internal void Prepend(float interval)
    {
        if (interval <= 0f) return;
        foreach (var c in Children) c.StartTime += interval;
        for (int i = 0; i < Callbacks.Count; i++) Callbacks[i] = (Callbacks[i].Time + interval, Callbacks[i].Callback);
        _lastStart += interval;
        Duration += interval;
    }

    protected override float Render(float from, float to)
    {
        float d = Duration;
        float u = d > 0f ? to / d : 1f;
        bool back = LoopType == LoopType.Yoyo && (Loop & 1) == 1;
        if (back) u = 1f - u;
        float target = EaseAt(u) * d;
        float reached = RenderTimeline(target);
        if (reached == target) return to;
        // Stopped at a callback: on a linear timeline the position is known exactly.
        if (Ease is Ease.Linear or Ease.Unset) return back ? d - reached : reached;
        return to;
    }

    private float RenderTimeline(float to)
    {
        float from = _timeline;
        float passed = to;
        if (to > from)
        {
            for (int i = 0; i < Callbacks.Count; i++)
            {
                var (time, callback) = Callbacks[i];
                if (time <= from) continue;
                if (time > to + TimeEpsilon) break;
                ApplyChildren(MathF.Min(time, to));
                _timeline = passed = MathF.Max(time, to);
                if (Halted) return time;
                callback();
                if (Halted) return time;
            }
        }
        ApplyChildren(to);
        _timeline = passed;
        return to;
    }

    private void ApplyChildren(float time)
    {
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.Active) continue;
            float local = time - c.StartTime;
            if (!c.Started)
            {
                if (local < -TimeEpsilon) continue;
                if (c.TargetDead) { c.Active = false; continue; }
                c.StartUp();
                if (Halted) return;
            }
            if (c.TargetDead) { c.Active = false; continue; }
            c.MoveTo(Math.Clamp(local, 0f, c.FullDuration));
            if (Halted) return;
        }
    }

    protected override void OnLoopStart()
    {
        if (LoopType == LoopType.Yoyo) return;
        RewindChildren();
    }

    protected override void Rewind()
    {
        RewindChildren();
        Loop = 0;
        Position = 0f;
        LocalTime = 0f;
    }

    /// <summary>Back to the start state, last child first, so the earliest start value is what stays.</summary>
    private void RewindChildren()
    {
        for (int i = Children.Count - 1; i >= 0; i--)
        {
            var c = Children[i];
            if (c.Active && c.Started) c.MoveTo(0f);
        }
        _timeline = -1f;
    }
}

/// <summary>A delayed call: a tween with no value whose completion is the call.</summary>
internal sealed class CallCore : TweenCore
{
    protected override float Render(float from, float to) => to;
}
