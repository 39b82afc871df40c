using Scripts.Gameplay;
using Scripts.Gameplay.GameplayPhases;
using Scripts.Gameplay.RewardMultiplication;
using Scripts.Gameplay.RewardMultiplication.View;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Interface;

/// <summary>
/// Links a gameplay scene's run to the run-end popups built with that scene: the run gets the win and
/// lose popups, and a spinner boot that builds the level's reward spinner over the win popup's areas.
/// The popups go with the scene, so a won level's locked win screen never shows over the next level.
/// </summary>
public static class RunEndWiring
{
    public static void Attach(Gameplay gameplay, RunEndPopups popups)
    {
        var win = popups.Win;
        gameplay.WinPopupRenderer = win;
        gameplay.LosePopupRenderer = popups.Lose;
        var view = popups.Spinner;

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
