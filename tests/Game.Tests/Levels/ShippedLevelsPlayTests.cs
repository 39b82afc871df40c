/*
 * Runs one xUnit case per level file copied to the output folder, from loading to the finish line.
 * Each frame the loop reads how far the swarm has come, asks GateChoice for a sideways target and
 * drags towards it, or just ticks when there is none. Two event handlers set the flags that end
 * the loop, and the final unit count is compared with the level's plan.
 */
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Devtools.LevelGeneration;
using Swarmline.Game.Tests.Gameplay;

namespace Swarmline.Game.Tests.Levels;

/// <summary>
/// Plays every shipped level in the real gameplay scene with one finger and a simple rule: steer
/// for the gate of the next row that leaves the most units.
/// </summary>
public sealed class ShippedLevelsPlayTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        // GetFiles promises no order, so sorting keeps the cases in a stable sequence.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Levels"), "Level_*.json").Order())
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TakingTheBetterGateReachesTheFinishLineWithUnitsLeft(string level)
    {
        using var run = new RunHarness(GameplayLayout.LevelFiles());
        var builder = GameObject.FindWithTag(GameplayScene.SceneLoaderTag)!.GetComponent<SceneLoader>()!;
        run.Gameplay.StartGameplay(builder.LoadLevel(level));
        run.StartRun();

        var translator = run.Mover.GetComponent<DragTranslator>()!;
        var multiplier = run.Mover.GetComponent<DragMultiplier>()?.Multiplier ?? 1f;
        // Inverts the drag scaling: at width 1000, sensitivity 5 and multiplier 2, one unit of
        // sideways error takes 100 pixels.
        float pixelsPerUnit = Screen.Width / (translator.Sensitivity * multiplier);
        var track = run.Gameplay.SplineComputer!;

        bool finished = false, failed = false;
        run.Gameplay.OnPassedFinishLine += (_, _) => finished = true;
        run.Gameplay.OnLevelFailed += (_, _) => failed = true;

        // The cap of 5400 frames, 90 seconds at 60 a second, turns a stuck run into a failed
        // assertion instead of a hang.
        for (int frame = 0; frame < 60 * 90 && !finished && !failed; frame++)
        {
            float swarmPercent = (float)run.Follower.Percent;
            var target = GateChoice.OffsetAhead(run.Gates(), track, swarmPercent, run.Swarm.CurrentSwarmUnitsCount);
            if (target is { } offset)
            {
                float error = offset - run.SidewaysOffset();
                // A large error is spread over several frames, since it is measured again each
                // time: 200 wanted pixels become 25 now.
                float pixels = Math.Clamp(error * pixelsPerUnit, -25f, 25f);
                run.Drag(pixels, frames: 1);
            }
            else run.Tick();
        }

        Assert.False(failed, $"{level}: the swarm ran out of units");
        Assert.True(finished, $"{level}: the finish line was never reached");
        if (builder.Horde is { } horde)
            Assert.True(horde.MinionsKilled == horde.listEnemiesInHorde.Count && horde.MinionsKilled > 0, $"{level}: the horde was not shot down");
        // Every row was played as planned: the count is the one the level's plan promises the better path.
        var plan = LevelPlans.All.Concat(BonusLevelPlans.All).Single(p => "Level_" + p.Name == level);
        // Single above throws unless exactly one plan bears the level's name.
        Assert.Equal(LevelGenerator.CountsWithBestChoice(plan, 1)[^1], run.Swarm.CurrentSwarmUnitsCount);
    }
}
