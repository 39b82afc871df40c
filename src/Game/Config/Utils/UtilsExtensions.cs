/*
 * Replaces one component of a vector, or of a transform's position, and turns fractions into whole
 * percents. The vector helpers work on a copy, so callers must use the returned value; the
 * transform helpers assign the changed vector back. Percent ties round to the even number: 0.125f
 * gives 12.5 and reads 12, while 0.375f gives 37.5 and reads 38.
 */
using System.Numerics;
using Swarmline.Engine;

public static class UtilsExtensions
{
    public static Vector3 SetX(this Vector3 p_vector3, float p_x) => p_vector3 with { X = p_x };

    public static Vector3 SetY(this Vector3 p_vector3, float p_y) => p_vector3 with { Y = p_y };

    public static Vector3 SetZ(this Vector3 p_vector3, float p_z) => p_vector3 with { Z = p_z };

    public static Vector2 SetX(this Vector2 p_Vector2, float p_x) => p_Vector2 with { X = p_x };

    public static Vector2 SetY(this Vector2 p_Vector2, float p_y) => p_Vector2 with { Y = p_y };

    public static void SetLocalPositionX(this Transform transform, float p_x) =>
        transform.LocalPosition = transform.LocalPosition with { X = p_x };

    public static void SetPositionX(this Transform transform, float p_x) =>
        transform.Position = transform.Position with { X = p_x };

    /// <summary>
    /// A fraction as the whole percent a player reads: 0.15f × 100 is 15.000001 in single precision,
    /// and a label must say 15.
    /// </summary>
    public static int ToWholePercent(this float fraction) => (int)MathF.Round(fraction * 100f, MidpointRounding.ToEven);
}
