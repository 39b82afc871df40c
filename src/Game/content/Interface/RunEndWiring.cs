using Scripts.Gameplay;
using Scripts.Gameplay.GameplayPhases;
using Scripts.Gameplay.RewardMultiplication;
using Scripts.Gameplay.RewardMultiplication.View;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Interface;

/// <summary>
/// Links a gameplay scene's run to the run-end popups of the interface scene, which loads once before
/// the first gameplay scene: the run gets the win and lose popups, and a spinner boot that builds the
/// level's reward spinner over the win popup's areas.
/// </summary>
public static class RunEndWiring
{
    public static void Attach(Gameplay gameplay)
    {
        var win = EngineObject.FindObjectOfType<WinPopupRenderer>(includeInactive: true);
        gameplay.WinPopupRenderer = win;
        gameplay.LosePopupRenderer = EngineObject.FindObjectOfType<LosePopupRenderer>(includeInactive: true);
        if (win is null || win.RewardMultiplicationSpinnerWrapper.GetComponent<RewardMultiplicationView>() is not { } view) return;

        var areaViews = view.GetComponentsInChildren<RewardMultiplicationLevelView>(includeInactive: true);
        var areas = RunEndPopupsLayout.SpinnerAreas;
        var levels = new RewardMultiplicationLevel[Math.Min(areas.Length, areaViews.Length)];
        for (int i = 0; i < levels.Length; i++)
        {
            levels[i] = new RewardMultiplicationLevel
            {
                multiplierId = areas[i].MultiplierId,
                areaAngle = areas[i].AreaAngle,
                rewardedVideoSource = RewardedVideoSource.spinner,
                rewardMultiplicationLevelView = areaViews[i],
            };
        }

        var bootObject = new GameObject("RewardMultiplication");
        bootObject.SetActive(false);
        var boot = bootObject.AddComponent<BootRewardMultiplicationProcessor>();
        boot.gameplay = gameplay;
        boot.multiplicationLevels = levels;
        boot.rewardMultiplicationView = view;
        bootObject.SetActive(true);
    }
}
