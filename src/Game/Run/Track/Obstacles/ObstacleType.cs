namespace Tallowin.Gameplay;

/// <summary>Kinds of things standing on the track besides gates and enemies; stored as integers in level files.</summary>
public enum ObstacleType
{
    Saw = 0,
    MovingSaw = 1,
    RunningEnemy = 2,
    Spikes = 3,
    Safe = 4,
    MysteryBox = 5,
    Hexagon = 6,
    Ramp = 7,
    Tower = 8,
}
