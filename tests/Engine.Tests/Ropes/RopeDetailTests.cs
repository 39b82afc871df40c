using System.Numerics;
using Swarmline.Engine;
using Swarmline.Engine.Tests.Rendering;

namespace Swarmline.Engine.Tests.Ropes;

/// <summary>What a rope costs to draw: balls only at the joints that show, and tube and links as round as their size on screen needs.</summary>
public sealed class RopeDetailTests
{
    private const float ViewportHeight = TestCameras.ViewportHeight;
    private static readonly CameraView s_camera = TestCameras.AlongZ;

    public static TheoryData<string, Vector3, Vector3, Vector3, float, bool> Joints => new()
    {
        // case, before, at, after, rope radius in pixels, whether its ball shows
        { "straight run", new(0, 0, 0), new(0, -1, 0), new(0, -2, 0), 40f, false },
        { "slight bend, thin on screen", new(0, 0, 0), new(0, -1, 0), new(0.05f, -2, 0), 4f, false },
        { "the same bend, near the eye", new(0, 0, 0), new(0, -1, 0), new(0.05f, -2, 0), 40f, true },
        { "right angle, thin", new(0, 0, 0), new(0, -1, 0), new(1, -1, 0), 1f, true },
        { "doubled back", new(0, 0, 0), new(0, -1, 0), new(0, 0, 0), 1f, true },
        { "a segment of no length", new(0, -1, 0), new(0, -1, 0), new(0.001f, -2, 0), 4f, true },
    };

    [Theory]
    [MemberData(nameof(Joints))]
    public void AJointsBallIsDrawnOnlyWhereItsBendOpensANotchThatShows(string _, Vector3 before, Vector3 at, Vector3 after, float radiusPixels, bool shows) =>
        Assert.Equal(shows, RopeGeometry.JointShows(before, at, after, radiusPixels));

    [Fact]
    public void ASegmentIsAsRoundAsTheRopesThicknessNeedsHoweverLongItIs()
    {
        // The level rope: 6 cm thick, four metres out; its segments are long next to their thickness.
        var at = new Vector3(0, -1, 4f);
        float radius = MeshDetail.ScreenRadius(RopeGeometry.Joint, RopeGeometry.JointMatrix(at, 0.06f), s_camera, ViewportHeight);
        Assert.InRange(radius, 3f, 9f);

        var thin = RopeGeometry.SegmentFor(radius);
        Assert.True(thin.Triangles.Length < RopeGeometry.Segment.Triangles.Length);
        // The cylinder's own levels measure it across too, however long it is stretched.
        var placed = MeshDetail.Pick(RopeGeometry.Segment, RopeGeometry.SegmentMatrix(at, at + new Vector3(0, -0.3f, 0), 0.06f), s_camera, ViewportHeight);
        Assert.Same(thin, placed);
        Assert.Same(RopeGeometry.Segment, RopeGeometry.SegmentFor(float.PositiveInfinity));
    }

    [Fact]
    public void AChainLinkFewPixelsAcrossHasAFractionOfTheTrianglesOfOneNearTheEye()
    {
        var link = RopeGeometry.Link;
        var near = MeshDetail.Pick(link, RopeGeometry.LinkMatrix(new(0, 0, 1.5f), new(0, -0.6f, 1.5f), 0.07f, 0), s_camera, ViewportHeight);
        var far = MeshDetail.Pick(link, RopeGeometry.LinkMatrix(new(0, 0, 4f), new(0, -0.08f, 4f), 0.07f, 0), s_camera, ViewportHeight);
        Assert.Same(link, near);
        Assert.True(far.Triangles.Length * 2 < link.Triangles.Length, $"{far.Triangles.Length / 3} of {link.Triangles.Length / 3} triangles");
        // Every level is still a closed ring of a tube.
        for (int i = 0; i < link.Detail!.Count; i++)
        {
            var level = link.Detail[i].Mesh;
            Assert.Equal(level.Vertices.Length, level.Normals.Length);
            Assert.All(level.Vertices, v => Assert.InRange(MathF.Abs(v.Z), 0f, 0.1201f));
        }
    }
}
