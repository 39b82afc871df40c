using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Demo;

/// <summary>
/// The demo's winding road: a spline through gently swaying points, and flat strips laid along it
/// (the tarmac, its lines and kerbs).
/// </summary>
public static class DemoTrack
{
    /// <summary>Adds a spline to <paramref name="host"/> running <paramref name="length"/> metres along +Z.</summary>
    public static SplineComputer Create(GameObject host, float length = 400f, float sway = 7f, float wavelength = 140f)
    {
        var spline = host.AddComponent<SplineComputer>();
        int count = Math.Max(2, (int)(length / 20f) + 1);
        var points = new SplinePoint[count];
        for (int i = 0; i < count; i++)
        {
            float z = i * length / (count - 1);
            // The road starts straight and begins to sway after the first 40 m.
            float x = sway * MathF.Sin(z / wavelength * MathF.Tau) * MathF.Min(1f, z / 40f);
            points[i] = new SplinePoint(new Vector3(x, 0, z));
        }
        spline.SetPoints(points);
        spline.RebuildImmediate();
        return spline;
    }

    /// <summary>The spline's sample <paramref name="distance"/> metres from its start.</summary>
    public static SplineSample At(SplineComputer spline, float distance) => spline.Evaluate(spline.Travel(0, distance));

    /// <summary>A flat strip <paramref name="width"/> wide, <paramref name="offset"/> to the right of the line and <paramref name="y"/> above it.</summary>
    public static Mesh BuildStrip(SplineComputer spline, string name, float width, float offset = 0f, float y = 0f, float step = 1f)
    {
        var b = new MeshBuilder();
        float length = spline.CalculateLength();
        int previousLeft = -1, previousRight = -1;
        for (float d = 0; ; d = MathF.Min(d + step, length))
        {
            var s = At(spline, d);
            var right = s.Right;
            var centre = s.Position + right * offset + s.Up * y;
            int left = b.AddVertex(centre - right * (width / 2), s.Up, new Vector2(0, d / 4f));
            int rightIndex = b.AddVertex(centre + right * (width / 2), s.Up, new Vector2(1, d / 4f));
            if (previousLeft >= 0) b.AddQuad(previousLeft, left, rightIndex, previousRight);
            previousLeft = left;
            previousRight = rightIndex;
            if (d >= length) break;
        }
        return b.ToMesh(name);
    }
}
