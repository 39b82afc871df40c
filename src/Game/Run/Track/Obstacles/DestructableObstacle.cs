using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>The obstacle that broke open and how many money stacks it drops.</summary>
public readonly record struct ObstacleDestructionResult(BaseObstacle Obstacle, int MoneyStacks);

/// <summary>Sits beside an obstacle that drops money; the coin carrier on the same object listens.</summary>
public class DestructableObstacle : Component
{
    private Action<ObstacleDestructionResult>? _onDestroyed;

    /// <summary>Starts with no handler.</summary>
    public event Action<ObstacleDestructionResult>? OnDestroyed
    {
        add => _onDestroyed += value;
        remove => _onDestroyed -= value;
    }

    public void NotifyDestruction(ObstacleDestructionResult result) => _onDestroyed?.Invoke(result);
}
