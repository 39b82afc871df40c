using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Rendering;

/// <summary>Meshes drawn coarser when small on screen: the size on screen, the level it picks, and the round shapes' levels.</summary>
public sealed class MeshDetailTests
{
    private const float ViewportHeight = TestCameras.ViewportHeight;
    private static readonly CameraView s_camera = TestCameras.AlongZ;

    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(40f, 0.5f)]
    [InlineData(4f, 3f)]
    public void TheScreenRadiusIsTheBallsAngularSizeInPixels(float distance, float scale)
    {
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(0, 0, distance);
        float radius = 0.5f * scale;
        float expected = MathF.Tan(MathF.Asin(radius / distance)) / MathF.Tan(MathF.PI / 6f) * ViewportHeight / 2f;

        Assert.Equal(expected, MeshDetail.ScreenRadius(PrimitiveMeshes.Sphere, world, s_camera, ViewportHeight), 2);
        // Off to the side, the same distance gives the same size.
        var aside = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(distance * 0.6f, 0, distance * 0.8f);
        Assert.Equal(expected, MeshDetail.ScreenRadius(PrimitiveMeshes.Sphere, aside, s_camera, ViewportHeight), 2);
    }

    [Fact]
    public void TheLevelIsTheCoarsestGoodEnoughAndAMeshWithoutLevelsIsItself()
    {
        var full = new Mesh("Full");
        var middle = new Mesh("Middle");
        var coarse = new Mesh("Coarse");
        var detail = new MeshDetail((middle, 40f), (coarse, 10f));

        Assert.Same(full, detail.For(full, 100f));
        Assert.Same(full, detail.For(full, 40f));
        Assert.Same(middle, detail.For(full, 39f));
        Assert.Same(coarse, detail.For(full, 9f));
        Assert.Same(coarse, detail.For(full, 0f));

        var cube = PrimitiveMeshes.Cube;
        Assert.Null(cube.Detail);
        Assert.Same(cube, MeshDetail.Pick(cube, Matrix4x4.CreateTranslation(0, 0, 500), s_camera, ViewportHeight));

        Assert.Throws<ArgumentException>(() => new MeshDetail((coarse, 10f), (middle, 40f)));
    }

    [Fact]
    public void AnEyeInsideTheBallOrRightInFrontOfItSeesTheFullMesh()
    {
        var sphere = PrimitiveMeshes.Sphere;
        Assert.Same(sphere, MeshDetail.Pick(sphere, Matrix4x4.CreateScale(4f), s_camera, ViewportHeight));
        Assert.Same(sphere, MeshDetail.Pick(sphere, Matrix4x4.CreateTranslation(0, 0, 0.8f), s_camera, ViewportHeight));
    }

    // A post (a cylinder 12 cm across and 6 m tall) and a limb (a capsule a third as wide as it is
    // long), 30 m away: their facets show across their width, so that picks the level.
    public static TheoryData<PrimitiveType, Vector3, float> SlenderShapes => new()
    {
        { PrimitiveType.Cylinder, new Vector3(0.12f, 3f, 0.12f), 0.06f },
        { PrimitiveType.Cylinder, new Vector3(0.12f, 0.2f, 0.5f), 0.25f },   // a disc stood on edge: its widest way counts
        { PrimitiveType.Capsule, new Vector3(0.3f, 0.9f, 0.3f), 0.45f },     // the ends' bulge stretches with Y
    };

    [Theory]
    [MemberData(nameof(SlenderShapes))]
    public void ASlenderShapeIsMeasuredAcrossItsRoundPartNotAlongIt(PrimitiveType type, Vector3 scale, float roundRadius)
    {
        var mesh = PrimitiveMeshes.Get(type);
        var far = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(2f, 0f, 30f);
        float distance = new Vector3(2f, 0f, 30f).Length();
        float ball = ViewFrustum.WorldSphere(far, mesh.BoundingSphere.Centre, mesh.BoundingSphere.Radius).Radius;

        float measured = MeshDetail.ScreenRadius(mesh, far, s_camera, ViewportHeight);

        // Never smaller than the round part would look from the ball's nearest point, nor as big as the ball.
        float Pixels(float radius, float at) => MathF.Tan(MathF.Asin(radius / at)) / MathF.Tan(MathF.PI / 6f) * ViewportHeight / 2f;
        Assert.InRange(measured, Pixels(roundRadius, distance - ball + roundRadius) * 0.999f, Pixels(roundRadius, distance - ball) * 1.001f);
        Assert.True(measured < Pixels(ball, distance) * 0.6f);

        // Close by, with the eye inside its ball, it is drawn in full.
        Assert.Same(mesh, MeshDetail.Pick(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(0.5f, 0f, 1f), s_camera, ViewportHeight));
    }

    public static TheoryData<PrimitiveType> RoundShapes => [PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder];

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void EachLevelOfARoundShapeIsCheaperAndKeepsItsOutlineWithinAPixelWhereItIsUsed(PrimitiveType type)
    {
        var full = PrimitiveMeshes.Get(type);
        var detail = full.Detail!;
        Assert.True(detail.Count >= 3);
        int triangles = full.Triangles.Length;
        for (int i = 0; i < detail.Count; i++)
        {
            var (mesh, below) = detail[i];
            Assert.True(mesh.Triangles.Length < triangles, $"{type} level {i} is no cheaper than the one before");
            triangles = mesh.Triangles.Length;

            // The outline seen end on is a polygon of as many sides as the level's ring has points.
            int sides = RingSides(mesh);
            // At the largest ball it serves; the shape's round part is at most as wide as its ball.
            float outlineError = below * (1f - MathF.Cos(MathF.PI / sides));
            Assert.True(outlineError <= 1.05f, $"{type} level {i}: {sides} sides off by {outlineError:0.00} px at {below} px");
        }
    }

    /// <summary>How many distinct points a ring of the mesh has: the vertices at the height of its widest one.</summary>
    private static int RingSides(Mesh mesh)
    {
        float widest = mesh.Vertices.Max(v => v.X * v.X + v.Z * v.Z);
        var ring = mesh.Vertices.Where(v => MathF.Abs(v.X * v.X + v.Z * v.Z - widest) < 1e-4f)
            .Select(v => (MathF.Round(v.X, 3), MathF.Round(v.Z, 3))).Distinct().Count();
        return ring;
    }
}
