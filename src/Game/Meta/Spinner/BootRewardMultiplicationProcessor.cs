using Scripts.Gameplay.RewardMultiplication.View;
using Swarmline.Engine;

namespace Scripts.Gameplay.RewardMultiplication;

/// <summary>Builds the level's reward spinner when the gameplay scene is created and hands it to the run.</summary>
public class BootRewardMultiplicationProcessor : Component
{
    public Gameplay gameplay = null!;
    public RewardMultiplicationLevel[] multiplicationLevels = [];
    public RewardMultiplicationView rewardMultiplicationView = null!;

    protected override void Awake()
    {
        var processor = new RewardMultiplicationProcessor(multiplicationLevels, rewardMultiplicationView);
        for (int i = 0; i < multiplicationLevels.Length; i++) multiplicationLevels[i].Init();
        gameplay.SetRewardMultiplicationProcessor(processor);
    }
}
