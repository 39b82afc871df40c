/*
 * Checks how CameraBrain picks a winner among VirtualCamera components and moves the main camera
 * to it, by a cut or a blend, and how the follow and composer parts place and aim a view. The
 * constructor sets up a tagged main camera and a brain with a linear one-second blend; Fixed adds
 * still cameras. A frame is 0.02 s, so 50 frames make a full blend and positions along it can be
 * computed. A change of priority reaches the main camera at the next tick.
 */
using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Cameras;

public sealed class CameraBrainTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly World _world = new();
    private readonly Camera _main;
    private readonly CameraBrain _brain;

    public CameraBrainTests()
    {
        _main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        _brain = CameraBrain.Of(_world);
        // Linear keeps the expected midpoints simple: after 25 of 50 frames the view is halfway.
        _brain.DefaultBlend = new CameraBlend(CameraBlendStyle.Linear, 1f);
    }

    public void Dispose() => _world.Dispose();

    private static VirtualCamera Fixed(string name, Vector3 position, int priority, float fov = 60f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var vcam = go.AddComponent<VirtualCamera>();
        vcam.Priority = priority;
        vcam.FieldOfView = fov;
        return vcam;
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++) _world.Tick(Dt);
    }

    [Fact]
    public void TheHighestPriorityLiveCameraDrivesTheMainCameraAndTheFirstOneCuts()
    {
        var low = Fixed("Low", new Vector3(0, 0, 0), 10);
        var high = Fixed("High", new Vector3(0, 10, 0), 20, fov: 40f);
        Run(1);
        Assert.Same(high, _brain.ActiveVirtualCamera);
        Assert.False(_brain.IsBlending);
        Assert.Equal(new Vector3(0, 10, 0), _main.Transform.Position);
        Assert.Equal(40f, _main.FieldOfView);

        // A tie goes to the one enabled last.
        var tie = Fixed("Tie", new Vector3(5, 0, 0), 20);
        // FindWinner works from the current priorities and enabled flags, so no tick is needed
        // between these changes.
        Assert.Same(tie, _brain.FindWinner());
        tie.Enabled = false;
        high.GameObject.SetActive(false);
        Assert.Same(low, _brain.FindWinner());
    }

    [Fact]
    public void AChangeOfWinnerBlendsOverTheBlendTime()
    {
        var a = Fixed("A", new Vector3(0, 0, 0), 10);
        var b = Fixed("B", new Vector3(10, 0, 0), 5);
        Run(1);
        Assert.Equal(Vector3.Zero, _main.Transform.Position);

        b.Priority = 30;
        Run(25); // half of the 1 s blend
        Assert.True(_brain.IsBlending);
        Assert.Same(b, _brain.ActiveVirtualCamera);
        Assert.Equal(5f, _main.Transform.Position.X, 2);
        // Frame 49 of 50 is at 0.98 s, still short of the target; the next one ends the blend.
        Run(24);
        Assert.True(_brain.IsBlending);
        Assert.True(_main.Transform.Position.X < 10f);
        Run(1);
        Assert.False(_brain.IsBlending);
        Assert.Equal(10f, _main.Transform.Position.X, 4);
        Assert.True(a.IsLive); // outranked, not switched off
    }

    [Fact]
    public void ABlendInterruptedByAThirdCameraStartsFromTheViewAsItWas()
    {
        Fixed("A", new Vector3(0, 0, 0), 10);
        var b = Fixed("B", new Vector3(10, 0, 0), 5);
        var c = Fixed("C", new Vector3(0, 10, 0), 1);
        Run(1);
        b.Priority = 20;
        Run(25);
        var midway = _main.Transform.Position;
        c.Priority = 30;
        Run(1);
        // From about (5, 0, 0) the way to C is some 11.2 units, so one frame covers about 0.22.
        // Starting from B's own place instead would jump about 5.
        Assert.True(Vector3.Distance(midway, _main.Transform.Position) < 0.5f); // no jump
        // One frame more than the blend needs, which lets the position be compared exactly.
        Run(50);
        Assert.Equal(new Vector3(0, 10, 0), _main.Transform.Position);
    }

    [Fact]
    public void ACutBlendSwitchesAtOnce()
    {
        _brain.DefaultBlend = CameraBlend.Cut;
        Fixed("A", Vector3.Zero, 10);
        var b = Fixed("B", new Vector3(3, 0, 0), 1);
        Run(1);
        b.Priority = 11;
        // One tick suffices, as a cut has no time to run through.
        Run(1);
        Assert.False(_brain.IsBlending);
        Assert.Equal(new Vector3(3, 0, 0), _main.Transform.Position);
    }

    [Fact]
    public void ANewMainCameraAfterItsSceneWentCutsToItsCameraButASwitchInTheSameSceneStillBlends()
    {
        // Z = 100 is far from the next view, so a blend from the old camera would show up at once
        // in the position check.
        var old = Fixed("Old", new Vector3(0, 0, 100), 10);
        Run(1);
        EngineObject.DestroyImmediate(old.GameObject);
        // With the old view and its main camera both gone, the next winner must cut, although the
        // default blend is still one second.
        EngineObject.DestroyImmediate(_main.GameObject);

        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var start = Fixed("Start", Vector3.Zero, 10);
        Run(1);
        Assert.False(_brain.IsBlending);
        Assert.Equal(Vector3.Zero, main.Transform.Position);

        var next = Fixed("Next", new Vector3(10, 0, 0), 20);
        Run(25);
        Assert.True(_brain.IsBlending);
        Assert.Equal(5f, main.Transform.Position.X, 2);
        Assert.Same(next, _brain.ActiveVirtualCamera);
        Assert.True(start.IsLive);
    }

    [Fact]
    public void ThirdPersonFollowSitsBehindTheTargetAndTheComposerAimsAtTheTrackedPoint()
    {
        var target = new GameObject("Follower").Transform;
        target.Position = new Vector3(2, 0, 10);
        target.EulerAngles = new Vector3(0, 90, 0); // facing +X
        var vcam = new GameObject("Follow Camera").AddComponent<VirtualCamera>();
        vcam.Follow = target;
        vcam.LookAt = target;
        var body = vcam.AddThirdPersonFollow();
        body.ShoulderOffset = new Vector3(0, 4, 0);
        body.CameraDistance = 5f;
        vcam.AddComposer().TrackedObjectOffset = new Vector3(0, 1, 7);
        Run(1);

        // 5 back along the target's forward (+X), 4 up.
        Assert.True(Vector3.Distance(new Vector3(-3, 4, 10), _main.Transform.Position) < 1e-4f);
        var aim = new Vector3(9, 1, 10); // the offset turns with the target
        var expected = Vector3.Normalize(aim - _main.Transform.Position);
        // From (-3, 4, 10) to (9, 1, 10) is (12, -3, 0): ahead along +X and slightly down.
        Assert.True(Vector3.Distance(expected, _main.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void DampingLagsBehindAMovingTargetThenSettles()
    {
        var target = new GameObject("Follower").Transform;
        var vcam = new GameObject("Follow Camera").AddComponent<VirtualCamera>();
        vcam.Follow = target;
        var body = vcam.AddThirdPersonFollow();
        body.ShoulderOffset = Vector3.Zero;
        body.CameraDistance = 4f;
        body.Damping = new Vector3(0, 0, 0.5f);
        Run(1);
        // The first frame takes the goal position outright; damping applies from there on.
        Assert.Equal(-4f, _main.Transform.Position.Z, 4);

        target.Position = new Vector3(0, 0, 10);
        Run(1);
        float z = _main.Transform.Position.Z;
        // The goal moves from Z = -4 to 10 - 4 = 6, and a damped frame must land strictly between.
        Assert.InRange(z, -3.9f, 5.9f); // moved, but not all the way to 6
        Run(50); // a second, twice the damping time
        Assert.Equal(6f, _main.Transform.Position.Z, 2);
    }
}
