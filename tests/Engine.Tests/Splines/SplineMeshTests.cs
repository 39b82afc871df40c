/*
 * Builds road meshes along splines and checks their vertices, triangles, bounds and colours
 * against numbers worked out by hand. Road supplies a plain strip that most tests start from; the
 * others add channels with source meshes. A mesh is rebuilt either at once by RebuildImmediate or
 * during the next _world.Tick after a change, so a test has to do one of the two before it reads
 * the result. Vertices lie row by row, two for each strip row, and channel after channel, which is
 * what the fixed indices rely on.
 */
using System.Numerics;
using Swarmline.Engine;
using static Swarmline.Engine.Tests.Splines.SplineFixtures;

namespace Swarmline.Engine.Tests.Splines;

public sealed class SplineMeshTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>A road on a straight 10-unit spline: one strip channel, cached at 11 samples.</summary>
    private static SplineMesh Road(float width = 2f, float scale = 1.5f)
    {
        var spline = Straight(10);
        // The road sits on the same object as its spline and is given no spline explicitly; it
        // uses the computer it finds there.
        var road = spline.GameObject.AddComponent<SplineMesh>();
        var channel = road.AddChannel("Road");
        channel.Width = width;
        // Width and scale multiply: 2 * 1.5 makes a road 3 units wide, with edges at x = -1.5 and
        // 1.5.
        channel.MinScale = new Vector3(scale, 1, scale);
        road.RebuildImmediate();
        return road;
    }

    /// <summary>
    /// The cross product of two edges from the first corner gives the side the triangle faces, so
    /// reversed winding shows up as a flipped normal.
    /// </summary>
    private static Vector3 FaceNormal(Mesh mesh, int triangle)
    {
        var t = mesh.Triangles;
        var a = mesh.Vertices[t[triangle * 3]];
        return Vector3.Normalize(Vector3.Cross(mesh.Vertices[t[triangle * 3 + 1]] - a, mesh.Vertices[t[triangle * 3 + 2]] - a));
    }

    [Fact]
    public void StripRoadHasTwoVerticesPerSampleAndItsScaledWidth()
    {
        var road = Road();
        var mesh = road.Mesh;

        // 11 samples with 2 vertices each make 22, and the 10 gaps between them take 2 triangles
        // each.
        Assert.Equal(22, mesh.VertexCount);
        Assert.Equal(20 * 3, mesh.Triangles.Length);
        Assert.Equal(22, mesh.Normals.Length);
        Assert.Equal(22, mesh.Uv.Length);
        Assert.Equal(22, mesh.Colors.Length);
        var (min, max) = mesh.Bounds;
        Near(new Vector3(-1.5f, 0, 0), min);
        Near(new Vector3(1.5f, 0, 10), max);
        Assert.Equal(1.5f, road.GetChannel(0).MinScale.X);
        for (int i = 0; i < 20; i++) Near(Vector3.UnitY, FaceNormal(mesh, i)); // front faces look up
        Assert.All(mesh.Normals, n => Near(Vector3.UnitY, n));
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, 21));
        // The road is 10 long and 3 wide, so the last V is 10 / 3.
        Assert.Equal(10f / 3f, mesh.Uv[^1].Y, 3); // texture keeps its aspect along the road
    }

    [Fact]
    public void ClipRangeCutsTheRoadAtItsEnd()
    {
        var road = Road();
        int version = road.Mesh.Version;
        // Setting the range does not rebuild by itself here; the tick that follows does, which
        // raises the version.
        road.SetClipRange(0, 0.55);
        _world.Tick(1f / 60);

        var mesh = road.Mesh;
        Assert.True(mesh.Version > version);
        Assert.Equal(14, mesh.VertexCount); // rows at 0, 0.1 ... 0.5 and the clip end
        // Seven rows leave 6 gaps, thus 12 triangles. The last gap is half as long, as the clip
        // end falls between two samples.
        Assert.Equal(12 * 3, mesh.Triangles.Length);
        Assert.Equal(5.5f, mesh.Bounds.Max.Z, 4);
        Assert.Equal(0.55, road.ClipTo);
    }

    [Fact]
    public void RoadFollowsTheSplineAndItsObject()
    {
        var road = Road();
        var spline = road.Spline!;
        int version = road.Mesh.Version;
        _world.Tick(1f / 60);
        Assert.Equal(version, road.Mesh.Version); // nothing changed, nothing rebuilt

        spline.SetPoints(Points(Vector3.Zero, new Vector3(0, 0, 20)));
        _world.Tick(1f / 60);
        Assert.Equal(20f, road.Mesh.Bounds.Max.Z, 3);

        // The points are in world space: moving the object keeps the road where it was in the world.
        road.Transform.Position = new Vector3(4, 0, 0);
        _world.Tick(1f / 60);
        // Vertices are stored in the object's space. With the object at x = 4, the left edge at
        // world x = -1.5 becomes -5.5.
        Assert.Equal(-4f - 1.5f, road.Mesh.Bounds.Min.X, 3);
    }

    [Fact]
    public void SourceMeshesBendAlongTheCurveRepeatedByTheCount()
    {
        var spline = Make(SplineType.CatmullRom, SBend);
        var road = spline.GameObject.AddComponent<SplineMesh>();
        // One segment is 2 units long in z, with a peak in the middle as vertex 4, so both its
        // ends and its bend can be checked.
        var segment = new Mesh("Segment")
        {
            Vertices = [new(-1, 0, 0), new(1, 0, 0), new(-1, 0, 2), new(1, 0, 2), new(0, 1, 1)],
            Triangles = [0, 2, 3, 0, 3, 1],
        };
        var channel = road.AddChannel("Blocks");
        channel.Meshes.Add(segment);
        // Each of the three copies is stretched over a third of the spline's length, whatever the
        // segment's own length of 2.
        channel.Count = 3;
        channel.MinScale = new Vector3(2, 0.5f, 1);
        road.RebuildImmediate();

        var mesh = road.Mesh;
        Assert.Equal(15, mesh.VertexCount);
        Assert.Equal(18, mesh.Triangles.Length);
        Assert.Equal([5, 7, 8, 5, 8, 6], mesh.Triangles[6..12]); // second copy, indices moved on
        float third = spline.CalculateLength() / 3f;
        for (int copy = 0; copy < 3; copy++)
        {
            var start = spline.Evaluate(spline.Travel(0, copy * third));
            var middle = spline.Evaluate(spline.Travel(0, (copy + 0.5f) * third));
            // Vertex 1 is (1, 0, 0): the x scale of 2 puts it 2 units to the right of the copy's
            // start. The peak is halved by the y scale of 0.5 and sits half a third further on.
            Near(start.Position + start.Right * 2f, mesh.Vertices[copy * 5 + 1], 2e-2f);
            Near(middle.Position + middle.Up * 0.5f, mesh.Vertices[copy * 5 + 4], 2e-2f);
        }
        // Vertex 12 is vertex 2 of the third copy, the far left corner, so it must land on the
        // spline's end.
        Near(spline.EvaluatePosition(1) - spline.Evaluate(1).Right * 2f, mesh.Vertices[12], 2e-2f);
    }

    [Fact]
    public void EndCapSitsUnbentAtTheClipEnd()
    {
        var road = Road();
        var cap = road.AddChannel("Path end");
        cap.Placement = ChannelPlacement.EndCap;
        cap.MinScale = new Vector3(1.5f, 1, 1.5f);
        cap.Meshes.Add(new Mesh("Rounded") { Vertices = [new(-1, 0, 0), new(1, 0, 0), new(0, 0, 1)], Triangles = [0, 2, 1] });
        // The range ends on a sample, leaving rows at 0 to 0.8. The cap starts at z = 8 and its
        // tip, scaled by 1.5, reaches 9.5, past the clip end.
        road.SetClipRange(0, 0.8);
        road.RebuildImmediate();

        var mesh = road.Mesh;
        Assert.Equal(18 + 3, mesh.VertexCount); // 9 strip rows, then the cap
        Near(new Vector3(-1.5f, 0, 8), mesh.Vertices[18]);
        Near(new Vector3(0, 0, 9.5f), mesh.Vertices[20]);
        Assert.Equal([18, 20, 19], mesh.Triangles[^3..]);
    }

    [Fact]
    public void ModifierKeysShiftTurnTintAndResizeTheirStretch()
    {
        var road = Road(width: 2f, scale: 1f);
        // The weight rises from 0 at 0.2 to 1 at 0.4, holds until 0.6 and falls to 0 at 0.8. Row 3
        // at 0.3 thus gets half of the offset of 2.
        road.Modifiers.Offset.Keys.Add(new SplineOffsetKey
        {
            FeatherStart = 0.2, CenterStart = 0.4, CenterEnd = 0.6, FeatherEnd = 0.8, Offset = new Vector2(2, 0),
        });
        road.Modifiers.Color.Keys.Add(new SplineColorKey { Color = new Color(0.5f, 0.5f, 0.5f), BlendMode = SplineColorBlendMode.Multiply });
        road.Modifiers.Size.Keys.Add(new SplineSizeKey { FeatherStart = 0.9, CenterStart = 1, Size = 3 });
        // This key ends at 0.05, before the second row at 0.1, so only row 0 is rolled and the
        // other checks are unaffected.
        road.Modifiers.Rotation.Keys.Add(new SplineRotationKey { FeatherStart = 0, CenterStart = 0, CenterEnd = 0.05, FeatherEnd = 0.05, Rotation = new Vector3(0, 0, 90) });
        road.RebuildImmediate();

        var v = road.Mesh.Vertices;
        // The middle of a row's two vertices shows the offset without the width getting in the
        // way.
        float Centre(int row) => (v[row * 2].X + v[row * 2 + 1].X) / 2;
        Assert.Equal(0f, Centre(1), 4);  // 0.1: outside
        Assert.Equal(1f, Centre(3), 4);  // 0.3: half way in
        Assert.Equal(2f, Centre(5), 4);  // 0.5: full
        Assert.Equal(0.5f, road.Mesh.Colors[4].R, 4);
        Assert.Equal(6f, v[21].X - v[20].X, 3); // end: size 3 triples the width
        Assert.Equal(2f, v[1].Y - v[0].Y, 3);   // start: rolled upright
    }

    [Fact]
    public void KeyWeightFollowsItsInterpolationCurve()
    {
        // With both centre marks at 0.5 the weight is a peak. Blend scales it: at 0.25 the ramp is
        // half way up, giving 0.5 * 0.5 = 0.25.
        var key = new SplineOffsetKey { FeatherStart = 0, CenterStart = 0.5, CenterEnd = 0.5, FeatherEnd = 1, Blend = 0.5f };
        Assert.Equal(0.25f, key.Weight(0.25), 5);
        Assert.Equal(0.5f, key.Weight(0.5), 5);
        Assert.Equal(0.25f, key.Weight(0.75), 5);
        Assert.Equal(0f, key.Weight(1.01), 5);

        key.Interpolation = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1)); // flat ends: slow in
        Assert.Equal(0.5f * key.Interpolation.Evaluate(0.5f), key.Weight(0.25), 5);
        // At 0.1 the ramp is at 0.2. A straight ramp would give 0.5 * 0.2, and a curve with a flat
        // start must stay below that.
        Assert.True(key.Weight(0.1) < 0.5f * 0.2f);
        Assert.Equal(0.5f, key.Weight(0.5), 5);
    }

    [Fact]
    public void ClonedRoadBuildsItsOwnMesh()
    {
        var road = Road();
        var copy = EngineObject.Instantiate(road.GameObject).GetComponent<SplineMesh>()!;
        // Only the copy's channel is changed. Its half width becomes 2 * 3 / 2 = 3 while the first
        // road keeps 1.5, which would fail if the two shared a channel or a mesh.
        copy.GetChannel(0).MinScale = new Vector3(3, 1, 3);
        copy.Rebuild();
        _world.Tick(1f / 60);

        Assert.NotSame(road.Mesh, copy.Mesh);
        Assert.NotSame(road.GetChannel(0), copy.GetChannel(0));
        Assert.Equal(1.5f, road.Mesh.Bounds.Max.X, 4);
        Assert.Equal(3f, copy.Mesh.Bounds.Max.X, 4);
        Assert.Same(copy.GetComponent<SplineComputer>(), copy.Spline);
    }
}
