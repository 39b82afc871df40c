namespace Scripts.Gameplay.RewardMultiplication;

/// <summary>The win screen's reward spinner; it comes with the win screen.</summary>
public sealed class RewardMultiplicationProcessor
{
}
