using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Demo;

/// <summary>
/// The demo's winding road: a spline through gently swaying points, and the road mesh built along it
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

    /// <summary>The road along <paramref name="spline"/>: tarmac, two painted lines and kerbs, in vertex colours.</summary>
    public static GameObject BuildRoad(SplineComputer spline)
    {
        var road = new GameObject("Road");
        var mesh = road.AddComponent<SplineMesh>();
        mesh.Spline = spline;
        Channel(mesh, "Tarmac", 6f, 0f, 0f, new Color(0.36f, 0.38f, 0.46f));
        var paint = new Color(0.96f, 0.96f, 0.92f);
        Channel(mesh, "Left Line", 0.18f, -2.7f, 0.01f, paint);
        Channel(mesh, "Right Line", 0.18f, 2.7f, 0.01f, paint);
        var kerb = new Color(0.95f, 0.4f, 0.35f);
        Channel(mesh, "Left Kerb", 0.5f, -3.25f, 0.04f, kerb);
        Channel(mesh, "Right Kerb", 0.5f, 3.25f, 0.04f, kerb);
        mesh.RebuildImmediate();
        road.AddComponent<MeshFilter>().SharedMesh = mesh.Mesh;
        road.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.White, "Road");
        return road;
    }

    private static void Channel(SplineMesh mesh, string name, float width, float offset, float height, Color color)
    {
        var channel = mesh.AddChannel(name);
        channel.Width = width;
        channel.Offset = new Vector2(offset, height);
        channel.Color = color;
    }
}
