using Swarmline.Engine;

namespace Scripts.Gameplay.CommonGameplayElements.GameEnvironment;

/// <summary>The root of one environment's scenery, marked with the environment it shows.</summary>
public class GameEnvironment : Component
{
    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public Action<GameEnvironmentType>? PopulatedEnvironment;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    /// <summary>Told which environment has just been populated; nothing in the game listens.</summary>
    public static Action<GameEnvironmentType>? PopulatedEnvironment { get => S.PopulatedEnvironment; set => S.PopulatedEnvironment = value; }

    public GameEnvironmentType type = GameEnvironmentType.Undefined;

    public GameEnvironmentType GameEnvironmentType => type;

    protected override void Start()
    {
        PopulatedEnvironment?.Invoke(type);
        Log.Info(string.Format("{0} Loading Environment {1}", GameObject.Name, type));
    }
}
