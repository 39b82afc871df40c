namespace Swarmline.Engine;

/// <summary>
/// A static slot that holds one value per running game: what a singleton, a static event or a static
/// cache keeps lives in the current world's <see cref="EngineServices"/>, so two games booted on two
/// threads keep their own. Declare it as a static readonly field and read or write <see cref="Value"/>.
/// </summary>
public sealed class PerWorld<T>
{
    private readonly Func<T>? _initial;

    /// <param name="initial">Makes the value a game starts with; without it the slot starts at default.</param>
    public PerWorld(Func<T>? initial = null) => _initial = initial;

    public T Value
    {
        get
        {
            var services = EngineServices.Current;
            if (services.TryGetSlot(this, out var value)) return (T)value!;
            return _initial is null ? default! : (T)services.GetOrAddSlot(this, _initial)!;
        }
        set => EngineServices.Current.SetSlot(this, value);
    }

    /// <summary>Forgets this game's value, so the next read starts over.</summary>
    public void Reset() => EngineServices.Current.RemoveSlot(this);
}
