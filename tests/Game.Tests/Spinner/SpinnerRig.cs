/*
 * Sets up a spinner view with an arrow and gives the derived tests the means to drive and read it.
 * A test makes its areas with Areas, hands them with View to a processor, advances time with
 * Frames, and then reads Looks and ArrowAngle. The multipliers and sweep time come from a record
 * written into the static remote configuration, so the constructor and Dispose both reset that
 * configuration and its caches.
 */
using QuendleSDK;
using Scripts.Gameplay.RewardMultiplication;
using Scripts.Gameplay.RewardMultiplication.View;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Spinner;

/// <summary>
/// A spinner with equal areas over the remote multipliers 2, 3, 4, 5, 6 and a 0.7 s sweep, stepped in
/// frames of 1/80 s so its 0.0875 s half-steps land on whole frames.
/// </summary>
public abstract class SpinnerRig : IDisposable
{
    /// <summary>
    /// Five equal areas have four steps between their centres: 0.7 s / 4 = 0.175 s, or 14 frames a
    /// step and 7 a half-step.
    /// </summary>
    protected const float Frame = 0.0125f;
    protected readonly World World = new();
    protected readonly MemoryLogSink LogSink = new();
    protected readonly RewardMultipicatorArrowAnimation Arrow;
    protected readonly RewardMultiplicationView View;

    /// <summary>What each area's view was told, in order: "current", "inactive", "selected".</summary>
    protected readonly List<(int Area, string Look)> Looks = new();

    protected SpinnerRig()
    {
        RemoteConfig.Reset();
        // Cleared before the record is written, so no value cached by an earlier test outlives it.
        RemoteConfigAPI.ResetCaches();
        RemoteConfig.GetInstance().GetAllVariables()["LevelEndSpinner"] =
            """{"bSpinnerEnabled":true,"arcDuration":0.7,"rewardMultipliers":[2,3,4,5,6]}""";
        Log.Enabled = true;
        Log.AddSink(LogSink);
        var spinner = new GameObject("spinner");
        View = spinner.AddComponent<RewardMultiplicationView>();
        Arrow = spinner.AddComponent<RewardMultipicatorArrowAnimation>();
        Arrow.target = new GameObject("arrow").Transform;
        Arrow.target.SetParent(spinner.Transform, false);
        View.arrowAnimation = Arrow;
    }

    public virtual void Dispose()
    {
        World.Dispose();
        Log.RemoveSink(LogSink);
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
    }

    protected RewardMultiplicationLevel[] Areas(params float[] angles)
    {
        var areas = new RewardMultiplicationLevel[angles.Length];
        for (int i = 0; i < angles.Length; i++)
        {
            // The listeners run later and a for loop has one shared variable, so without this copy
            // five areas would all record 5.
            int area = i;
            var view = new GameObject($"area {i}").AddComponent<RewardMultiplicationLevelView>();
            view.multiplierText = view.GameObject.AddComponent<Text>();
            view.onSetCurrent = new UiEvent();
            view.onSetCurrent.AddPersistentListener(() => Looks.Add((area, "current")));
            view.onSetInactive = new UiEvent();
            view.onSetInactive.AddPersistentListener(() => Looks.Add((area, "inactive")));
            view.onSetSelected = new UiEvent();
            view.onSetSelected.AddPersistentListener(() => Looks.Add((area, "selected")));
            // The index doubles as the multiplier's place in the remote list, so area 3 pays 5.
            areas[i] = new RewardMultiplicationLevel { multiplierId = i, areaAngle = angles[i], rewardMultiplicationLevelView = view };
        }
        return areas;
    }

    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Tick(Frame);
    }

    /// <summary>The arrow's turn about its local z axis, in degrees, negative clockwise from the middle.</summary>
    protected float ArrowAngle
    {
        get
        {
            // A turn by an angle about z alone has Z = sin(angle / 2) and W = cos(angle / 2). At
            // -40 degrees these are -0.342 and 0.940, whose Atan2 is -20 degrees, doubled to -40.
            var q = Arrow.target.LocalRotation;
            return 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        }
    }

    /// <summary>
    /// The default suits a resting arrow. For a moving one the tests pass 0.6, under half of a
    /// frame's turn: 80 / 0.7 * 0.0125 = 1.43 degrees.
    /// </summary>
    protected static void Near(float expected, float actual, float tolerance = 0.05f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

}
