/*
 * Positions a gate pair on the level's main path and dresses its two sides from the bonus and
 * amount fields. GatherSystems has to run before SetSpawnDistance, which does nothing without a
 * positioner. Changing a bonus or amount redraws nothing by itself; the two SetInitial methods
 * apply them through SetSide. ExtendRoad touches only local positions and scales, so it does not
 * depend on the path.
 */
using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.LevelCollectables;
using Swarmline.Engine;

namespace Scripts.Extended_Road_System;

/// <summary>
/// Authoring of one gate pair: it places the pair along the main path, shows one side's gate or the
/// other's, writes each side's label ("x3") or tier icon and picks its glass, and widens the pair to a
/// road's width. The tier icons are quads whose material is the icon: this engine draws no sprites in
/// the world.
/// </summary>
public class DynamicGateSystem : Component, IEntity
{
    public PassThroughBonus leftBonus;
    public PassThroughBonus rightBonus;
    public int leftAmount;
    public int rightAmount;
    public Material? tierUpIcon;
    public Material? tierDownIcon;
    public MeshRenderer? leftTierIconRenderer;
    public MeshRenderer? rightTierIconRenderer;
    public TextMesh3D? leftLabel;
    public TextMesh3D? rightLabel;
    public Material? redMat;
    public Material? blueMat;
    public MeshRenderer? leftGlassMesh;
    public MeshRenderer? rightGlassMesh;
    public SplineComputer? mainPath;
    public SplinePositioner? splinePositioner;
    /// <summary>
    /// In these three arrays ExtendRoad puts index 0 at +x and index 1 at -x, and it needs both
    /// entries filled. LevelGenerator turns their parent half a turn so that index 0 ends up on the
    /// player's left.
    /// </summary>
    public Transform[] leftRightPillars = new Transform[2];
    public Transform[] glassPanels = new Transform[2];
    public Transform[] numberHolders = new Transform[2];
    public Transform? middlePillar;
    public List<Vector3> textMidPoints = new();
    public List<GameObject> leftGateItems = new();
    public List<GameObject> rightGateItems = new();
    public bool isMovingGate;

    public void GatherSystems()
    {
        var tag = FindObjectOfType<MainPathSplineTag>();
        mainPath = tag != null ? tag.GetComponent<SplineComputer>() : null;
        splinePositioner = GetComponent<SplinePositioner>();
        // Assigned even when no path was found, so a repeated call also clears a spline set
        // earlier.
        if (splinePositioner != null) splinePositioner.Spline = mainPath;
    }

    /// <summary>
    /// The value reaches the positioner as a percent of the spline, not as units; LevelGenerator
    /// converts its distance with Travel first.
    /// </summary>
    public void SetSpawnDistance(float comingDistance)
    {
        if (splinePositioner != null) splinePositioner.SetPercent(comingDistance);
    }

    public void ShuffleLeftRightGates(bool leftGate)
    {
        // A moving gate keeps whatever items are active now, whichever side is asked for.
        if (isMovingGate) return;
        foreach (var item in rightGateItems) if (item != null) item.SetActive(!leftGate);
        foreach (var item in leftGateItems) if (item != null) item.SetActive(leftGate);
    }

    public void SetInitialLeftGateValues() => SetSide(leftBonus, leftAmount, leftLabel, leftTierIconRenderer, leftGlassMesh);

    public void SetInitialRightGateValues() => SetSide(rightBonus, rightAmount, rightLabel, rightTierIconRenderer, rightGlassMesh);

    private void SetSide(PassThroughBonus bonus, int amount, TextMesh3D? label, MeshRenderer? icon, MeshRenderer? glass)
    {
        // Fire-rate bonuses show the icon and hide the label, ignoring the amount; the others do
        // the reverse, so Multiply with 3 reads "x3".
        bool tier = bonus is PassThroughBonus.FireRateUP or PassThroughBonus.FireRateDown;
        if (label != null)
        {
            label.GameObject.SetActive(!tier);
            if (!tier) label.Text = GetSign(bonus) + amount;
        }
        if (icon != null)
        {
            icon.GameObject.SetActive(tier);
            if (bonus == PassThroughBonus.FireRateDown) icon.SharedMaterial = tierDownIcon;
            else if (bonus == PassThroughBonus.FireRateUP) icon.SharedMaterial = tierUpIcon;
        }
        // Red marks the bonuses that take something away; the rest get blue.
        if (glass != null)
            glass.SharedMaterial = bonus is PassThroughBonus.Subtract or PassThroughBonus.Divide or PassThroughBonus.FireRateDown ? redMat : blueMat;
    }

    /// <summary>
    /// An undefined bonus throws, and in SetSide that happens before the icon and glass are
    /// updated.
    /// </summary>
    public static string GetSign(PassThroughBonus bonus) => bonus switch
    {
        PassThroughBonus.Add => "+",
        PassThroughBonus.Subtract => "-",
        PassThroughBonus.Multiply => "x",
        PassThroughBonus.Divide => "÷",
        PassThroughBonus.FireRateUP => "↑",
        PassThroughBonus.FireRateDown => "↓",
        _ => throw new ArgumentOutOfRangeException(nameof(bonus), bonus, null),
    };

    /// <summary>Spreads the pair over a road of half-width <paramref name="width"/>: pillars at ±2w, panels and numbers to match.</summary>
    public void ExtendRoad(float width)
    {
        // LevelGenerator passes 1.08, a quarter of its 4.32 road: w is 2.16, which puts the
        // pillars on the road's edges.
        float w = 2f * width;
        leftRightPillars[0].LocalPosition = new Vector3(w, 2f, 0f);
        leftRightPillars[1].LocalPosition = new Vector3(-w, 2f, 0f);
        glassPanels[0].LocalScale = new Vector3(w, 1f, 1f);
        glassPanels[1].LocalScale = new Vector3(w, 1f, 1f);

        // Without a middle pillar the local origin stands in, so the numbers sit at height 1, half
        // that of the side pillars.
        var middle = middlePillar != null ? middlePillar.LocalPosition : Vector3.Zero;
        while (textMidPoints.Count < 2) textMidPoints.Add(Vector3.Zero);
        for (int side = 0; side < 2; side++)
        {
            // Reads the pillar positions set above, so the pillars must move first. With w = 2.16
            // and a middle pillar at x = 0, the numbers land at x = 1.08 and -1.08.
            textMidPoints[side] = (leftRightPillars[side].LocalPosition + middle) * 0.5f;
            numberHolders[side].LocalPosition = textMidPoints[side];
        }
        foreach (var holder in numberHolders) holder.LocalScale = new Vector3(0.4f * w);
    }
}
