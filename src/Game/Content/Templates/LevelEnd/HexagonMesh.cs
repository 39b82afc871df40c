using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Game.Content;

/// <summary>A six-sided prism standing on its base, one flat side facing −Z (towards the oncoming swarm).</summary>
internal static class HexagonMesh
{
    public static Mesh Build(float radius, float height)
    {
        var b = new MeshBuilder();
        var ring = new Vector3[6];
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI / 3f * i;
            ring[i] = new Vector3(radius * MathF.Cos(a), 0f, radius * MathF.Sin(a));
        }
        var up = new Vector3(0f, height, 0f);
        for (int i = 0; i < 6; i++)
        {
            // Going round by rising angle, the next corner is on the right of a viewer outside.
            var left = ring[i];
            var right = ring[(i + 1) % 6];
            b.AddFlatQuad(left, left + up, right + up, right);
        }
        AddCap(b, ring, up, Vector3.UnitY, topDown: true);
        AddCap(b, ring, Vector3.Zero, -Vector3.UnitY, topDown: false);
        return b.ToMesh("Hexagon");
    }

    private static void AddCap(MeshBuilder b, Vector3[] ring, Vector3 lift, Vector3 normal, bool topDown)
    {
        int centre = b.AddVertex(lift, normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        foreach (var p in ring) b.AddVertex(p + lift, normal, new Vector2(0.5f + p.X, 0.5f + p.Z));
        for (int i = 0; i < 6; i++)
        {
            int a = first + i, c = first + (i + 1) % 6;
            // Clockwise from the front: falling angle seen from above, rising from below.
            if (topDown) b.AddTriangle(centre, c, a);
            else b.AddTriangle(centre, a, c);
        }
    }
}
