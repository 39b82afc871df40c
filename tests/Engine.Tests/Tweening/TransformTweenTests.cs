/*
 * Checks transform tweens by stepping a private World in fixed 0.05 s ticks and comparing the
 * transform with positions and angles worked out by hand. A test sets the start pose, makes its
 * tweens, then calls Run to a chosen moment and compares with Near, or with the angle between two
 * rotations. Linear easing is set throughout, so half the time means half the change and the
 * expected numbers can be checked on paper.
 */
using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Tweening;

public sealed class TransformTweenTests : IDisposable
{
    private const float Frame = 0.05f;
    private readonly World _world = new();
    private readonly Transform _t;

    /// <summary>
    /// Field initialisers run before this body, so the world already exists when the object is
    /// made.
    /// </summary>
    public TransformTweenTests() => _t = new GameObject("moved").Transform;

    public void Dispose() => _world.Dispose();

    private void Run(float seconds)
    {
        // Rounding guards the frame count: a quotient that falls just under 10 would lose a whole
        // tick if it were only cast.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) _world.Tick(Frame);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void One_axis_moves_leave_the_other_axes_to_other_tweens()
    {
        _t.LocalPosition = new Vector3(1, 2, 3);
        _t.TweenLocalMoveX(5f, 1f).SetEase(Ease.Linear);
        _t.TweenLocalMoveZ(-3f, 1f).SetEase(Ease.Linear);
        _t.TweenScale(2f, 1f).SetEase(Ease.Linear);
        Run(0.5f);
        // Halfway, X has gone from 1 to 3 and Z from 3 to 0, while Y keeps its 2 because neither
        // move writes it.
        Near(new Vector3(3, 2, 0), _t.LocalPosition);
        Near(new Vector3(1.5f), _t.LocalScale);
        Run(0.5f);
        Near(new Vector3(5, 2, -3), _t.LocalPosition);
    }

    [Fact]
    public void Blendable_moves_add_up()
    {
        _t.Position = new Vector3(0, 1, 0);
        // Up 2 in the first half second and back down in the second, so Y reads 3 at 0.5 s and 1
        // again at the end, while X gains 4 evenly.
        _t.TweenBlendableMoveBy(new Vector3(0, 2, 0), 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        _t.TweenBlendableMoveBy(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        Run(0.5f);
        Near(new Vector3(2, 3, 0), _t.Position);
        Run(0.5f);
        Near(new Vector3(4, 1, 0), _t.Position);
    }

    [Fact]
    public void Beyond_360_turns_through_the_angles_and_fast_takes_the_short_way()
    {
        var spin = new GameObject("spin").Transform;
        // Half of -360 is -180, which reads back as 180. Without the beyond-360 mode a full turn
        // would have no distance to cover.
        spin.TweenLocalRotate(new Vector3(0, 0, -360), 1f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear);
        var shortWay = new GameObject("short").Transform;
        // 270 degrees is 90 the other way round, so halfway along the short way is 45 from
        // identity.
        shortWay.TweenLocalRotate(new Vector3(0, 0, 270), 1f).SetEase(Ease.Linear);
        Run(0.5f);
        Assert.Equal(180f, spin.LocalEulerAngles.Z, 1);
        Assert.Equal(45f, MathUtil.Angle(Quaternion.Identity, shortWay.LocalRotation), 1);
        Run(0.5f);
        Assert.Equal(0f, MathUtil.Angle(Quaternion.Identity, spin.LocalRotation), 1);
    }

    [Fact]
    public void Incremental_fast_spin_keeps_a_steady_turn_rate_past_half_a_turn()
    {
        _t.TweenLocalRotate(new Vector3(0, 0, 179.9f), 1f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
        Run(0.5f);
        Assert.Equal(89.95f, _t.LocalEulerAngles.Z, 0.05f);
        Run(1f);
        // The second loop starts where the first ended: 179.9 + 89.95 = 269.85.
        Assert.Equal(269.85f, _t.LocalEulerAngles.Z, 0.05f);
    }

    [Fact]
    public void Local_axis_add_turns_about_the_objects_own_axis_from_where_it_stands()
    {
        _t.LocalEulerAngles = new Vector3(0, 90, 0);
        var start = _t.LocalRotation;
        _t.TweenLocalRotate(new Vector3(0, 0, 90), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        Run(1f);
        // Multiplying on the right applies the roll in the object's own frame. The yaw of 90
        // points forward along X, and a roll about that axis leaves it there.
        var expected = start * MathUtil.FromEuler(0, 0, 90);
        Assert.Equal(0f, MathUtil.Angle(expected, _t.LocalRotation), 1);
        Near(Vector3.UnitX, _t.Forward);     // turned about its forward axis
    }

    [Fact]
    public void Linear_path_moves_at_an_even_speed_and_speed_based_paths_take_length_over_speed()
    {
        _t.Position = Vector3.Zero;
        var path = _t.TweenPath([new Vector3(1, 0, 0), new Vector3(1, 3, 0)], 2f).SetLookAhead(0.1f).SetEase(Ease.Linear);
        // The 2 now means units per second. The path starts at the current position, so its length
        // is 1 + 3 = 4 and it takes 2 s; one second in, 2 units are covered, which is (1, 1, 0).
        path.SetSpeedBased();
        Run(0.5f);
        Near(new Vector3(1, 0, 0), _t.Position);
        Assert.Equal(4f, path.PathLength, 3);
        Assert.Equal(2f, path.Duration, 3);
        Run(0.5f);
        Near(new Vector3(1, 1, 0), _t.Position);
        Near(Vector3.UnitY, _t.Forward);
        Run(1f);
        Near(new Vector3(1, 3, 0), _t.Position);
    }

    [Fact]
    public void Bezier_waypoints_are_read_as_end_point_then_two_control_points()
    {
        _t.Position = Vector3.Zero;
        _t.TweenPath([new Vector3(3, 0, 0), new Vector3(0, 3, 0), new Vector3(3, 3, 0)], 1f, PathType.CubicBezier)
            .SetEase(Ease.Linear);
        Run(0.5f);
        // With controls (0, 3) and (3, 3), the midpoint is (P0 + 3·C1 + 3·C2 + P3) / 8: X = (9 +
        // 3) / 8 = 1.5 and Y = 18 / 8 = 2.25.
        Near(new Vector3(1.5f, 2.25f, 0), _t.Position, 0.02f);   // the curve's midpoint
        Run(0.5f);
        Near(new Vector3(3, 0, 0), _t.Position);
    }

    [Fact]
    public void Catmull_rom_path_passes_through_its_waypoints()
    {
        _t.LocalPosition = Vector3.Zero;
        _t.TweenLocalPath([new Vector3(1, 1, 0), new Vector3(2, 0, 0)], 1f, PathType.CatmullRom).SetEase(Ease.Linear);
        float highest = 0f;
        for (int i = 0; i < 40; i++)
        {
            // Forty ticks of 0.025 s make up the one second, sampled finely enough to catch the
            // peak at the middle waypoint.
            _world.Tick(0.025f);
            highest = MathF.Max(highest, _t.LocalPosition.Y);
        }
        Assert.Equal(1f, highest, 1);
        Near(new Vector3(2, 0, 0), _t.LocalPosition);
    }

    [Fact]
    public void Bezier_path_with_an_incomplete_segment_runs_straight_through_its_points()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            _t.Position = Vector3.Zero;
            // A cubic segment needs three points, and two are given. The straight fallback is 2 +
            // 2 long, so half the time lands on the corner, and one warning is logged.
            _t.TweenPath([new Vector3(2, 0, 0), new Vector3(2, 2, 0)], 1f, PathType.CubicBezier).SetEase(Ease.Linear);
            Run(0.5f);
            Near(new Vector3(2, 0, 0), _t.Position);
            Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
