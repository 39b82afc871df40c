using System.Numerics;
using CorvShared.VaskGame;

namespace Scripts.Gameplay.CommonGameplayElements;

/// <summary>The arrow formation's container; its units are shown in list order.</summary>
public class Swarm : BaseSwarm
{
    public override void SquizeByFactor(float squizeFactor) =>
        Transform.LocalScale = new Vector3(squizeFactor, 1f, 1f);
}
