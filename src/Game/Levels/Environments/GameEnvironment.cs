using Swarmline.Engine;

namespace Scripts.Gameplay.CommonGameplayElements.GameEnvironment;

/// <summary>The root of one environment's scenery, marked with the environment it shows.</summary>
public class GameEnvironment : Component
{
    /// <summary>Told which environment has just been populated; nothing in the game listens.</summary>
    public static Action<GameEnvironmentType>? PopulatedEnvironment;

    public GameEnvironmentType type = GameEnvironmentType.Undefined;

    public GameEnvironmentType GameEnvironmentType => type;

    protected override void Start()
    {
        PopulatedEnvironment?.Invoke(type);
        Log.Info(string.Format("{0} Loading Environment {1}", GameObject.Name, type));
    }
}
