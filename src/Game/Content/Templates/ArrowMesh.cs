using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Game.Content;

/// <summary>One arrow pointing along +Z: a square shaft, a four-sided head and crossed fletching, about 0.75 long.</summary>
internal static class ArrowMesh
{
    public static readonly Color DefaultShaft = new(1f, 0.76f, 0.22f);
    public static readonly Color DefaultHead = new(0.9f, 0.93f, 0.98f);
    public static readonly Color DefaultFletch = new(0.96f, 0.26f, 0.22f);

    public static Mesh Build() => Build("Arrow", DefaultShaft, DefaultHead, DefaultFletch);

    /// <summary>The same arrow painted in its own colours (the arrow skins).</summary>
    public static Mesh Build(string name, Color shaft, Color head, Color fletch)
    {
        var b = new MeshBuilder();
        var colors = new List<Color>();

        void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color c)
        {
            b.AddFlatQuad(p0, p1, p2, p3);
            for (int i = 0; i < 4; i++) colors.Add(c);
        }

        void Tri(Vector3 p0, Vector3 p1, Vector3 p2, Color c)
        {
            var n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
            int i0 = b.AddVertex(p0, n, Vector2.Zero);
            b.AddVertex(p1, n, Vector2.UnitY);
            b.AddVertex(p2, n, Vector2.One);
            b.AddTriangle(i0, i0 + 1, i0 + 2);
            for (int i = 0; i < 3; i++) colors.Add(c);
        }

        const float s = 0.018f, back = -0.34f, neck = 0.22f, tip = 0.42f, headW = 0.065f;
        // Shaft: four sides, clockwise seen from outside.
        Quad(new(-s, s, back), new(-s, s, neck), new(s, s, neck), new(s, s, back), shaft);       // top
        Quad(new(s, -s, back), new(s, -s, neck), new(-s, -s, neck), new(-s, -s, back), shaft);   // bottom
        Quad(new(-s, -s, back), new(-s, -s, neck), new(-s, s, neck), new(-s, s, back), shaft);   // left
        Quad(new(s, s, back), new(s, s, neck), new(s, -s, neck), new(s, -s, back), shaft);       // right
        Quad(new(s, -s, back), new(-s, -s, back), new(-s, s, back), new(s, s, back), shaft);     // tail end

        // Head: a pyramid on a square base.
        var apex = new Vector3(0, 0, tip);
        Vector3 tl = new(-headW, headW, neck), tr = new(headW, headW, neck), br = new(headW, -headW, neck), bl = new(-headW, -headW, neck);
        Tri(tl, apex, tr, head);
        Tri(tr, apex, br, head);
        Tri(br, apex, bl, head);
        Tri(bl, apex, tl, head);
        Quad(bl, tl, tr, br, head);

        // Fletching: two crossed vanes, each drawn from both sides.
        const float f0 = -0.33f, f1 = -0.14f, fw = 0.075f;
        Vane(new(0, fw, f0), new(0, s, f1), new(0, -s, f1), new(0, -fw, f0));
        Vane(new(-fw, 0, f0), new(-s, 0, f1), new(s, 0, f1), new(fw, 0, f0));

        void Vane(Vector3 a, Vector3 bb, Vector3 c, Vector3 d)
        {
            Quad(a, bb, c, d, fletch);
            Quad(d, c, bb, a, fletch);
        }

        var mesh = b.ToMesh(name);
        mesh.Colors = colors.ToArray();
        mesh.MarkChanged();
        return mesh;
    }
}
