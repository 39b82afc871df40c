/*
 * Steps ropes in a World and checks where their particles end up: hanging, sagging, falling,
 * trailing a moved hook, switched off and on again, and cloned. A test places anchors and a rope,
 * ticks the shared world frame by frame, then reads positions back from the rope, where particle 0
 * is the first end and ActiveParticleCount - 1 the last. The closing theory needs no ticks: it
 * checks the matrices that place drawn segments and chain links between two points.
 */
using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Ropes;

public sealed class RopeSimulationTests : IDisposable
{
    private const float Step = 0.02f;
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's ropes. Game
    /// objects are created without naming a world, yet ticking this one moves them, so it has to
    /// exist before they do.
    /// </summary>
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    private static Transform Anchor(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.Transform;
    }

    /// <summary>A rope object with an attachment on each end; null targets leave an end free.</summary>
    private static (RopeActor Rope, ParticleAttachment First, ParticleAttachment Last) Rope(
        Transform? first, Transform? last, float length = 1.5f, int particles = 16, Vector3? at = null)
    {
        var go = new GameObject("Rope");
        go.Transform.Position = at ?? Vector3.Zero;
        var rope = go.AddComponent<RopeActor>();
        rope.RestLength = length;
        rope.ParticleCount = particles;
        // Both attachments are added even for a null target, so a free end is tested as an
        // attachment with nothing to hold it, not as a missing one.
        var a = go.AddComponent<ParticleAttachment>();
        a.Attach(rope, RopeEnd.First);
        a.Target = first;
        var b = go.AddComponent<ParticleAttachment>();
        b.Attach(rope, RopeEnd.Last);
        b.Target = last;
        return (rope, a, b);
    }

