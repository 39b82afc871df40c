/*
 * Builds gate pairs by hand in an engine world of their own and checks what a DynamicGateSystem
 * does to its labels, icons, glass, pillars and place on the path. Pair makes the root object and
 * fills in the visual parts, with Part creating each child; a test then calls the system's methods
 * directly and reads the same parts back. Only the test that follows the path runs a frame, so the
 * others depend on those methods having their effect at once. GetSign is static and is tested
 * without a pair.
 */
using System.Numerics;
using Scripts.Extended_Road_System;
using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Devtools;

public sealed class DynamicGateSystemTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own world
    /// and Dispose ends it afterwards.
    /// </summary>
    private readonly World _world = new();
    /// <summary>
    /// The tests compare these by reference, so each role needs its own instance; shared ones would
    /// let a swapped colour or arrow pass.
    /// </summary>
    private readonly Material _red = new("Red"), _blue = new("Blue"), _up = new("Up"), _down = new("Down");

    public void Dispose() => _world.Dispose();

    private static T Part<T>(GameObject parent, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<T>();
    }

    private DynamicGateSystem Pair(PassThroughBonus left, int leftAmount, PassThroughBonus right, int rightAmount)
    {
        var root = new GameObject("GatePair");
        var pair = root.AddComponent<DynamicGateSystem>();
        (pair.leftBonus, pair.leftAmount, pair.rightBonus, pair.rightAmount) = (left, leftAmount, right, rightAmount);
        (pair.redMat, pair.blueMat, pair.tierUpIcon, pair.tierDownIcon) = (_red, _blue, _up, _down);
        pair.leftLabel = Part<TextMesh3D>(root, "LeftLabel");
        pair.rightLabel = Part<TextMesh3D>(root, "RightLabel");
        pair.leftTierIconRenderer = Part<MeshRenderer>(root, "LeftIcon");
        pair.rightTierIconRenderer = Part<MeshRenderer>(root, "RightIcon");
        pair.leftGlassMesh = Part<MeshRenderer>(root, "LeftGlass");
        pair.rightGlassMesh = Part<MeshRenderer>(root, "RightGlass");
        // In these arrays index 0 is the left side and index 1 the right; the road test relies on
        // that order when it expects +3 for the first pillar and -3 for the second.
        pair.leftRightPillars = [Part<Transform>(root, "LeftPillar"), Part<Transform>(root, "RightPillar")];
        pair.glassPanels = [Part<Transform>(root, "LeftPanel"), Part<Transform>(root, "RightPanel")];
        pair.numberHolders = [Part<Transform>(root, "LeftNumber"), Part<Transform>(root, "RightNumber")];
        pair.middlePillar = Part<Transform>(root, "MiddlePillar");
        pair.leftGateItems = [new GameObject("LeftGate")];
        pair.rightGateItems = [new GameObject("RightGate")];
        return pair;
    }

    [Fact]
    public void EachSideShowsItsSignedAmountOrItsTierIconOnGlassOfItsColour()
    {
        // One side of each kind: an amount shows as text with its icon hidden, while a fire-rate
        // change hides the label and shows an arrow icon instead.
        var pair = Pair(PassThroughBonus.Multiply, 3, PassThroughBonus.FireRateDown, 1);
        pair.SetInitialLeftGateValues();
        pair.SetInitialRightGateValues();

        Assert.Equal("x3", pair.leftLabel!.Text);
        Assert.True(pair.leftLabel.GameObject.ActiveSelf);
        Assert.False(pair.leftTierIconRenderer!.GameObject.ActiveSelf);
        Assert.Same(_blue, pair.leftGlassMesh!.SharedMaterial);

        Assert.False(pair.rightLabel!.GameObject.ActiveSelf);
        Assert.True(pair.rightTierIconRenderer!.GameObject.ActiveSelf);
        Assert.Same(_down, pair.rightTierIconRenderer.SharedMaterial);
        Assert.Same(_red, pair.rightGlassMesh!.SharedMaterial);
    }

    [Theory]
    [InlineData(PassThroughBonus.Add, "+"), InlineData(PassThroughBonus.Subtract, "-"), InlineData(PassThroughBonus.Multiply, "x")]
    [InlineData(PassThroughBonus.Divide, "÷"), InlineData(PassThroughBonus.FireRateUP, "↑"), InlineData(PassThroughBonus.FireRateDown, "↓")]
    public void EveryOperationHasItsSign(PassThroughBonus bonus, string sign) => Assert.Equal(sign, DynamicGateSystem.GetSign(bonus));

    [Fact]
    public void AnOperationOutsideTheListIsRefusedByName()
    {
        // C# does not check enum casts, so 9 reaches GetSign as it is and the method itself has to
        // refuse it.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => DynamicGateSystem.GetSign((PassThroughBonus)9));
        Assert.Equal("bonus", error.ParamName);
    }

    [Fact]
    public void ExtendingTheRoadSpreadsThePillarsAndCentresAndScalesTheNumbers()
    {
        var pair = Pair(PassThroughBonus.Add, 1, PassThroughBonus.Add, 2);
        // The side pillars are left at height 0, so the 2 expected of them below has to come from
        // the middle pillar.
        pair.middlePillar!.LocalPosition = new Vector3(0, 2, 0);
        pair.ExtendRoad(1.5f);

        // With 1.5 the pillars stand 3 to either side, twice the argument, and the panels are 3
        // wide. Each number goes halfway between its pillar and the middle one: (3 + 0) / 2 = 1.5.
        Assert.Equal(new Vector3(3, 2, 0), pair.leftRightPillars[0].LocalPosition);
        Assert.Equal(new Vector3(-3, 2, 0), pair.leftRightPillars[1].LocalPosition);
        Assert.All(pair.glassPanels, p => Assert.Equal(new Vector3(3, 1, 1), p.LocalScale));
        Assert.Equal([new Vector3(1.5f, 2, 0), new Vector3(-1.5f, 2, 0)], pair.textMidPoints);
        Assert.Equal(new Vector3(1.5f, 2, 0), pair.numberHolders[0].LocalPosition);
        Assert.All(pair.numberHolders, h => Assert.Equal(new Vector3(1.2f), h.LocalScale));
    }

    [Theory]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, false, true)]
    [InlineData(true, true, true, true)]
    public void OnlyAStillPairShowsOneSide(bool moving, bool leftGate, bool leftShown, bool rightShown)
    {
        var pair = Pair(PassThroughBonus.Add, 1, PassThroughBonus.Add, 2);
        // Set before the shuffle, because it decides the outcome: a still pair keeps only the side
        // leftGate asks for, a moving pair keeps both.
        pair.isMovingGate = moving;
        pair.ShuffleLeftRightGates(leftGate);
        Assert.Equal(leftShown, pair.leftGateItems[0].ActiveSelf);
        Assert.Equal(rightShown, pair.rightGateItems[0].ActiveSelf);
    }

    [Fact]
    public void ThePairFollowsTheMainPathToItsSpawnDistance()
    {
        var path = new GameObject("Track").AddComponent<SplineComputer>();
        path.SetPoints([new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0, 0, 100))]);
        // The tag is in place before GatherSystems, so that the pair can find this spline and hold
        // it as mainPath.
        path.GameObject.AddComponent<Scripts.Extended_Road_System.MainPathSplineTag>();
        var pair = Pair(PassThroughBonus.Add, 1, PassThroughBonus.Add, 2);
        pair.GameObject.AddComponent<SplinePositioner>();
        pair.GatherSystems();
        // The distance is a fraction of the path, not a length: 0.25 of a track 100 long gives Z =
        // 25. The position is read after a frame has run.
        pair.SetSpawnDistance(0.25f);
        _world.Tick(0.02f);
        Assert.Same(path, pair.mainPath);
        Assert.Equal(25f, pair.Transform.Position.Z, 1);
    }
}
