using System.Numerics;
using Swarmline.Engine;
using EngineColor = Swarmline.Engine.Color;
using RaylibColor = Raylib_cs.Color;

namespace Swarmline.Desktop.Tests;

/// <summary>
/// Copies placed on the CPU must land, face and colour as the card would have drawn the uploaded mesh,
/// and leave out only what its back-face culling would drop.
/// </summary>
public sealed class MergedCopiesTests
{
    // Far off along our -Z, looking at the origin from the front: nothing a test places there faces away by accident.
    private static readonly Vector3 s_farEye = GlFrame.Point(new Vector3(0f, 0f, -1000f));

    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "moved", Matrix4x4.CreateTranslation(3f, -2f, 40f) },
        { "turned and stretched unevenly", Matrix4x4.CreateScale(0.5f, 3f, 1.5f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.4f, 0.2f) * Matrix4x4.CreateTranslation(-8f, 2.5f, 17f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateRotationY(1.1f) * Matrix4x4.CreateTranslation(0f, 1f, 5f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ACopyLandsWhereTheCardPutsItsMeshAndItsNormalsStillPointOut(string placement, Matrix4x4 world)
    {
        var mesh = PrimitiveMeshes.Sphere.Detail![2].Mesh;
        var copies = new MergedCopies { Eye = s_farEye };

        copies.Add(new GlVertices(mesh), GlFrame.ForRaylib(world), RaylibColor.White, Vector3.Zero);

        Assert.True(Matrix4x4.Invert(world, out var inverse), placement);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int v = 0; v < mesh.Vertices.Length; v++)
        {
            var expected = GlFrame.Point(Vector3.Transform(mesh.Vertices[v], world));
            Assert.True(Vector3.Distance(expected, copies.Positions[v]) < 1e-4f, $"{placement}: vertex {v} at {copies.Positions[v]}, not {expected}");
            var outward = GlFrame.Point(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], normalMatrix)));
            float along = Vector3.Dot(Vector3.Normalize(copies.Normals[v]), outward);
            Assert.True(along > 0.9999f, $"{placement}: normal {v} is {copies.Normals[v]}, off the outward {outward}");
        }
    }

    [Fact]
    public void EachCopyKeepsItsOwnColoursAndIndexesItsOwnVertices()
    {
        var painted = new Mesh("Painted")
        {
            Vertices = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 0f, 0f)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Colors = [EngineColor.White, new EngineColor(0.5f, 1f, 0f, 1f), new EngineColor(1f, 1f, 1f, 0.5f)],
            // Clockwise seen from our -Z, so it faces the eye there.
            Triangles = [0, 1, 2],
        };
        var plain = new Mesh("Plain") { Vertices = painted.Vertices, Normals = painted.Normals, Triangles = painted.Triangles };
        var copies = new MergedCopies { Eye = s_farEye };
        var tint = new RaylibColor(200, 100, 50, 255);

        copies.Add(new GlVertices(painted), Matrix4x4.Identity, tint, new Vector3(0.25f, 0f, 1f));
        copies.Add(new GlVertices(plain), Matrix4x4.Identity, new RaylibColor(10, 20, 30, 40), Vector3.Zero);

        Assert.Equal((6, 6), (copies.VertexCount, copies.IndexCount));
        // The vertex colour times the copy's base colour, as the lit shader multiplies them.
        Assert.Equal(tint, copies.Colors[0]);
        Assert.Equal(new RaylibColor(100, 100, 0, 255), copies.Colors[1]);
        Assert.Equal(new RaylibColor(200, 100, 50, 128), copies.Colors[2]);
        Assert.Equal(new RaylibColor(10, 20, 30, 40), copies.Colors[4]);
        Assert.Equal(new Vector4(0.25f, 0f, 1f, 0f), copies.Emissions[2]);
        Assert.Equal(Vector4.Zero, copies.Emissions[3]);
        // OpenGL's winding (two corners swapped), the second copy's indices past the first's vertices.
        Assert.Equal(new ushort[] { 0, 2, 1, 3, 5, 4 }, copies.Indices[..6]);
    }

    // A unit cube at the origin, seen from outside: only the faces turned to the eye are kept.
    [Theory]
    [InlineData(0f, 0f, -5f, 2)]     // in front of one face
    [InlineData(4f, 0f, -5f, 4)]     // in front and to one side
    [InlineData(-3f, 4f, -5f, 6)]    // off a corner: three faces
    [InlineData(0f, 0f, 5f, 2)]      // behind it: the back face only
    public void TrianglesFacingAwayFromTheEyeAreLeftOut(float x, float y, float z, int kept)
    {
        var copies = new MergedCopies { Eye = GlFrame.Point(new Vector3(x, y, z)) };

        copies.Add(new GlVertices(PrimitiveMeshes.Cube), Matrix4x4.Identity, RaylibColor.White, Vector3.Zero);

        Assert.Equal(kept * 3, copies.IndexCount);
        for (int i = 0; i < copies.IndexCount; i += 3)
        {
            var a = copies.Positions[copies.Indices[i]];
            var normal = Vector3.Cross(copies.Positions[copies.Indices[i + 1]] - a, copies.Positions[copies.Indices[i + 2]] - a);
            Assert.True(Vector3.Dot(normal, copies.Eye - a) > 0f, $"triangle {i / 3} is kept facing away");
        }
    }

    [Fact]
    public void ACopyTurnedWhollyAwayAddsNothing()
    {
        // The quad faces -Z; from behind it there is nothing to draw.
        var copies = new MergedCopies { Eye = GlFrame.Point(new Vector3(0f, 0f, 10f)) };

        copies.Add(new GlVertices(PrimitiveMeshes.Quad), Matrix4x4.Identity, RaylibColor.White, Vector3.Zero);

        Assert.True(copies.IsEmpty);
        Assert.Equal(0, copies.IndexCount);
    }

    [Fact]
    public void TheBufferTakesCopiesUpToWhatSixteenBitIndicesReachThenAsksToBeDrawn()
    {
        var cube = new GlVertices(PrimitiveMeshes.Cube);
        var copies = new MergedCopies { Eye = GlFrame.Point(new Vector3(-3f, 4f, -5f)) };
        int added = 0;
        while (copies.HasRoomFor(cube))
        {
            copies.Add(cube, GlFrame.ForRaylib(Matrix4x4.CreateTranslation(added % 50, 0f, added / 50)), RaylibColor.White, Vector3.Zero);
            added++;
        }

        Assert.Equal(MergedCopies.MaxVertices / cube.VertexCount, added);
        Assert.True(copies.VertexCount <= MergedCopies.MaxVertices);
        Assert.Throws<InvalidOperationException>(() => copies.Add(cube, Matrix4x4.Identity, RaylibColor.White, Vector3.Zero));
        // The last copy's indices still reach its own vertices, and none beyond them.
        int highest = copies.Indices[..copies.IndexCount].Max();
        Assert.InRange(highest, copies.VertexCount - cube.VertexCount, copies.VertexCount - 1);

        copies.Clear();
        Assert.True(copies.IsEmpty && copies.HasRoomFor(cube));
    }

    [Fact]
    public void RefillingAfterClearAllocatesNothing()
    {
        var sphere = new GlVertices(PrimitiveMeshes.Sphere);
        var copies = new MergedCopies { Eye = s_farEye };
        void Fill()
        {
            for (int i = 0; i < 40; i++)
                copies.Add(sphere, GlFrame.ForRaylib(Matrix4x4.CreateTranslation(i, 0f, 10f)), RaylibColor.White, Vector3.One);
        }
        Fill();
        copies.Clear();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Fill();
        copies.Clear();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
