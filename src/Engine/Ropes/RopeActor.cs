using System.Numerics;

namespace Swarmline.Engine;

/// <summary>How the host draws a rope: a smooth tube, or a chain of alternating links.</summary>
public enum RopeLook
{
    Smooth = 0,
    Links = 1,
}

/// <summary>
/// A rope of particles under gravity, held together by distance constraints that the rope world
/// solves a fixed number of times per fixed step (position verlet). Each end can be held by a
/// <see cref="ParticleAttachment"/> that follows a transform; an end without a target hangs free.
/// Particles live in world space, so moving the rope's own transform after it is laid out moves
/// nothing: only its attachments drag it. The particle buffers are made once and reused.
/// </summary>
public sealed class RopeActor : Component, ILiveListMember
{
    /// <summary>Particles along the rope, both ends included (at least 2).</summary>
    public int ParticleCount = 16;

    /// <summary>Length the rope keeps when nothing stretches it.</summary>
    public float RestLength = 1.5f;

    /// <summary>Constraint passes per fixed step; more is stiffer.</summary>
    public int Iterations = 12;

    public Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>Share of each particle's velocity lost per step (0 keeps it all, 1 stops it).</summary>
    public float Damping = 0.02f;

    public float Thickness = 0.05f;
    public RopeLook Look = RopeLook.Smooth;
    public Material? Material;

    [NonSerialized] private Vector3[] _positions = [];
    [NonSerialized] private Vector3[] _previous = [];
    [NonSerialized] private bool _laidOut;
    [NonSerialized] private int _liveIndex = -1;
    [NonSerialized] internal ParticleAttachment? FirstAttachment;
    [NonSerialized] internal ParticleAttachment? LastAttachment;
    [NonSerialized] internal RopeWorld? Owner;

    int ILiveListMember.LiveIndex { get => _liveIndex; set => _liveIndex = value; }

    /// <summary>The particles' world positions, first (index 0) to last.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions;

    public int ActiveParticleCount => _positions.Length;

    /// <summary>Whether the particles have been laid out since the rope was last enabled.</summary>
    public bool IsLaidOut => _laidOut;

    public Vector3 GetParticlePosition(int index) => _positions[index];

    /// <summary>The length the particles span now: the sum of the distances between neighbours.</summary>
    public float CalculateLength()
    {
        float length = 0f;
        for (int i = 1; i < _positions.Length; i++) length += Vector3.Distance(_positions[i - 1], _positions[i]);
        return length;
    }

    protected internal override void OnEnable()
    {
        // A rope switched on again starts afresh where its attachments now are.
        _laidOut = false;
        RopeWorld.Of(World.Current).Register(this);
    }

    protected internal override void OnDisable() => Owner?.Unregister(this);

    /// <summary>
    /// From the first end's target (or the rope's own position) towards the last end's target when it
    /// has one, else straight down the rope's own down axis, at the rest spacing.
    /// </summary>
    internal void LayOut()
    {
        int n = Math.Max(2, ParticleCount);
        if (_positions.Length != n)
        {
            _positions = new Vector3[n];
            _previous = new Vector3[n];
        }
        var start = FirstAttachment is { HasTarget: true } first ? first.TargetPosition : Transform.Position;
        float spacing = MathF.Max(0f, RestLength) / (n - 1);
        if (LastAttachment is { HasTarget: true } last)
        {
            var end = last.TargetPosition;
            for (int i = 0; i < n; i++) _positions[i] = Vector3.Lerp(start, end, i / (float)(n - 1));
        }
        else
        {
            var down = -Transform.Up;
            for (int i = 0; i < n; i++) _positions[i] = start + down * (spacing * i);
        }
        Array.Copy(_positions, _previous, n);
        _laidOut = true;
    }

    internal void Step(float dt)
    {
        if (!_laidOut || _positions.Length != Math.Max(2, ParticleCount)) LayOut();
        int n = _positions.Length;
        int lastIndex = n - 1;
        bool firstPinned = FirstAttachment is { HasTarget: true };
        bool lastPinned = LastAttachment is { HasTarget: true };

        float keep = 1f - Math.Clamp(Damping, 0f, 1f);
        var fall = Gravity * (dt * dt);
        for (int i = 0; i < n; i++)
        {
            if ((i == 0 && firstPinned) || (i == lastIndex && lastPinned)) continue;
            var p = _positions[i];
            var velocity = (p - _previous[i]) * keep;
            _previous[i] = p;
            _positions[i] = p + velocity + fall;
        }
        if (firstPinned) Pin(0, FirstAttachment!.TargetPosition);
        if (lastPinned) Pin(lastIndex, LastAttachment!.TargetPosition);

        float rest = MathF.Max(0f, RestLength) / lastIndex;
        int passes = Math.Max(1, Iterations);
        var positions = _positions.AsSpan(0, n);
        for (int pass = 0; pass < passes; pass++)
        {
            // Even links, then odd ones: the links of one half share no particle, so each waits on
            // nothing before it and the passes run several times faster than strictly in order.
            SolveLinks(positions, 0, lastIndex, rest, firstPinned, lastPinned);
            SolveLinks(positions, 1, lastIndex, rest, firstPinned, lastPinned);
        }
    }

    private static void SolveLinks(Span<Vector3> positions, int first, int lastIndex, float rest, bool firstPinned, bool lastPinned)
    {
        for (int i = first; i < lastIndex; i += 2)
        {
            // Inverse masses: 1 for a free particle, 0 for an end held on its target.
            float wa = i == 0 && firstPinned ? 0f : 1f;
            float wb = i + 1 == lastIndex && lastPinned ? 0f : 1f;
            float w = wa + wb;
            if (w == 0f) continue;
            ref var a = ref positions[i];
            ref var b = ref positions[i + 1];
            var delta = b - a;
            float lengthSquared = delta.LengthSquared();
            if (lengthSquared < 1e-12f) continue;
            float length = MathF.Sqrt(lengthSquared);
            var correction = delta * ((length - rest) / (length * w));
            a += correction * wa;
            b -= correction * wb;
        }
    }

    private void Pin(int index, Vector3 at)
    {
        _positions[index] = at;
        _previous[index] = at;
    }

    /// <summary>
    /// The particles as they should be drawn now: an attached end sits on its target's current
    /// position, which may have moved since the last fixed step.
    /// </summary>
    public void CopyDrawPositions(List<Vector3> into)
    {
        int n = _positions.Length;
        for (int i = 0; i < n; i++) into.Add(_positions[i]);
        if (n == 0) return;
        int start = into.Count - n;
        if (FirstAttachment is { HasTarget: true } first) into[start] = first.TargetPosition;
        if (LastAttachment is { HasTarget: true } last) into[start + n - 1] = last.TargetPosition;
    }
}
