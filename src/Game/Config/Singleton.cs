using Swarmline.Engine;

/// <summary>
/// A component of which one instance lives for the whole process: the first survives scene loads,
/// a later one removes its whole object at creation.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? _instance;

    /// <summary>The registered instance; else the first active one in the loaded scenes; else a new one.</summary>
    public static T Instance
    {
        get
        {
            if (_instance != null) return _instance;
            _instance = FindObjectOfType<T>();
            if (_instance == null)
            {
                var go = new GameObject("Singleton - " + typeof(T).Name);
                _instance = (T)go.AddComponent(typeof(T));
            }
            return _instance;
        }
    }

    /// <summary>The start-up check: keep the first instance, drop any later one.</summary>
    protected override void Awake()
    {
        if (_instance != null && !ReferenceEquals(_instance, this))
        {
            Destroy(GameObject);
            return;
        }
        _instance = (T)this;
        DontDestroyOnLoad(GameObject);
    }
}
