using CorvShared.VaskGame;
using Swarmline.Engine;

namespace Scripts.Gameplay.GameplayPhases;

/// <summary>
/// The multiplier-platform phase after the finish line of a platforms level. The phase itself comes
/// with the level-end platforms; for now it registers into the run and reports its flags.
/// </summary>
public class LevelEndBonusWithMultipliers : Component
{
    public SplineComputer? Computer;

    internal bool bStartedShootingEndLevelObstacles = false;
    private bool _isOver = false;

    /// <summary>The swarm has started on the first platform's blocks; the unit tier is frozen from then on.</summary>
    public bool BStartedShootingEndLevelObstacles => bStartedShootingEndLevelObstacles;

    public bool BIsOver => _isOver;

    protected override void Awake()
    {
        var gameplay = GameStatics.Gameplay;
        if (gameplay == null) return;
        if (Computer != null) gameplay.SetLevelEndSplineComputer(Computer);
        gameplay.BindEndLevel(this);
    }

    /// <summary>Starts the phase with the units that crossed the finish line.</summary>
    public void StartFlow(List<BaseSwarmUnit> arrows, BaseSwarmUnitsController spawner, Action<float> onBonusLevelEnded)
    {
    }

    /// <summary>Finishes the phase at once and brakes.</summary>
    public void OnHitEndLevelObstacle()
    {
    }
}
