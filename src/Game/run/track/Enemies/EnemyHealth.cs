using Swarmline.Engine;

namespace Scripts.Gameplay.Enemy_Systems;

/// <summary>Hit points of a shooting target. Damage and death come with the enemies; the run counts kills through the static event.</summary>
public class EnemyHealth : Component
{
    /// <summary>Raised for every enemy that dies; starts with no handler.</summary>
    public static Action<EnemyHealth>? OutOfHitPointsStatic;

    public EnemyType enemyType;

    public EnemyType EnemyType => enemyType;
}
