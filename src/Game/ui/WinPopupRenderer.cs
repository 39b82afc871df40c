using Swarmline.Engine;

namespace Scripts.Gameplay.GameplayPhases;

/// <summary>The level-won screen with the reward spinner; its view comes with the interface framework.</summary>
public class WinPopupRenderer : Component
{
}