    private void Run(float seconds)
    {
        // Rounded, because a float quotient just under a whole number would otherwise lose a
        // frame: 0.5 s gives 25 frames, 8 s gives 400.
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) _world.Tick(Step);
    }

    [Fact]
    public void AHangingRopeSettlesStraightBelowItsAnchorAtAboutItsRestLength()
    {
        var anchor = Anchor("Hook", new Vector3(2f, 5f, 1f));
        // Laid out sideways first, so it has to swing down and come to rest.
        var (rope, _, _) = Rope(anchor, null, length: 1.5f);
        rope.Transform.EulerAngles = new Vector3(0f, 0f, 90f);

        Run(8f);

        // Compared without tolerance: the held particle has to sit on its target, not merely be
        // pulled near it.
        Assert.Equal(anchor.Position, rope.GetParticlePosition(0));
        var end = rope.GetParticlePosition(rope.ActiveParticleCount - 1);
        Assert.InRange(end.X, 1.95f, 2.05f);
        Assert.InRange(end.Z, 0.95f, 1.05f);
        Assert.InRange(end.Y, 5f - 1.5f * 1.03f, 5f - 1.5f * 0.97f);
        Assert.InRange(rope.CalculateLength(), 1.5f * 0.98f, 1.5f * 1.03f);
        foreach (var p in rope.Positions) Assert.True(p.Y <= 5f + 1e-4f, $"particle at {p} rose above the anchor");
    }

    [Fact]
    public void ARopeHeldAtBothEndsSagsBetweenThemWithEachEndOnItsTarget()
    {
        var left = Anchor("Left", new Vector3(0f, 4f, 0f));
        var right = Anchor("Right", new Vector3(1f, 4f, 0f));
        // An odd count gives a true middle particle: last is 20 and last / 2 is 10, with ten
        // segments on each side.
        var (rope, _, _) = Rope(left, right, length: 2f, particles: 21);

        Run(6f);

        int last = rope.ActiveParticleCount - 1;
        Assert.Equal(left.Position, rope.GetParticlePosition(0));
        Assert.Equal(right.Position, rope.GetParticlePosition(last));
        var middle = rope.GetParticlePosition(last / 2);
        // Symmetry puts the middle at X 0.5. Two taut halves of 1 m would meet √(1² - 0.5²), about
        // 0.87 m, below the anchors, so a curved sag has to end above that.
        Assert.InRange(middle.X, 0.45f, 0.55f);
        // 2 m of rope over a 1 m gap hangs well down, yet not further than half its length.
        Assert.InRange(middle.Y, 4f - 1f, 4f - 0.5f);
        Assert.InRange(rope.CalculateLength(), 1.95f, 2.06f);
    }

    [Fact]
    public void ARopeWithoutTargetsOrWhoseTargetDiesFallsFreely()
    {
        var (free, _, _) = Rope(null, null, at: new Vector3(0f, 10f, 0f));
        var anchor = Anchor("Hook", new Vector3(3f, 10f, 0f));
        var (held, _, _) = Rope(anchor, null);

        Run(0.5f);
        // A fall from rest at 9.81 m/s² covers about 1.23 m in half a second, inside the accepted
        // 0.8 to 1.3 m.
        Assert.InRange(free.GetParticlePosition(0).Y, 10f - 1.3f, 10f - 0.8f);
        Assert.Equal(anchor.Position, held.GetParticlePosition(0));

        // Only the target dies. The attachment was still pointing at it, and from here on must let
        // go as if its target were null.
        EngineObject.Destroy(anchor.GameObject);
        Run(0.5f);
        Assert.True(held.GetParticlePosition(0).Y < 9.2f, "the end of a rope whose target died should fall");
        Assert.InRange(held.CalculateLength(), 1.45f, 1.55f);
    }

    [Fact]
    public void AFollowedTransformDragsItsEndAndTheRopeTrailsAlong()
    {
        var anchor = Anchor("Hook", new Vector3(0f, 5f, 0f));
        var (rope, first, _) = Rope(anchor, null);
        first.Offset = new Vector3(0f, -0.1f, 0f);
        Run(2f);

        // Two metres to the right over a second, one frame at a time.
        for (int i = 1; i <= 50; i++)
        {
            anchor.Position = new Vector3(2f * i / 50f, 5f, 0f);
            _world.Tick(Step);
        }
        // At i = 50 the hook stands at X = 2, and the held particle has followed within that same
        // tick, offset included: 5 - 0.1 = 4.9.
        Assert.Equal(new Vector3(2f, 4.9f, 0f), rope.GetParticlePosition(0));
        var end = rope.GetParticlePosition(rope.ActiveParticleCount - 1);
        Assert.True(end.X < 2f, "the free end should lag behind the moving hook");

        Run(8f);
        end = rope.GetParticlePosition(rope.ActiveParticleCount - 1);
        Assert.InRange(end.X, 1.95f, 2.05f);

        // Between fixed steps the drawn end already sits where the hook is now.
        _world.Clock.FixedDeltaTime = 1f;
        // A tick of 0.02 s is now far short of a fixed step, so the first drawn point has to come
        // from the hook's present place, while the last one still hangs near X = 2.
        anchor.Position = new Vector3(3f, 5f, 0f);
        _world.Tick(Step);
        var snapshot = new RenderSnapshot();
        snapshot.Capture(_world);
        var item = Assert.Single(snapshot.Ropes);
        Assert.Equal(rope.ActiveParticleCount, item.PointCount);
        Assert.Equal(new Vector3(3f, 4.9f, 0f), snapshot.RopePoints[item.FirstPoint]);
        Assert.InRange(snapshot.RopePoints[item.FirstPoint + item.PointCount - 1].X, 1.95f, 2.05f);
    }

    [Fact]
    public void ASwitchedOffRopeIsNotSteppedAndLaysItselfOutAfreshWhenSwitchedOnAgain()
    {
        var anchor = Anchor("Hook", new Vector3(0f, 5f, 0f));
        var (rope, _, _) = Rope(anchor, null);
        Run(1f);
        Assert.Equal(1, RopeWorld.Of(_world).RopeCount);

        rope.GameObject.SetActive(false);
        // Exact equality after 25 more frames, with the hook moved 10 m away, shows that nothing
        // stepped this particle.
        var before = rope.GetParticlePosition(5);
        anchor.Position = new Vector3(10f, 5f, 0f);
        Run(0.5f);
        Assert.Equal(0, RopeWorld.Of(_world).RopeCount);
        Assert.Equal(before, rope.GetParticlePosition(5));

        rope.GameObject.SetActive(true);
        _world.Tick(Step);
        // Laid straight down from the hook's new place, not stretched back from the old one.
        Assert.InRange(rope.GetParticlePosition(rope.ActiveParticleCount - 1).X, 9.99f, 10.01f);
        Assert.InRange(rope.CalculateLength(), 1.45f, 1.55f);
    }

    [Fact]
    public void ACloneGetsItsOwnParticlesAndAttachmentsOnTheClonedRope()
    {
        var template = GameObject.CreateTemplate("RopeTemplate");
        var rope = template.AddComponent<RopeActor>();
        var attachment = template.AddComponent<ParticleAttachment>();
        // Refers to the template's own rope; in each clone the reference has to lead to the rope
        // beside it instead, which Assert.Same checks.
        attachment.Rope = rope;
        var anchorA = Anchor("A", new Vector3(0f, 5f, 0f));
        var anchorB = Anchor("B", new Vector3(4f, 5f, 0f));

        var a = EngineObject.Instantiate(template);
        a.GetComponent<ParticleAttachment>()!.Target = anchorA;
        var b = EngineObject.Instantiate(template);
        b.GetComponent<ParticleAttachment>()!.Target = anchorB;
        Run(1f);

        Assert.Same(a.GetComponent<RopeActor>(), a.GetComponent<ParticleAttachment>()!.Rope);
        Assert.Equal(anchorA.Position, a.GetComponent<RopeActor>()!.GetParticlePosition(0));
        Assert.Equal(anchorB.Position, b.GetComponent<RopeActor>()!.GetParticlePosition(0));
    }

    /// <summary>
    /// Straight down, straight up and slanted: a sideways axis built from the world's up would
    /// collapse to zero length in the two vertical cases.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Segments => new()
    {
        { new Vector3(0f, 2f, 0f), new Vector3(0f, 1f, 0f) },
        { new Vector3(1f, 1f, 1f), new Vector3(1f, 3f, 1f) },
        { new Vector3(-1f, 0.5f, 2f), new Vector3(0.5f, 0.2f, 2.4f) },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void ADrawnSegmentRunsFromOneParticleToTheNextAtTheRopesThickness(Vector3 a, Vector3 b)
    {
        const float thickness = 0.1f;
        var segment = RopeGeometry.SegmentMatrix(a, b, thickness);
        // The segment mesh runs from Y = -1 to 1 with radius 0.5, so the matrix scales its length
        // by half the distance and its width by the full thickness.
        AssertNear(a, Vector3.Transform(new Vector3(0f, -1f, 0f), segment));
        AssertNear(b, Vector3.Transform(new Vector3(0f, 1f, 0f), segment));
        var rim = Vector3.Transform(new Vector3(0.5f, 0f, 0f), segment);
        Assert.Equal(thickness / 2f, Vector3.Distance(rim, (a + b) / 2f), 3);

        // Neighbouring links lie in planes a quarter turn apart, each spanning past its segment.
        var first = RopeGeometry.LinkMatrix(a, b, thickness, 0);
        var second = RopeGeometry.LinkMatrix(a, b, thickness, 1);
        // TransformNormal drops the translation and Normalize the scale, leaving the direction of
        // the link's side axis; a dot product of 0 means a quarter turn.
        var firstSide = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, first));
        var secondSide = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, second));
        Assert.Equal(0f, Vector3.Dot(firstSide, secondSide), 3);
        Assert.True(Vector3.Distance(Vector3.Transform(new Vector3(0f, 0.5f, 0f), first), (a + b) / 2f) > Vector3.Distance(a, b) / 2f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
