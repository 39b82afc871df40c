namespace Swarmline.Engine;

/// <summary>
/// Handlers of one finger event. The handler array is replaced on subscribe and unsubscribe, so a
/// handler may subscribe or unsubscribe while the event runs, and raising allocates nothing.
/// </summary>
internal sealed class FingerEvent(string name)
{
    private Action<Finger>[] _handlers = [];

    public void Add(Action<Finger>? handler)
    {
        if (handler is null) return;
        var next = new Action<Finger>[_handlers.Length + 1];
        _handlers.CopyTo(next, 0);
        next[^1] = handler;
        _handlers = next;
    }

    public void Remove(Action<Finger>? handler)
    {
        if (handler is null) return;
        int at = Array.LastIndexOf(_handlers, handler);
        if (at < 0) return;
        var next = new Action<Finger>[_handlers.Length - 1];
        Array.Copy(_handlers, 0, next, 0, at);
        Array.Copy(_handlers, at + 1, next, at, _handlers.Length - at - 1);
        _handlers = next;
    }

    public void Raise(Finger finger)
    {
        var handlers = _handlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            try
            {
                handlers[i](finger);
            }
            catch (Exception ex)
            {
                Log.Error($"{name} handler failed: {ex}");
            }
        }
    }
}
