namespace Swarmline.Engine;

/// <summary>
/// Runs a world's tweens after Update: game-time ones first, then real-time ones, each group in the
/// order the tweens were made, so the last tween made on a property is the one that shows.
/// Finished tweens go back to pools; a steady state allocates nothing.
/// </summary>
public sealed class TweenRunner : IWorldSystem
{
    private readonly List<TweenCore> _active = new(256);
    private readonly Dictionary<Type, Stack<TweenCore>> _pools = new();
    private World? _world;
    private bool _dirty;

    internal int FrameCount => _world?.Clock.FrameCount ?? 0;

    /// <summary>The runner of <paramref name="world"/>, put into its frame on first use.</summary>
    public static TweenRunner For(World world)
    {
        var runner = world.GetService<TweenRunner>();
        if (runner._world != world)
        {
            runner._world = world;
            world.AddSystem(FramePhase.AfterUpdate, runner);
        }
        return runner;
    }

    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.AfterUpdate || _world is null) return;
        var clock = _world.Clock;
        Step(false, clock.DeltaTime);
        Step(true, clock.UnscaledDeltaTime);
        if (_dirty) Compact();
    }

    private void Step(bool realTime, float dt)
    {
        // Tweens made by callbacks during the pass join it; their clocks start at this first update.
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (!c.Active || c.Parent is not null || c.RealTime != realTime) continue;
            try
            {
                c.Update(dt);
            }
            catch (Exception ex)
            {
                var target = c.Target;
                Kill(c, notify: false);
                // A tween on a component or object fails as that component's code.
                var owner = target switch { Component comp => comp, GameObject go => go.Transform, _ => null };
                if (owner is not null && _world is not null) _world.ReportException(owner, ex);
                else Log.Error($"A tween failed and was stopped: {ex}");
            }
        }
    }

    internal T Rent<T>() where T : TweenCore, new()
    {
        T core = _pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0 ? (T)pool.Pop() : new T();
        core.Init(this);
        _active.Add(core);
        return core;
    }

    /// <summary>A tween became a child of a sequence: the runner stops driving it.</summary>
    internal void Adopted() => _dirty = true;

    internal void Kill(TweenCore core, bool notify)
    {
        if (!core.Active) return;
        Deactivate(core);
        _dirty = true;
        if (notify) core.KillCallback?.Invoke();
    }

    private static void Deactivate(TweenCore core)
    {
        core.Active = false;
        core.Generation++;
        if (core is SequenceCore seq)
            foreach (var child in seq.Children) Deactivate(child);
    }

    internal void KillAll()
    {
        int count = _active.Count;
        for (int i = 0; i < count && i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.Active && c.Parent is null) Kill(c, notify: true);
        }
    }

    internal int KillByTarget(object target, bool complete)
    {
        int killed = 0;
        int count = _active.Count;
        for (int i = 0; i < count && i < _active.Count; i++)
        {
            var c = _active[i];
            if (!c.Active || c.Parent is not null || !Matches(c, target)) continue;
            c.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal bool IsTweening(object target)
    {
        foreach (var c in _active)
            if (c.Active && c.Parent is null && c.Playing && Matches(c, target)) return true;
        return false;
    }

    private static bool Matches(TweenCore c, object target) => Equals(c.Target, target) || Equals(c.Id, target);

    private void Compact()
    {
        _dirty = false;
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.Active && c.Parent is null)
            {
                _active[w++] = c;
                continue;
            }
            if (!c.Active && c.Parent is null) Recycle(c);
        }
        _active.RemoveRange(w, _active.Count - w);
    }

    private void Recycle(TweenCore core)
    {
        if (core.Pooled) return;
        core.Pooled = true;
        if (core is SequenceCore seq)
            foreach (var child in seq.Children) Recycle(child);
        core.Clear();
        var type = core.GetType();
        if (!_pools.TryGetValue(type, out var pool)) _pools[type] = pool = new Stack<TweenCore>();
        pool.Push(core);
    }
}
