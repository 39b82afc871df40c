namespace Swarmline.Engine;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootsList = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }
    public bool IsUnloaded { get; internal set; }
    internal bool IsBuilding { get; set; }

    public GameObject[] GetRootGameObjects() => RootsList.ToArray();

    internal void AddRoot(GameObject go)
    {
        if (!RootsList.Contains(go)) RootsList.Add(go);
    }

    internal void RemoveRoot(GameObject go) => RootsList.Remove(go);

    public override string ToString() => $"{Name} (#{BuildIndex})";
}

/// <summary>How a scene is authored: a build index, a name and the code that lays out its objects.</summary>
public abstract class SceneDefinition
{
    public abstract int BuildIndex { get; }
    public abstract string Name { get; }

    /// <summary>Creates the scene's objects. Objects made here with <c>new GameObject</c> land in the scene;
    /// their components wake in scene order once the whole layout is done.</summary>
    public abstract void Build(Scene scene);
}

/// <summary>A scene definition from a delegate, handy for tests and small scenes.</summary>
public sealed class DelegateSceneDefinition(int buildIndex, string name, Action<Scene> build) : SceneDefinition
{
    public override int BuildIndex => buildIndex;
    public override string Name => name;
    public override void Build(Scene scene) => build(scene);
}

public enum LoadSceneMode
{
    Single = 0,
    Additive = 1,
}
