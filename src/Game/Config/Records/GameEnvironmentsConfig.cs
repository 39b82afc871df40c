/*
 * Numbers the environments and holds the order they are shown in; the special event casts its
 * ForcedEnvironment number to this enum, so its default 20 means Christmas and renumbering would
 * change the environment it forces.
 */
namespace Scripts.Gameplay.CommonGameplayElements.GameEnvironment;

public enum GameEnvironmentType
{
    Undefined = -1,
    Forest = 0,
    Desert = 1,
    Sea = 2,
    City = 3,
    Asia = 4,
    Candy = 5,
    Undersea = 6,
    Unicorns = 7,
    Sky = 8,
    Mountains = 9,
    Space = 10,
    Cheese = 11,
    Volcano = 12,
    Halloween = 13,
    Dock = 14,
    Bowling = 15,
    Factory = 16,
    Treasure = 17,
    Chess = 18,
    SciFi = 19,
    Christmas = 20,
}

/// <summary>The environments shown in turn and how many levels each lasts.</summary>
[Serializable]
public class GameEnvironmentsConfig
{
    public GameEnvironmentType[] GameEnvironments = [];
    public int ChangeEvery;
}
