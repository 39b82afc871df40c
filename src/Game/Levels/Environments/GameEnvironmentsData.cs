using Swarmline.Engine;

namespace Scripts.Gameplay.CommonGameplayElements.GameEnvironment;

/// <summary>The environment templates, indexed by the environment type's value (0 Forest, 1 Desert, ...).</summary>
public class GameEnvironmentsData : DataAsset
{
    public GameObject?[] AllEnvironments = [];

    /// <summary>The template of <paramref name="type"/>; null for Undefined or a type without one.</summary>
    public GameObject? Get(GameEnvironmentType type)
    {
        int index = (int)type;
        return (uint)index < (uint)AllEnvironments.Length ? AllEnvironments[index] : null;
    }
}

/// <summary>The environment list written as type names; a text form nothing reads.</summary>
[Serializable]
public class GameEnvironmentsConfigRaw
{
    public string[] GameEnvironments = [];
    public int ChangeEvery;
}
