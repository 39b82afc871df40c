/*
 * Checks two movement tweens: TowerFallTween, which lowers a transform by a fixed distance per
 * play, and MoveOnSplineTween, which carries one along a list of points. Tower and Path build them
 * with linear easing, so positions can be worked out from elapsed time. A memory sink is attached
 * to the log for the length of a case, because one path test also checks what is reported.
 */
using System.Numerics;
using Swarmline.Engine;
using Ui = CorvShared.Tweens;
using Track = Tallowin.Gameplay.Tweens;

namespace Swarmline.Game.Tests.UiTweens;

public sealed class FallAndPathTweenTests : TweenRig
{
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the setting from before
    /// the constructor turns logging on.
    /// </summary>
    private readonly bool _logWasEnabled = Log.Enabled;

    public FallAndPathTweenTests()
    {
        Log.Enabled = true;
        Log.AddSink(_log);
    }

    public override void Dispose()
    {
        Log.RemoveSink(_log);
        Log.Enabled = _logWasEnabled;
        base.Dispose();
    }

    private (Track.TowerFallTween Fall, Transform Grab, List<string> Events) Tower(float startY = 10f)
    {
        var grab = new GameObject("grab").Transform;
        grab.LocalPosition = new Vector3(0, startY, 0);
        var events = new List<string>();
        var fall = Make<Track.TowerFallTween>("grab fall", f =>
        {
            f.target = grab;
            f.distance = 2f;
            f.duration = 0.1f;
            f.fallEase = Ease.Linear;
            f.onFallCompleted = () => events.Add("fell");
        });
        World.Tick(Frame);  // starts: the fall records the grab's height
        return (fall, grab, events);
    }

    [Fact]
    public void Successive_falls_add_up_and_each_raises_its_event_before_the_players_callback()
    {
        var (fall, grab, events) = Tower();
        // Three falls of 2 units from height 10 end at 4. Each run of 0.2 seconds outlasts the 0.1
        // second fall, so none is interrupted here.
        for (int i = 0; i < 3; i++)
        {
            fall.Play(() => events.Add("done"));
            Run(0.2f);
        }
        Near(4f, grab.LocalPosition.Y);
        Assert.Equal(["fell", "done", "fell", "done", "fell", "done"], events);
    }

    [Fact]
    public void A_fall_cut_short_by_the_next_still_counts_towards_the_stack()
    {
        var (fall, grab, events) = Tower();
        // The first play is cut off during its delay and the second is replaced at once, yet the
        // third goes all the way to 10 - 3 * 2 = 4. Only that last fall completes, so one event is
        // raised for three plays.
        fall.SetDelay(0.5f);
        fall.Play(null);
        Run(0.4f);
        Near(10f, grab.LocalPosition.Y);  // still waiting out its delay
        fall.Play(null);
        fall.Play(null);
        Run(1f);
        Near(4f, grab.LocalPosition.Y);
        Assert.Equal(["fell"], events);
    }

    private Ui.MoveOnSplineTween Path(Transform mover, PathType type, params Vector3[] points) =>
        Make<Ui.MoveOnSplineTween>("path", p =>
        {
            p.target = mover;
            p.pathType = type;
            p.points = points;
            p.duration = 1f;
            p.ease = Ease.Linear;
        });

    [Fact]
    public void A_bezier_path_with_a_stray_point_is_reported_once_and_runs_straight_from_then_on()
    {
        var mover = new GameObject("mover").Transform;
        // Four points are not a multiple of three, so this cannot be read as a cubic Bezier path.
        // Run straight from the origin, the legs are 4 units each, 16 in all, and a quarter of the
        // second ends at the first point.
        var path = Path(mover, PathType.CubicBezier, new(0, 0, 4), new(0, 0, 8), new(4, 0, 8), new(8, 0, 8));

        path.Play(null);
        Run(0.25f);
        Near(new Vector3(0, 0, 4), mover.Position, 0.05f);  // a quarter of a 16-unit straight run
        Run(0.75f);
        Near(new Vector3(8, 0, 8), mover.Position);

        mover.Position = Vector3.Zero;
        // The first play has already switched pathType to Linear, so this one has nothing to
        // report and the log still holds a single error.
        path.Play(null);
        Run(1f);
        Near(new Vector3(8, 0, 8), mover.Position);
        Assert.Equal(PathType.Linear, path.pathType);
        Assert.Single(_log.Lines(LogLevel.Error), "For the CubicBezier path the number of points must be a multiplication of 3");
        Assert.Empty(_log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_speed_based_path_reads_its_duration_as_units_per_second_and_can_face_ahead()
    {
        var mover = new GameObject("mover").Transform;
        var path = Path(mover, PathType.Linear, new Vector3(10, 0, 0));
        path.SetSpeedBased(true);
        path.SetLookAhead(true);
        // With speed-based timing this means 5 units per second, so the 10 units take 2 seconds
        // and the mover is half way after one.
        path.duration = 5f;

        path.Play(null);
        Run(1f);
        Near(new Vector3(5, 0, 0), mover.Position);
        // The path runs along the X axis, so looking ahead turns the forward direction to +X.
        Near(Vector3.UnitX, mover.Forward);
        Run(1f);
        Near(new Vector3(10, 0, 0), mover.Position);
        Assert.False(path.tween!.IsActive());
    }
}
