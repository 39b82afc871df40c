using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Game.Content.Demo;

/// <summary>
/// A gently winding centre line on the ground, sampled every metre, with positions and headings by
/// distance travelled. Stands in for the spline track until levels are built from splines.
/// </summary>
public sealed class DemoTrack
{
    private readonly Vector3[] _points;
    private readonly float[] _distances;

    public DemoTrack(float length = 400f, float sway = 7f, float wavelength = 140f)
    {
        int count = Math.Max(2, (int)length + 1);
        _points = new Vector3[count];
        _distances = new float[count];
        for (int i = 0; i < count; i++)
        {
            float z = i * length / (count - 1);
            _points[i] = new Vector3(sway * MathF.Sin(z / wavelength * MathF.Tau) * MathF.Min(1f, z / 40f), 0, z);
            if (i > 0) _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        }
    }

    public float Length => _distances[^1];

    /// <summary>Point and unit heading <paramref name="distance"/> along the line (clamped to its ends).</summary>
    public (Vector3 Position, Vector3 Forward) Sample(float distance)
    {
        distance = Math.Clamp(distance, 0f, Length);
        int hi = Array.BinarySearch(_distances, distance);
        if (hi < 0) hi = ~hi;
        hi = Math.Clamp(hi, 1, _points.Length - 1);
        int lo = hi - 1;
        float span = _distances[hi] - _distances[lo];
        float t = span > 0 ? (distance - _distances[lo]) / span : 0f;
        var forward = Vector3.Normalize(_points[hi] - _points[lo]);
        return (Vector3.Lerp(_points[lo], _points[hi], t), forward);
    }

    /// <summary>A flat strip <paramref name="width"/> wide, <paramref name="offset"/> to the right of the line, at height <paramref name="y"/>.</summary>
    public Mesh BuildStrip(string name, float width, float offset = 0f, float y = 0f, float uvMetresPerRepeat = 4f)
    {
        var b = new MeshBuilder();
        int previousLeft = -1, previousRight = -1;
        for (int i = 0; i < _points.Length; i++)
        {
            var forward = Vector3.Normalize(_points[Math.Min(i + 1, _points.Length - 1)] - _points[Math.Max(i - 1, 0)]);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
            var centre = _points[i] + right * offset + new Vector3(0, y, 0);
            float v = _distances[i] / uvMetresPerRepeat;
            int left = b.AddVertex(centre - right * (width / 2), Vector3.UnitY, new Vector2(0, v));
            int rightIndex = b.AddVertex(centre + right * (width / 2), Vector3.UnitY, new Vector2(1, v));
            if (previousLeft >= 0) b.AddQuad(previousLeft, left, rightIndex, previousRight);
            previousLeft = left;
            previousRight = rightIndex;
        }
        return b.ToMesh(name);
    }
}
