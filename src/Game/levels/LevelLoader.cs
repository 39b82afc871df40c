using Swarmline.Engine;

namespace Scripts.Utils;

/// <summary>Chains the levels; long-lived services learn of each new level through its events.</summary>
public class LevelLoader : Component
{
    /// <summary>(raw saved level, the run, the level builder), once a level is built and its run armed.</summary>
    public event Action<int, Scripts.Gameplay.Gameplay, Scripts.Dynamic_Load_System.Loaders.SceneLoader?> OnLevelLoaded = delegate { };

    /// <summary>Tells the long-lived services that a level has been built and its run armed.</summary>
    internal void RaiseLevelLoaded(int rawLevel, Scripts.Gameplay.Gameplay gameplay, Scripts.Dynamic_Load_System.Loaders.SceneLoader? sceneLoader) =>
        OnLevelLoaded(rawLevel, gameplay, sceneLoader);
}
