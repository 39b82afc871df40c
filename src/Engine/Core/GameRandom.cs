using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// The game's seeded random source, the current world's own (each new world seeds it). Float ranges
/// include both ends; int ranges exclude the upper.
/// </summary>
public static class GameRandom
{
    private static System.Random Source => EngineServices.Current.Random;

    public static void InitState(int seed) => EngineServices.Current.Random = new System.Random(seed);

    /// <summary>Uniform in [min, max] (both ends reachable).</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never returns 1; stretch by a hair so max is reachable.
        double t = Math.Min(1.0, Source.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }

    /// <summary>Uniform in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    public static float Value => Range(0f, 1f);

    public static Vector3 OnUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f), a = Range(0f, MathF.PI * 2f), r = MathF.Sqrt(1 - z * z);
            return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
        }
    }
}
