using System.Numerics;

namespace Swarmline.Desktop;

/// <summary>
/// Our world is left-handed (X right, Y up, Z forward); OpenGL's is right-handed. Mirroring Z maps one
/// onto the other; it also mirrors triangle winding, which the mesh upload turns back.
/// Matrices here use System.Numerics' row vectors; raylib wants the transpose.
/// </summary>
internal static class GlFrame
{
    private static readonly Matrix4x4 s_mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A transform of our frame as the same transform in OpenGL's.</summary>
    public static Matrix4x4 Matrix(in Matrix4x4 m) => s_mirror * m * s_mirror;

    /// <summary>For raylib's calls and uniforms, which read matrices column-major.</summary>
    public static Matrix4x4 ForRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(Matrix(m));

    public static Raylib_cs.Color ToRaylib(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
