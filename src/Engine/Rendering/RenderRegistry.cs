namespace Swarmline.Engine;

/// <summary>A component that keeps its own place in a <see cref="LiveList{T}"/>, so removal never searches.</summary>
internal interface ILiveListMember
{
    int LiveIndex { get; set; }
}

/// <summary>An unordered list of live components with constant-time add and remove.</summary>
internal sealed class LiveList<T> where T : class, ILiveListMember
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.LiveIndex >= 0) return;
        item.LiveIndex = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = item.LiveIndex;
        if (i < 0 || i >= _items.Count || !ReferenceEquals(_items[i], item)) return;
        int last = _items.Count - 1;
        if (i != last)
        {
            var moved = _items[last];
            _items[i] = moved;
            moved.LiveIndex = i;
        }
        _items.RemoveAt(last);
        item.LiveIndex = -1;
    }
}

/// <summary>Per-world lists of what is drawn: live renderers, 3D texts, particle systems, cameras and lights.</summary>
public sealed class RenderRegistry
{
    internal readonly LiveList<Renderer> Renderers = new();
    internal readonly LiveList<TextMesh3D> Texts = new();
    internal readonly LiveList<ParticleSystem> ParticleSystems = new();
    internal readonly LiveList<Camera> Cameras = new();
    internal readonly LiveList<Light> Lights = new();

    /// <summary>Environment colours and fog of this world.</summary>
    public RenderEnvironment Environment { get; } = new();

    internal static RenderRegistry Current => World.Current.GetService<RenderRegistry>();
}
