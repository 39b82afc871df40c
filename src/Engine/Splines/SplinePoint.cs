using System.Numerics;

namespace Swarmline.Engine;

/// <summary>How an editor keeps a point's two tangents together; the curve itself only reads the tangents.</summary>
public enum SplinePointType
{
    SmoothMirrored = 0,
    Broken = 1,
    SmoothFree = 2,
}

/// <summary>
/// One control point of a spline: where it is, which way is up there, its size and colour, and the two
/// Bézier handles (<see cref="Tangent"/> before the point, <see cref="Tangent2"/> after it) as positions
/// in the same space as <see cref="Position"/>.
/// </summary>
[Serializable]
public struct SplinePoint
{
    public SplinePointType Type;
    public Vector3 Position;
    public Vector3 Normal;
    public float Size;
    public Color Color;
    public Vector3 Tangent;
    public Vector3 Tangent2;

    public SplinePoint(Vector3 position)
    {
        Type = SplinePointType.SmoothMirrored;
        Position = position;
        Normal = Vector3.UnitY;
        Size = 1f;
        Color = Color.White;
        Tangent = position;
        Tangent2 = position;
    }

    public SplinePoint(Vector3 position, Vector3 tangent, Vector3 tangent2) : this(position)
    {
        Tangent = tangent;
        Tangent2 = tangent2;
    }
}

public enum SplineType
{
    CatmullRom = 0,
    BSpline = 1,
    Bezier = 2,
    Linear = 3,
}

/// <summary>How the cached samples that projection and lengths run on are spread along the curve.</summary>
public enum SampleMode
{
    /// <summary>Even steps of the curve parameter: <see cref="SplineComputer.SampleRate"/> per segment.</summary>
    Default = 0,
    /// <summary>The same number of samples at even distances.</summary>
    Uniform = 1,
    /// <summary>Default samples, minus those where the curve runs straight on.</summary>
    Optimized = 2,
}

/// <summary>Whether a spline's points are in world space or in the space of its object's transform.</summary>
public enum SplineSpace
{
    World = 0,
    Local = 1,
}

public enum SplineDirection
{
    Forward = 1,
    Backward = -1,
}
