/*
 * Checks how the navigator derives its steering and squeeze ranges from the road, when it accepts
 * a starting touch, and which kills reach its result. The pure squeeze formula is tested by direct
 * calls, and the rest goes through a RunHarness on a straight track without gates. Those tests
 * place the mover or raise static events by hand, tick a few frames, and then read the state that
 * the navigator and the swarm have settled into.
 */
using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems;
using Swarmline.Engine;
using Swarmline.Game.Content;

namespace Swarmline.Game.Tests.Gameplay;

/// <summary>Steering range, squeeze, start guards and the kill count of the navigator.</summary>
public sealed class NavigatorTests
{
    /// <summary>
    /// Three points in line on the Z axis keep the track free of bends, and with no gate rows the
    /// unit count stays as given.
    /// </summary>
    private static GameplayLayout Straight(int units = 5, float roadScale = 0.84f, bool autoStart = true) => new()
    {
        TrackPoints = [new Vector3(0, 0, 0), new Vector3(0, 0, 100), new Vector3(0, 0, 200)],
        InitialUnits = units,
        RoadScale = roadScale,
        AutoStart = autoStart,
    };

    /// <summary>
    /// The factor is one minus distance over range, floored at zero: 0.6775 / 2.71 is 0.25, which
    /// gives 0.75. A range of zero expects 0, not a division result.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.71f, 1f)]
    [InlineData(1.355f, 2.71f, 0.5f)]
    [InlineData(0.6775f, 2.71f, 0.75f)]
    [InlineData(2.71f, 2.71f, 0f)]
    [InlineData(3.5f, 2.71f, 0f)]
    [InlineData(1f, 0f, 0f)]
    public void TheSqueezeFactorFallsFromOneOnTheCentreLineToZeroAtItsRange(float distance, float range, float expected) =>
        Assert.Equal(expected, GatesNavigator.SqueezeFactorAt(distance, range), 4);

    /// <summary>
    /// Half the width scales with the road, but the margins do not. At 0.84 the mover gets 2.16 -
    /// 0.71 = 1.45 and the squeeze 2.16 + 0.55 = 2.71; at twice the scale the same margins give
    /// 3.61 and 4.87.
    /// </summary>
    [Theory]
    [InlineData(0.84f, 2.16f, 1.45f, 2.71f)]
    [InlineData(1.68f, 4.32f, 3.61f, 4.87f)]
    public void TheRoadWidthSetsTheSteeringAndSqueezeRanges(float scale, float halfWidth, float moverRange, float squeezeRange)
    {
        using var run = new RunHarness(Straight(roadScale: scale));
        Assert.Equal(halfWidth, run.Navigator.RoadExtentX, 3);
        Assert.Equal(squeezeRange, run.Navigator.SqueezeMaxX, 3);
        var constraint = run.Mover.GameObject.GetComponent<LocalXConstraint>()!;
        Assert.Equal(-moverRange, constraint.Minimum, 3);
        Assert.Equal(moverRange, constraint.Maximum, 3);
    }

    [Fact]
    public void AnOffCentreSwarmIsNarrowedAndItsColliderFollows()
    {
        using var run = new RunHarness(Straight(units: 5));
        run.StartRun();
        var container = run.Swarm.Swarm!.Transform;

        // A quarter of the 2.71 range to the left, so the expected scale is 0.75 on X while Y and
        // Z stay at one.
        run.Mover.LocalPosition = new Vector3(-0.6775f, 0f, 0f);
        run.Tick(3);
        Assert.Equal(new Vector3(0.75f, 1f, 1f), container.LocalScale);
        float width = run.Swarm.GetSwarmBounds().Y - run.Swarm.GetSwarmBounds().X;
        Assert.True(width > 0f);
        Assert.Equal(run.Swarm.colliderScale * 0.75f * width * 5f, run.Swarm.colliderArrow!.Radius, 4);

        // Near the curb the factor drops under one half and the last one applied stays.
        run.Mover.LocalPosition = new Vector3(1.45f, 0f, 0f);
        // Here 1 - 1.45 / 2.71 is about 0.46, so a scale still at 0.75 shows that the new factor
        // was not applied.
        run.Tick(3);
        Assert.Equal(0.75f, container.LocalScale.X, 4);
    }

    [Fact]
    public void ASingleUnitIsNeverNarrowed()
    {
        using var run = new RunHarness(Straight(units: 1));
        run.StartRun();
        // The same offset narrows five units to 0.75, so a scale of one here comes from the unit
        // count.
        run.Mover.LocalPosition = new Vector3(-0.6775f, 0f, 0f);
        run.Tick(3);
        Assert.Equal(Vector3.One, run.Swarm.Swarm!.Transform.LocalScale);
    }

    [Fact]
    public void NoTouchStartsTheRunWhileLevelStartIsBlockedOrTheTouchIsOnTheInterface()
    {
        using var run = new RunHarness(Straight());
        // Half a second outlasts the start delay, which leaves the block as the reason the next
        // press does nothing.
        run.RunSeconds(0.5f);
        UI.BlockLevelStart = true;
        run.Press();
        run.RunSeconds(0.3f);
        Assert.False(run.Navigator.IsStarted);
        run.Release();

        UI.BlockLevelStart = false;
        Input.OverUiProvider = p => p.Y > 600f;
        run.Press(); // the harness finger is at y 700
        run.RunSeconds(0.3f);
        Assert.False(run.Navigator.IsStarted);
        run.Release();

        Input.OverUiProvider = null;
        run.Press();
        // The single frame ticked by Press is enough, because the delay ran out long before.
        Assert.True(run.Navigator.IsStarted);
        Assert.Single(run.Events, e => e == "OnGameStarted");
    }

    [Fact]
    public void OnlyMinionsKilledAfterTheNavigatorIsArmedAreCounted()
    {
        using var run = new RunHarness(Straight(autoStart: false));
        var minion = new GameObject("Minion").AddComponent<EnemyHealth>();
        minion.enemyType = EnemyType.Minion;
        var regular = new GameObject("Regular").AddComponent<EnemyHealth>();
        regular.enemyType = EnemyType.Regular;

        // Raised before StartLevel, so it must not count. Of the four kills, this one is early and
        // one is a Regular, which leaves two.
        EnemyHealth.OutOfHitPointsStatic?.Invoke(minion);
        run.Starter.StartLevel();
        EnemyHealth.OutOfHitPointsStatic?.Invoke(minion);
        EnemyHealth.OutOfHitPointsStatic?.Invoke(regular);
        EnemyHealth.OutOfHitPointsStatic?.Invoke(minion);
        Assert.Equal(2, run.Navigator.MinionsKilled);

        GatesNavigatorResult? result = null;
        // Handing over the callbacks after the kills shows that Navigate keeps the count already
        // gathered.
        run.Navigator.Navigate(new LevelMetadata(), run.Gameplay.ArrowsView, () => { }, r => result = r, _ => { });
        run.StartRun();
        run.RunUntil(() => result is not null, 40f);
        Assert.Equal(2, result!.EnemiesKilled);
        Assert.Equal(5, result.CurrentArrowCount);
        Assert.Equal(5, result.Arrows.Count);
    }
}
