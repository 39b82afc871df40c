/*
 * Builds one arrow mesh from flat faces and hands the same instance to its callers. The first read
 * of Arrow runs BuildArrow, which gathers the shaft, head and fins in a MeshBuilder; AddBox and
 * AddTwoSided pass their faces on to AddFace. AddFace settles the winding from a point on the
 * inner side, so callers may list a face's corners in either direction round it.
 */
using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Demo;

/// <summary>Small shapes for the demo, built from flat faces.</summary>
public static class DemoMeshes
{
    /// <summary>
    /// Built on first read and then kept, so the formation's arrows share one mesh and a change to
    /// it would show on them all.
    /// </summary>
    private static readonly Lazy<Mesh> s_arrow = new(BuildArrow);

    /// <summary>An arrow about 1 long pointing along +Z: a square shaft, a pyramid head and two fins.</summary>
    public static Mesh Arrow => s_arrow.Value;

    private static Mesh BuildArrow()
    {
        var b = new MeshBuilder();
        const float s = 0.05f;          // half the shaft's thickness
        const float back = -0.5f, neck = 0.2f, tip = 0.5f;
        const float head = 0.14f;       // half the head's base

        AddBox(b, new Vector3(-s, -s, back), new Vector3(s, s, neck));

        var apex = new Vector3(0, 0, tip);
        Vector3[] baseCorners = [new(-head, -head, neck), new(-head, head, neck), new(head, head, neck), new(head, -head, neck)];
        var headCentre = new Vector3(0, 0, (neck + tip) / 2);
        // The modulo closes the ring: i = 3 joins corner 3 back to corner 0. The point headCentre,
        // at z = 0.35, lies within the pyramid, so the sides and the base turn outwards.
        for (int i = 0; i < 4; i++) AddFace(b, headCentre, baseCorners[i], baseCorners[(i + 1) % 4], apex);
        AddFace(b, headCentre, baseCorners[0], baseCorners[1], baseCorners[2], baseCorners[3]);

        // Fins: one flat, one upright, both sides showing.
        const float finLength = 0.25f, finWidth = 0.13f;
        AddTwoSided(b, new(-finWidth, 0, back), new(finWidth, 0, back), new(0, 0, back + finLength), Vector3.UnitY);
        AddTwoSided(b, new(0, -finWidth, back), new(0, finWidth, back), new(0, 0, back + finLength), Vector3.UnitX);
        return b.ToMesh("Arrow");
    }

    private static void AddBox(MeshBuilder b, Vector3 min, Vector3 max)
    {
        var c = (min + max) / 2;
        Vector3 P(int x, int y, int z) => new(x == 0 ? min.X : max.X, y == 0 ? min.Y : max.Y, z == 0 ? min.Z : max.Z);
        AddFace(b, c, P(0, 0, 0), P(0, 1, 0), P(1, 1, 0), P(1, 0, 0));
        AddFace(b, c, P(0, 0, 1), P(0, 1, 1), P(1, 1, 1), P(1, 0, 1));
        AddFace(b, c, P(0, 0, 0), P(0, 0, 1), P(0, 1, 1), P(0, 1, 0));
        AddFace(b, c, P(1, 0, 0), P(1, 0, 1), P(1, 1, 1), P(1, 1, 0));
        AddFace(b, c, P(0, 0, 0), P(1, 0, 0), P(1, 0, 1), P(0, 0, 1));
        AddFace(b, c, P(0, 1, 0), P(1, 1, 0), P(1, 1, 1), P(0, 1, 1));
    }

    /// <summary>A flat convex face, wound so it faces away from <paramref name="inside"/>.</summary>
    private static void AddFace(MeshBuilder b, Vector3 inside, params Vector3[] corners)
    {
        // The first three corners must not lie on one line, because their cross product gives the
        // normal.
        var n = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        var centre = Vector3.Zero;
        foreach (var p in corners) centre += p;
        centre /= corners.Length;
        // The shaft's two ends are listed in the same direction, so both start with a normal of
        // -Z: the back end at z = -0.5 keeps it, while the front end at z = 0.2 is reversed.
        if (Vector3.Dot(n, centre - inside) < 0)
        {
            Array.Reverse(corners);
            n = -n;
        }
        int first = b.AddVertex(corners[0], n, Vector2.Zero);
        for (int i = 1; i < corners.Length; i++) b.AddVertex(corners[i], n, Vector2.Zero);
        // A fan from the first corner, which is why the face must be convex: a quad gives (0, 1,
        // 2) and (0, 2, 3). It relies on AddVertex handing out consecutive indices.
        for (int i = 1; i + 1 < corners.Length; i++) b.AddTriangle(first, first + i, first + i + 1);
    }

    private static void AddTwoSided(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 side)
    {
        // The same corners go in twice with the inside point on opposite sides, so one copy gets
        // reversed. This needs side to be perpendicular to the triangle.
        AddFace(b, a - side, a, c, d);
        AddFace(b, a + side, a, c, d);
    }
}
