using System.Numerics;
using EngineColor = Swarmline.Engine.Color;
using EngineMesh = Swarmline.Engine.Mesh;

namespace Swarmline.Desktop;

/// <summary>What copies of a mesh must share to be drawn in one call; each copy brings its own colours.</summary>
internal readonly record struct BatchKey(EngineMesh Mesh, string? Texture);

/// <summary>
/// Opaque meshes of a frame grouped by mesh and texture, so the swarm's arrows, the coins and the
/// track's blocks go to the card as one instanced call each, whatever their colours. The groups and
/// their matrix buffers are kept from frame to frame, so a steady frame allocates nothing.
/// </summary>
internal sealed class MeshBatches
{
    private const int ForgetAfterFrames = 600;

    internal sealed class Batch
    {
        public Matrix4x4[] Transforms = new Matrix4x4[8];
        public int Count;
        public int LastUsedFrame;

        public void Add(in Matrix4x4 transform)
        {
            if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
            Transforms[Count++] = transform;
        }
    }

    private readonly Dictionary<BatchKey, Batch> _batches = new();
    private readonly List<KeyValuePair<BatchKey, Batch>> _used = new();
    private readonly List<BatchKey> _stale = new();
    private int _frame;

    /// <summary>Adds one copy: its raylib-ready model matrix and its colours (see <see cref="CopyLook"/>).</summary>
    public void Add(in BatchKey key, in Matrix4x4 transform, EngineColor baseColor, EngineColor emission)
    {
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new Batch();
            _batches[key] = batch;
        }
        if (batch.Count == 0)
        {
            batch.LastUsedFrame = _frame;
            _used.Add(new KeyValuePair<BatchKey, Batch>(key, batch));
        }
        batch.Add(CopyLook.Pack(transform, baseColor, emission));
    }

    /// <summary>The groups filled since the last <see cref="Clear"/>, in the order they were first met.</summary>
    public List<KeyValuePair<BatchKey, Batch>> Used => _used;

    /// <summary>Empties the groups for the next frame; forgets ones unused for a while (their meshes may be gone).</summary>
    public void Clear()
    {
        foreach (var (_, batch) in _used) batch.Count = 0;
        _used.Clear();
        if (++_frame % ForgetAfterFrames != 0) return;
        foreach (var (key, batch) in _batches)
            if (_frame - batch.LastUsedFrame > ForgetAfterFrames) _stale.Add(key);
        foreach (var key in _stale) _batches.Remove(key);
        _stale.Clear();
    }
}

/// <summary>
/// A copy's colours carried in the bottom row of its raylib-ready model matrix, which an affine
/// transform leaves (0, 0, 0, 1), so copies that differ only in colour share one instanced call. The
/// row holds whole numbers a float keeps exactly: the base colour's red, green and blue bytes in one,
/// its alpha byte, then the emission at 12 bits a channel (finer than the picture's 8), red and green
/// in one and blue alone. The instanced shader unpacks them and puts the row back.
/// </summary>
internal static class CopyLook
{
    private const float EmissionSteps = 4095f;

    public static Matrix4x4 Pack(Matrix4x4 transform, EngineColor baseColor, EngineColor emission)
    {
        var (r, g, b, a) = baseColor.ToBytes();
        transform.M41 = r + g * 256f + b * 65536f;
        transform.M42 = a;
        transform.M43 = Step(emission.R) + Step(emission.G) * 4096f;
        transform.M44 = Step(emission.B);
        return transform;
    }

    /// <summary>A packed matrix back as the plain model matrix, the base colour's bytes and the emission.</summary>
    public static Matrix4x4 Unpack(Matrix4x4 packed, out Raylib_cs.Color baseColor, out Vector3 emission)
    {
        int rgb = (int)packed.M41, rg = (int)packed.M43;
        baseColor = new Raylib_cs.Color((byte)(rgb & 255), (byte)((rgb >> 8) & 255), (byte)(rgb >> 16), (byte)packed.M42);
        emission = new Vector3(rg & 4095, rg >> 12, packed.M44) / EmissionSteps;
        packed.M41 = packed.M42 = packed.M43 = 0f;
        packed.M44 = 1f;
        return packed;
    }

    private static float Step(float channel) => MathF.Round(Math.Clamp(channel, 0f, 1f) * EmissionSteps);
}
