using Scripts.Gameplay.Enemy_Systems;
using Swarmline.Engine;

namespace Scripts.Gameplay.CommonGameplayElements;

/// <summary>
/// An enemy on the track. So far only what its listeners read: whether it stands on the level end
/// or runs, and its death notice. Targeting, health, pulls and the death itself come with the enemies.
/// </summary>
public partial class Enemy : Component
{
    public bool bLevelEndEnemy;
    public bool bRunning;

    public bool IsLevelEndEnemy => bLevelEndEnemy;

    /// <summary>The enemy died. Starts with an empty handler.</summary>
    public event Action<Enemy, EnemyHealth> OnOutOfHitPoints = delegate { };

    /// <summary>Tells the listeners that the enemy's hit points ran out.</summary>
    internal void RaiseOutOfHitPoints(EnemyHealth health) => OnOutOfHitPoints(this, health);
}
