using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// Coarser stand-ins for a mesh, for when it is small on screen: each level is good enough while the
/// mesh's bounding ball is narrower than its radius in pixels. A tree crown or a rope joint a few
/// pixels across needs a fraction of the triangles of one that fills the view.
/// </summary>
public sealed class MeshDetail
{
    private readonly Mesh[] _meshes;
    private readonly float[] _belowPixels;

    /// <param name="levels">From finer to coarser; each radius smaller than the one before.</param>
    public MeshDetail(params (Mesh Mesh, float BelowPixels)[] levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        for (int i = 1; i < levels.Length; i++)
            if (!(levels[i].BelowPixels < levels[i - 1].BelowPixels))
                throw new ArgumentException("detail levels go from finer to coarser, each for a smaller size on screen", nameof(levels));
        _meshes = [.. levels.Select(l => l.Mesh)];
        _belowPixels = [.. levels.Select(l => l.BelowPixels)];
    }

    public int Count => _meshes.Length;

    /// <summary>
    /// The radius, in the mesh's own space, of the round part whose outline the levels coarsen, when
    /// that is narrower than the bounding ball (a capsule's ends, a cylinder's sides); 0 for the ball.
    /// </summary>
    public float RoundRadius { get; init; }

    /// <summary>Whether the round part runs straight along Y (a cylinder): stretching it taller then needs no finer level.</summary>
    public bool StraightAlongY { get; init; }

    /// <summary>Level <paramref name="index"/>, 0 the finest.</summary>
    public (Mesh Mesh, float BelowPixels) this[int index] => (_meshes[index], _belowPixels[index]);

    /// <summary>The coarsest level good enough for a ball of <paramref name="radiusPixels"/> on screen; <paramref name="full"/> above them all.</summary>
    public Mesh For(Mesh full, float radiusPixels)
    {
        var chosen = full;
        for (int i = 0; i < _meshes.Length && radiusPixels < _belowPixels[i]; i++) chosen = _meshes[i];
        return chosen;
    }

    /// <summary>
    /// The mesh to draw for <paramref name="mesh"/> under <paramref name="world"/> (row vectors), seen by
    /// <paramref name="camera"/> in a picture <paramref name="viewportHeight"/> pixels high: a level of its
    /// <see cref="Mesh.Detail"/> by its size on screen, or the mesh itself.
    /// </summary>
    public static Mesh Pick(Mesh mesh, in Matrix4x4 world, in CameraView camera, float viewportHeight)
    {
        if (mesh.Detail is not { } detail) return mesh;
        return detail.For(mesh, ScreenRadius(mesh, world, camera, viewportHeight));
    }

    /// <summary>
    /// How many pixels the mesh's bounding ball spans from its centre, or its round part (see
    /// <see cref="RoundRadius"/>) as if it stood in the ball's nearest place; infinite when the eye is inside the ball.
    /// </summary>
    public static float ScreenRadius(Mesh mesh, in Matrix4x4 world, in CameraView camera, float viewportHeight)
    {
        var (localCentre, localRadius) = mesh.BoundingSphere;
        var (centre, radius) = ViewFrustum.WorldSphere(world, localCentre, localRadius);
        float distance = Vector3.Distance(centre, camera.Position);
        if (distance <= radius) return float.PositiveInfinity;
        if (mesh.Detail is { RoundRadius: > 0f } detail)
        {
            float sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
            float sy = detail.StraightAlongY ? 0f : new Vector3(world.M21, world.M22, world.M23).LengthSquared();
            float sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
            float across = MathF.Min(radius, detail.RoundRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz))));
            // Anywhere in the ball, the round part's centre is no nearer than this.
            distance -= radius - across;
            radius = across;
        }
        float tanHalf = MathF.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179.9f) * 0.5f * MathUtil.Deg2Rad);
        // The ball's angular radius, as a share of the half height of the view.
        float sin = radius / distance;
        float tan = sin / MathF.Sqrt(1f - sin * sin);
        return tan / tanHalf * viewportHeight * 0.5f;
    }
}
