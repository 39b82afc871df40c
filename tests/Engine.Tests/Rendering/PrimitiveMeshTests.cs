/*
 * Checks the geometry of the built-in shapes: winding, array lengths and bounding size, for the
 * full mesh and each coarser level it carries. The Shapes table feeds one theory that walks all
 * levels of a shape, and a separate case pins which way the quad faces.
 */
using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Engine.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    // Size of each shape's bounding box, as its documentation promises.
    public static TheoryData<PrimitiveType, float, float, float> Shapes => new()
    {
        { PrimitiveType.Cube, 1, 1, 1 },
        { PrimitiveType.Sphere, 1, 1, 1 },
        { PrimitiveType.Cylinder, 1, 2, 1 },
        { PrimitiveType.Capsule, 1, 2, 1 },
        { PrimitiveType.Plane, 10, 0, 10 },
        { PrimitiveType.Quad, 1, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleFacesTheWayItsNormalsPointAndTheShapeHasItsSizeAtEveryDetail(PrimitiveType type, float x, float y, float z)
    {
        var full = PrimitiveMeshes.Get(type);
        var levels = new List<Mesh> { full };
        // A shape without Detail counts as zero levels, so only its full mesh is checked.
        for (int l = 0; l < (full.Detail?.Count ?? 0); l++) levels.Add(full.Detail![l].Mesh);
        foreach (var mesh in levels)
        {
            string what = $"{type} of {mesh.Triangles.Length / 3} triangles";
            Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
            Assert.Equal(mesh.Vertices.Length, mesh.Uv.Length);
            Assert.Equal(0, mesh.Triangles.Length % 3);

            for (int i = 0; i < mesh.Triangles.Length; i += 3)
            {
                int a = mesh.Triangles[i], b = mesh.Triangles[i + 1], c = mesh.Triangles[i + 2];
                // The cross product points to the side from which a, b, c turn by the winding
                // rule; it must agree with the summed vertex normals.
                var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
                if (face.LengthSquared() < 1e-12f) continue; // a pole's sliver
                var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
                Assert.True(Vector3.Dot(face, normal) > 0, $"{what}: triangle {i / 3} is wound against its normals");
            }

            var (min, max) = mesh.Bounds;
            var size = max - min;
            // A coarse ring of six sides reaches across its circle in one direction only.
            float slack = mesh == full ? 1e-3f : 1f - MathF.Cos(MathF.PI / 6f) + 1e-3f;
            // For coarse levels slack is 1 - cos 30 = 0.134 plus a margin: a hexagon 1 wide across
            // its corners is only 0.866 across its flats.
            Assert.True(Within(size.X, x) && Within(size.Y, y) && Within(size.Z, z), $"{what} is {size}");

            // Slack loosens the lower limit only, so a coarse level may shrink but not outgrow its
            // shape. For an expected 0, such as the plane's height, only the fixed 1e-3 remains.
            bool Within(float actual, float expected) => actual <= expected + 1e-3f && actual >= expected * (1f - slack) - 1e-3f;
        }
    }

    [Fact]
    public void QuadFacesACameraLookingAlongForward()
    {
        var quad = PrimitiveMeshes.Quad;
        Assert.All(quad.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Same(quad, PrimitiveMeshes.Get(PrimitiveType.Quad));
    }
}
