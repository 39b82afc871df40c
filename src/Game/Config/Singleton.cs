using Swarmline.Engine;

/// <summary>
/// A component of which one instance lives for the whole game: the first survives scene loads,
/// a later one removes its whole object at creation.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public T? _instance;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    /// <summary>The registered instance; else the first active one in the loaded scenes; else a new one.</summary>
    public static T Instance
    {
        get
        {
            if (S._instance != null) return S._instance;
            S._instance = FindObjectOfType<T>();
            if (S._instance == null)
            {
                var go = new GameObject("Singleton - " + typeof(T).Name);
                S._instance = (T)go.AddComponent(typeof(T));
            }
            return S._instance;
        }
    }

    /// <summary>The start-up check: keep the first instance, drop any later one.</summary>
    protected override void Awake()
    {
        if (S._instance != null && !ReferenceEquals(S._instance, this))
        {
            Destroy(GameObject);
            return;
        }
        S._instance = (T)this;
        DontDestroyOnLoad(GameObject);
    }
}
