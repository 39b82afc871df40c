/*
 * Checks ray casts and sphere overlaps against colliders at known places, with distances worked
 * out by hand. Most tests use Lane, a row of three shapes along +z, and query it without ticking
 * the world first, so the queries must work from the current transforms. The shape theory instead
 * places one capsule or turned box at z = 10 and compares the hit with its table row.
 */
using System.Numerics;
using Swarmline.Engine;
using static Swarmline.Engine.Tests.Physics.PhysicsKit;
using Phys = Swarmline.Engine.Physics;

namespace Swarmline.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// A layer index, not a mask: queries take 1 &lt;&lt; Blocks.
    /// </summary>
    private const int Blocks = 16;
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Along +z from the origin: a box on layer 0 at 5, a ball and a capsule on layer 16 at 10 and 15.</summary>
    private (BoxCollider Wall, SphereCollider Ball, CapsuleCollider Post) Lane()
    {
        // All three shapes reach 0.5 towards the origin, so rays from there meet them at 4.5, 9.5
        // and 14.5. The wall is solid while the other two are triggers, and rays report both
        // kinds.
        var wall = Box("Wall", new Vector3(0, 0, 5), Vector3.One, trigger: false);
        var ball = PhysicsKit.Ball("Ball", new Vector3(0, 0, 10), 0.5f, layer: Blocks);
        var post = Body<CapsuleCollider>("Post", new Vector3(0, 0, 15), layer: Blocks);
        return (wall, ball, post);
    }

    [Fact]
    public void RaycastFindsTheNearestColliderWithPointNormalAndDistance()
    {
        var (wall, _, _) = Lane();

        // The direction has length 3, yet the distance must come out in world units, 4.5 and not
        // 1.5.
        Assert.True(Phys.Raycast(Vector3.Zero, new Vector3(0, 0, 3), out var hit));

        Assert.Same(wall, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        AssertNear(new Vector3(0, 0, 4.5f), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);
        // Three misses: the ray ends at 4, short of the face at 4.5; it points away from the
        // shapes; it has no direction at all.
        Assert.False(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, 4f));
        Assert.False(Phys.Raycast(Vector3.Zero, -Vector3.UnitZ));
        Assert.False(Phys.Raycast(Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void RaycastAllWithALayerMaskSeesOnlyThatLayerNearestFirst()
    {
        var (_, ball, post) = Lane();

        var hits = Phys.RaycastAll(Vector3.Zero, Vector3.UnitZ, 30f, 1 << Blocks);

        Assert.Equal([ball, post], hits.Select(h => h.Collider));
        Assert.Equal([9.5f, 14.5f], hits.Select(h => MathF.Round(h.Distance, 4)));
        // A length of 12 reaches the ball at 9.5 but not the post at 14.5.
        Assert.Equal([ball], Phys.RaycastAll(Vector3.Zero, Vector3.UnitZ, 12f, 1 << Blocks).Select(h => h.Collider));
        Assert.Empty(Phys.RaycastAll(Vector3.Zero, Vector3.UnitZ, 30f, 1 << 3));
        Assert.Equal(3, Phys.RaycastAll(Vector3.Zero, Vector3.UnitZ).Length);
    }

    [Fact]
    public void RaysSkipDisabledCollidersAndOnesTheyStartIn()
    {
        var (wall, ball, _) = Lane();
        ball.Enabled = false;

        // The ray starts at the wall's centre and the ball is off, which leaves the post as the
        // single hit.
        var hits = Phys.RaycastAll(new Vector3(0, 0, 5), Vector3.UnitZ);

        Assert.DoesNotContain(hits, h => h.Collider == wall || h.Collider == ball);
        Assert.Single(hits);
        var buffer = new RaycastHit[4];
        // The return value is the number of hits written, not the buffer's length of four.
        Assert.Equal(1, Phys.RaycastNonAlloc(new Vector3(0, 0, 5), Vector3.UnitZ, buffer));
    }

    [Fact]
    public void RaysSeeAColliderWhereItStandsNowNotAtTheLastStep()
    {
        var (wall, _, _) = Lane();
        _world.StepOnce();
        // No step follows the move, so a pose kept from the last step would still give 4.5; the
        // new front face is at 2 - 0.5 = 1.5.
        wall.Transform.Position = new Vector3(0, 0, 2);

        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(1.5f, hit.Distance, 4);
    }

    // A shape at (0, 0, 10), a ray along +z from the origin; expected distance (-1 = miss) and normal.
    public static TheoryData<string, Vector3, float, Vector3> Shapes => new()
    {
        { "capsule-along-ray", Vector3.Zero, 8f, -Vector3.UnitZ },
        { "capsule-across-ray", Vector3.Zero, 9.5f, -Vector3.UnitZ },
        // Above the segment's end the ray meets the end ball: 0.3 up, 0.4 in.
        { "capsule-across-ray", new Vector3(0, 1.8f, 0), 9.6f, new Vector3(0, 0.6f, -0.8f) },
        { "capsule-across-ray", new Vector3(0, 2.1f, 0), -1f, Vector3.Zero },
        { "box-turned", new Vector3(0.2f, 0, 0), 10.2f - MathF.Sqrt(0.5f), Vector3.Normalize(new Vector3(1, 0, -1)) },
        { "box-turned", new Vector3(0.75f, 0, 0), -1f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void RayEntersEachShapeWhereItsSurfaceIs(string shape, Vector3 origin, float distance, Vector3 normal)
    {
        var go = new GameObject(shape);
        go.Transform.Position = new Vector3(0, 0, 10);
        Collider c;
        if (shape == "box-turned")
        {
            go.Transform.EulerAngles = new Vector3(0, 45, 0);
            c = go.AddComponent<BoxCollider>();
        }
        else
        {
            var capsule = go.AddComponent<CapsuleCollider>();
            // Half the height is 2, caps included: a capsule along the ray starts at 10 - 2 = 8,
            // while one across it shows only its radius, 10 - 0.5 = 9.5.
            capsule.Height = 4;
            capsule.Direction = shape == "capsule-along-ray" ? CapsuleDirection.Z : CapsuleDirection.Y;
            c = capsule;
        }

        bool any = Phys.Raycast(origin, Vector3.UnitZ, out var hit);

        // A negative distance in the table stands for a miss, and then there is no hit to compare.
        Assert.Equal(distance >= 0, any);
        if (!any) return;
        Assert.Same(c, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        AssertNear(normal, hit.Normal);
    }

    [Fact]
    public void OverlapSphereListsTheCollidersItTouchesOnTheMask()
    {
        var (wall, ball, post) = Lane();

        // The probe spans z 10.2 to 12.2, so it meets the ball, which ends at 10.5, and stays
        // clear of the post, which starts at 14.5.
        Assert.Equal([ball], Phys.OverlapSphere(new Vector3(0, 0, 11.2f), 1f, 1 << Blocks));
        // From 7.5 the wall's back at 5.5 and the ball's front at 9.5 are both 2 away: a radius of
        // 2.1 touches both and 1.9 neither. Sets are compared, so the order of the results is left
        // open.
        Assert.Equal(new Collider[] { wall, ball }.ToHashSet(), Phys.OverlapSphere(new Vector3(0, 0, 7.5f), 2.1f).ToHashSet());
        Assert.Empty(Phys.OverlapSphere(new Vector3(0, 0, 7.5f), 1.9f));
        // The probe is about 1.27 from the post's centre, more than two radii of 0.5 can bridge,
        // so the hit depends on the length of the capsule.
        Assert.Equal([post], Phys.OverlapSphere(new Vector3(0.9f, 0.9f, 15), 0.5f));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
