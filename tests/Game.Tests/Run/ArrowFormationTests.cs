/*
 * Builds the arrow formation under a moving holder in a small scene and checks what its view and
 * spawner do to it. Load must come first in a test: the scene callback it registers fills the
 * holder, formation and spawner fields that the assertions and the View property read. Time passes
 * only through world ticks, so timed scaling and moving are checked by ticking for a simulated
 * duration.
 */
using System.Numerics;
using CorvShared.VaskGame;
using Scripts.Gameplay.GameplayPhases.PassThroughGates;
using Swarmline.Engine;
using Swarmline.Game.Content;

namespace Swarmline.Game.Tests.Run;

/// <summary>The formation template placed the way the run carries it: holder (follower), mover, formation.</summary>
public sealed class ArrowFormationTests : IDisposable
{
    private readonly World _world = new();
    private SplineFollower _holder = null!;
    private GameObject _formation = null!;
    private ArrowSpawner _spawner = null!;

    public ArrowFormationTests()
    {
        Prefs.UseInMemory();
        QuendleSDK.RemoteConfig.Reset();
        RunTemplates.Register();
    }

    public void Dispose()
    {
        // The remote configuration is static, so it is reset here as well as in the constructor to
        // keep one test's state from reaching the next.
        _world.Dispose();
        QuendleSDK.RemoteConfig.Reset();
    }

    private void Load()
    {
        _world.SceneManager.Register(new DelegateSceneDefinition(94, "Formation", _ =>
        {
            var holder = new GameObject("ArrowHolder") { Tag = "ArrowHolder" };
            _holder = holder.AddComponent<SplineFollower>();
            var mover = new GameObject("LeftRightMover") { Tag = "LeftRightMover" };
            mover.Transform.SetParent(holder.Transform, false);
            _formation = EngineObject.Instantiate(Resources.Load<GameObject>(ArrowFormationTemplate.Resource)!, mover.Transform);
            _spawner = new GameObject("Gameplay").AddComponent<ArrowSpawner>();
            ArrowFormationTemplate.Attach(_formation, _spawner);
        }));
        _world.SceneManager.LoadSceneAsync(94);
        _world.Tick(0.02f);
    }

    private ArrowsView View => _formation.GetComponent<ArrowsView>()!;

    private void Wait(float seconds)
    {
        // Steps simulated time, not real time; 0.2 seconds is about ten ticks of 0.02.
        for (float t = 0; t < seconds; t += 0.02f) _world.Tick(0.02f);
    }

    [Fact]
    public void TheFormationShowsOnlyItsFirstArrowAndEveryArrowRidesTheHolder()
    {
        Load();
        var units = View.Swarm!.SwarmUnits;
        Assert.Equal(ArrowFormationTemplate.ArrowCount, units.Count);
        // A count of one together with the check on index 0 proves that the visible arrow is the
        // first one.
        Assert.Equal(1, units.Count(u => u.GameObject.ActiveSelf));
        Assert.True(units[0].GameObject.ActiveSelf);
        Assert.All(units, u => Assert.Same(_holder, u.SplineFollower));

        View.StopArrows();
        // The units share this one follower, so disabling it is enough to stop them all.
        Assert.False(_holder.Enabled);
    }

    [Fact]
    public void TheShownArrowsFillFromTheCentreAndSizeTheSwarmCollider()
    {
        Load();
        _spawner.SetInitialArrowCount(60);
        var shown = View.Swarm!.SwarmUnits.Where(u => u.GameObject.ActiveSelf).ToList();
        Assert.Equal(60, shown.Count);

        float widest = shown.Max(u => MathF.Abs(u.Transform.LocalPosition.X));
        // Units are filled in index order, so no hidden unit may be nearer the centre than the
        // farthest shown one; ties are allowed.
        Assert.All(View.Swarm.SwarmUnits.Skip(60), u => Assert.True(Distance(u) >= shown.Max(Distance)));
        var bounds = _spawner.GetSwarmBounds();
        var collider = _formation.GetComponentInChildren<CapsuleCollider>()!;
        // The bounds hold the lowest X in X and the highest in Y, so half their difference is the
        // radius.
        Assert.Equal((bounds.Y - bounds.X) / 2f, collider.Radius, 4);
        Assert.InRange(widest, 0.3f, 1f);
    }

    private static float Distance(BaseSwarmUnit u)
    {
        var p = u.Transform.LocalPosition;
        // Dividing Y by 0.62 measures distance on a flattened ellipse: (0, 0.62) counts as 1, the
        // same as (1, 0).
        return new Vector2(p.X, p.Y / 0.62f).Length();
    }

    [Fact]
    public void TheViewScalesAtOnceForAnInstantDurationAndReportsATimedScale()
    {
        Load();
        var view = View;
        var container = view.Swarm!.Transform;

        view.ScaleSwarm(0.5f, 0f, 0f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), container.LocalScale);
        Assert.False(view.IsCurrentlyScaling);

        view.ScaleSwarm(0.8f, 0.3f, 0.1f);
        Assert.True(view.IsCurrentlyScaling);
        // The checks at about 0.2 and 0.6 seconds fall on either side of 0.3 + 0.1, the two times
        // passed in.
        Wait(0.2f);
        Assert.True(view.IsCurrentlyScaling);
        Wait(0.4f);
        Assert.False(view.IsCurrentlyScaling);
        Assert.Equal(0.8f, container.LocalScale.X, 3);
        Assert.Equal(1f, container.LocalScale.Z, 3);
    }

    [Fact]
    public void TheViewMovesItsLabelAndContainerAndHidesBoth()
    {
        Load();
        var view = View;
        view.MoveView(4f, 0f, 0f);
        // No tick has run since the call, so zero times must take effect immediately.
        Assert.Equal(4f, view.ArrowCountView!.Transform.LocalPosition.Y);
        view.PositionSwarm(new Vector3(0, 2, 1), 0.2f, 0f);
        Wait(0.3f);
        Assert.True(Vector3.Distance(new Vector3(0, 2, 1), view.Swarm!.Transform.LocalPosition) < 1e-3f);

        view.Hide();
        Assert.False(view.Swarm.GameObject.ActiveSelf);
        Assert.False(view.ArrowCountView.GameObject.ActiveSelf);
    }
}
