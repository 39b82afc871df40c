using System.Buffers;

namespace Swarmline.Engine;

/// <summary>
/// A listener set by the scene. Given a target, it is called with that target, so a copy of the
/// object (a template's instance) calls its own copy of the target rather than the template's.
/// </summary>
[Serializable]
public sealed class PersistentCall<TArg>
{
    public EngineObject? Target;
    public Action<EngineObject?, TArg> Call;

    public PersistentCall(EngineObject? target, Action<EngineObject?, TArg> call)
    {
        Target = target;
        Call = call;
    }
}

/// <summary>
/// A control's event with two kinds of listeners: persistent ones, laid out by the scene, and
/// run-time ones added by code. <see cref="RemoveAllListeners"/> drops only the run-time ones.
/// Listeners added or removed while the event runs take effect from the next invoke.
/// </summary>
[Serializable]
public class UiEvent<T>
{
    // Not private: copying an object copies these lists through the derived event types too.
    internal readonly List<PersistentCall<T>> _persistent = new();
    internal readonly List<Action<T>> _runtime = new();

    public int PersistentListenerCount => _persistent.Count;
    public int RuntimeListenerCount => _runtime.Count;

    /// <summary>A scene listener bound to <paramref name="target"/> (remapped when the object is copied).</summary>
    public void AddPersistentListener<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : EngineObject =>
        _persistent.Add(new PersistentCall<T>(target, (t, v) => call((TTarget)t!, v)));

    /// <summary>A scene listener without a target.</summary>
    public void AddPersistentListener(Action<T> call) => _persistent.Add(new PersistentCall<T>(null, (_, v) => call(v)));

    public void AddListener(Action<T> call) => _runtime.Add(call);

    public void RemoveListener(Action<T> call) => _runtime.Remove(call);

    /// <summary>Removes every run-time listener; the scene's stay.</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Scene listeners first, then run-time ones, in the order added. A listener whose target is gone is skipped.</summary>
    public void Invoke(T value)
    {
        int pc = _persistent.Count, rc = _runtime.Count;
        if (pc + rc == 0) return;
        var persistent = ArrayPool<PersistentCall<T>>.Shared.Rent(Math.Max(1, pc));
        var runtime = ArrayPool<Action<T>>.Shared.Rent(Math.Max(1, rc));
        _persistent.CopyTo(persistent);
        _runtime.CopyTo(runtime);
        try
        {
            for (int i = 0; i < pc; i++)
            {
                var p = persistent[i];
                if (p.Target is not null && p.Target.IsDestroyed) continue;
                p.Call(p.Target, value);
            }
            for (int i = 0; i < rc; i++) runtime[i](value);
        }
        finally
        {
            Array.Clear(persistent, 0, pc);
            Array.Clear(runtime, 0, rc);
            ArrayPool<PersistentCall<T>>.Shared.Return(persistent);
            ArrayPool<Action<T>>.Shared.Return(runtime);
        }
    }
}

/// <summary>An event without an argument (a button's click).</summary>
[Serializable]
public sealed class UiEvent : UiEvent<ValueTuple>
{
    public void AddPersistentListener<TTarget>(TTarget target, Action<TTarget> call) where TTarget : EngineObject =>
        AddPersistentListener<TTarget>(target, (t, _) => call(t));

    public void AddPersistentListener(Action call) => AddPersistentListener(_ => call());

    public void AddListener(Action call) => AddListener(Wrap(call));

    public void RemoveListener(Action call)
    {
        if (_wrappers.TryGetValue(call, out var wrapped)) RemoveListener(wrapped);
    }

    public void Invoke() => Invoke(default);

    // One wrapper per action, so removing an action finds what adding it stored.
    private readonly Dictionary<Action, Action<ValueTuple>> _wrappers = new();

    private Action<ValueTuple> Wrap(Action call)
    {
        if (!_wrappers.TryGetValue(call, out var wrapped))
        {
            wrapped = _ => call();
            _wrappers[call] = wrapped;
        }
        return wrapped;
    }
}
