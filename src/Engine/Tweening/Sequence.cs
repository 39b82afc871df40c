namespace Swarmline.Engine;

/// <summary>
/// A timeline of tweens, intervals and callbacks, played as one tween. Build it before its first
/// update; a tween put into it must not have started on its own. A tween's delay becomes empty time
/// before it; endless loops inside a sequence play once and speed-based durations are read as seconds.
/// Unset ease means linear here.
/// </summary>
public sealed class Sequence : Tween
{
    internal Sequence(SequenceCore core) : base(core) { }

    private SequenceCore? Building(string what) =>
        Core is SequenceCore s && s.CanBuild(what) ? s : null;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Building("take more tweens") is { } s && Adopt(s, tween) is { } child) s.Insert(s.Duration, child);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to start together with the tween or callback added last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Building("take more tweens") is { } s && Adopt(s, tween) is { } child) s.Insert(s.LastStart, child);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atTime"/> seconds of the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        if (Building("take more tweens") is { } s && Adopt(s, tween) is { } child) s.Insert(atTime, child);
        return this;
    }

    /// <summary>Adds empty time at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Building("take more time") is { } s && seconds > 0f) s.Duration += seconds;
        return this;
    }

    /// <summary>Adds empty time at the start; everything already in moves later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Building("take more time") is { } s) s.Prepend(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (Building("take more callbacks") is { } s && callback is not null) s.InsertCallback(s.Duration, callback);
        return this;
    }

    /// <summary>Pauses the sequence when the timeline reaches its current end; <see cref="TweenSettings.Play"/> goes on from there.</summary>
    public Sequence AppendPause()
    {
        var self = this;
        return AppendCallback(() => self.Pause());
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="atTime"/>.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        if (Building("take more callbacks") is { } s && callback is not null) s.InsertCallback(atTime, callback);
        return this;
    }

    private static TweenCore? Adopt(SequenceCore sequence, Tween tween)
    {
        var child = tween?.Core;
        if (child is null)
        {
            Log.Warning("A tween that has ended cannot go into a sequence");
            return null;
        }
        if (child == sequence || child.Parent is not null || child.Started || child.Runner != sequence.Runner
            || (child is SequenceCore && IsAncestor(child, sequence)))
        {
            Log.Warning("A tween that has started or already sits in a sequence cannot go into another");
            return null;
        }
        sequence.Runner.Adopted();
        return child;
    }

    private static bool IsAncestor(TweenCore candidate, TweenCore of)
    {
        for (var p = of.Parent; p is not null; p = p.Parent) if (p == candidate) return true;
        return false;
    }
}
