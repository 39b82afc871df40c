using Scripts.Utils;
using Swarmline.Engine;

namespace Scripts.Gameplay.CommonGameplayElements.GameEnvironment;

/// <summary>
/// Shows the scenery round the track when a level starts loading. It lives in the persistent scene and
/// keeps each environment it made as its own child, so a gameplay-scene reload destroys none of them
/// and each is made at most once.
/// </summary>
public class GameEnvironmentSetter : Component
{
    public LevelLoader? levelLoader;
    public GameEnvironmentsData? data;

    public event Action<GameEnvironmentType> OnUpdated = delegate { };

    public GameEnvironmentType Current { get; private set; } = GameEnvironmentType.Undefined;

    private GameEnvironmentsConfig? _config;
    private int _currentLevel;
    private readonly Dictionary<GameEnvironmentType, GameObject> _existing = new();

    protected override void Start()
    {
        _config = RemoteConfigAPI.GameEnvironments;
        if (levelLoader == null)
        {
            Log.Error("GameEnvironmentSetter: no level loader is set; levels will show no environment");
            return;
        }
        levelLoader.OnLevelLoading += HandleLevelLoading;
    }

    protected override void OnDestroy()
    {
        if (levelLoader != null) levelLoader.OnLevelLoading -= HandleLevelLoading;
    }

    // Every level shows the forest; neither the list nor the level picks another one.
    private void HandleLevelLoading(int level)
    {
        _currentLevel = level;
        ShowEnvironment(GameEnvironmentType.Forest);
    }

    public void ShowEnvironment(GameEnvironmentType type)
    {
        // An instance destroyed from outside (the cheat menu swaps scenery by tag) counts as missing.
        if (_existing.TryGetValue(Current, out var shown) && shown != null) shown.SetActive(false);
        if (_existing.TryGetValue(type, out var existing) && existing != null) existing.SetActive(true);
        else
        {
            _existing.Remove(type);
            var template = data?.Get(type);
            if (template == null) Log.Error($"GameEnvironmentSetter: there is no template for the environment {type}");
            else
            {
                var instance = Instantiate(template, Transform);
                instance.SetActive(true);
                _existing[type] = instance;
            }
        }
        Current = type;
        OnUpdated(type);
    }
}
