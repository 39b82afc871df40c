using System.Numerics;
using EngineColor = Swarmline.Engine.Color;
using EngineMesh = Swarmline.Engine.Mesh;

namespace Swarmline.Desktop;

/// <summary>What copies of a mesh must share to be drawn in one call.</summary>
internal readonly record struct BatchKey(EngineMesh Mesh, string? Texture, EngineColor BaseColor, EngineColor EmissionColor);

/// <summary>
/// Opaque meshes of a frame grouped by mesh and look, so the swarm's arrows, the coins and the track's
/// blocks go to the card as one instanced call each. The groups and their matrix buffers are kept from
/// frame to frame, so a steady frame allocates nothing.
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

    /// <summary>Adds one copy, its raylib-ready model matrix.</summary>
    public void Add(in BatchKey key, in Matrix4x4 transform)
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
        batch.Add(transform);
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
