using System.Numerics;
using System.Runtime.InteropServices;

namespace Swarmline.Engine;

/// <summary>
/// The colliders of one world, its layer collision matrix, and the trigger contacts found at each
/// fixed step. A sort-and-sweep along the axis the colliders spread most on (a track runs along z)
/// keeps the step near linear in the number of colliders; the order from the last step is nearly
/// sorted already, so an insertion sort costs little. Colliders on a quiet layer (one that ignores
/// itself and every other such layer) are never tested against each other, so any number of them
/// piled in one place costs no more than spread out.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    public const int LayerCount = 32;

    private World? _world;
    private Collider[] _order = new Collider[64];
    private float[] _minKey = new float[64];
    private int[] _nextLoud = new int[65];
    private uint[] _layerBit = new uint[64];
    private int _count;
    private int _axis = 2;
    private bool _hasRemovals;
    private int _nextId;

    private readonly uint[] _layerMasks = new uint[LayerCount];
    private uint _quietLayers;

    private List<Contact> _contacts = new(64);
    private List<Contact> _next = new(64);
    private readonly List<Candidate> _found = new(64);
    private readonly Dictionary<long, int> _contactIndex = new(64);
    private readonly List<Component> _receivers = new(8);
    private readonly List<RaycastHit> _hits = new(16);

    public PhysicsWorld()
    {
        Array.Fill(_layerMasks, uint.MaxValue);
    }

    /// <summary>The physics of <paramref name="world"/>, attached to its fixed step on first use.</summary>
    public static PhysicsWorld Of(World world)
    {
        var physics = world.GetService<PhysicsWorld>();
        if (physics._world != world)
        {
            physics._world = world;
            world.AddSystem(FramePhase.FixedStep, physics);
        }
        return physics;
    }

    /// <summary>Pairs touching since the last step.</summary>
    public int ContactCount
    {
        get
        {
            int n = 0;
            foreach (var c in _contacts) if (c.Touching) n++;
            return n;
        }
    }

    // ---- layers ----

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _layerMasks[layerA] &= ~(1u << layerB);
            _layerMasks[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerMasks[layerA] |= 1u << layerB;
            _layerMasks[layerB] |= 1u << layerA;
        }
        _quietLayers = QuietLayers(_layerMasks);
    }

    /// <summary>Layers that ignore themselves and every other layer that ignores itself: no two of their colliders can touch.</summary>
    private static uint QuietLayers(uint[] masks)
    {
        uint selfIgnoring = 0;
        for (int l = 0; l < LayerCount; l++)
            if ((masks[l] & (1u << l)) == 0) selfIgnoring |= 1u << l;
        uint quiet = 0;
        for (int l = 0; l < LayerCount; l++)
            if ((selfIgnoring & (1u << l)) != 0 && (masks[l] & selfIgnoring) == 0) quiet |= 1u << l;
        return quiet;
    }


    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerMasks[layerA] & (1u << layerB)) == 0;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31");
    }

    /// <summary>An object's layer as a matrix index; a layer outside 0..31 counts as the default layer 0.</summary>
    internal static int LayerOf(Collider c)
    {
        int layer = c.GameObject.Layer;
        return (uint)layer < LayerCount ? layer : 0;
    }

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        if (c.PhysicsId == 0) c.PhysicsId = ++_nextId;
        c.Registered = true;
        c.Owner = this;
        // A collider re-enabled before the next step is still in the order: keep one entry.
        if (c.InOrder) return;
        if (_count == _order.Length)
        {
            Array.Resize(ref _order, _count * 2);
            Array.Resize(ref _minKey, _count * 2);
        }
        c.UpdateShape();
        c.InOrder = true;
        _order[_count] = c;
        _minKey[_count] = Along(c.Shape.Min, _axis);
        _count++;
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _hasRemovals = true;
    }

    private void Compact()
    {
        if (!_hasRemovals) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _order[r];
            if (!c.Registered)
            {
                c.InOrder = false;
                continue;
            }
            _order[w] = c;
            _minKey[w] = _minKey[r];
            w++;
        }
        Array.Clear(_order, w, _count - w);
        _count = w;
        _hasRemovals = false;
    }

    // ---- the fixed step ----

    public void Run(FramePhase phase)
    {
        if (phase == FramePhase.FixedStep) Step();
    }

    /// <summary>Finds this step's contacts and raises exit, then enter or stay, on both objects' components.</summary>
    public void Step()
    {
        Compact();
        RefreshAndSort();
        FindCandidates();
        ResolveContacts();
    }

    /// <summary>The axis the sweep runs along: 0 = x, 1 = y, 2 = z.</summary>
    internal int SweepAxis => _axis;

    private static float Along(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private void RefreshAndSort()
    {
        var order = _order;
        var minKey = _minKey;
        int n = _count;
        Vector3 sum = default, sumSquares = default;
        for (int i = 0; i < n; i++)
        {
            var c = order[i];
            c.UpdateShape();
            var centre = (c.Shape.Min + c.Shape.Max) * 0.5f;
            sum += centre;
            sumSquares += centre * centre;
        }
        ChooseAxis(sum, sumSquares, n);
        for (int i = 0; i < n; i++) minKey[i] = Along(order[i].Shape.Min, _axis);
        for (int i = 1; i < n; i++)
        {
            float key = minKey[i];
            var item = order[i];
            int j = i - 1;
            while (j >= 0 && minKey[j] > key)
            {
                minKey[j + 1] = minKey[j];
                order[j + 1] = order[j];
                j--;
            }
            minKey[j + 1] = key;
            order[j + 1] = item;
        }
    }

    /// <summary>
    /// Sweeps along the axis of largest spread. A change re-sorts everything once, so the axis only
    /// moves when another spreads clearly wider, not back and forth around a tie.
    /// </summary>
    private void ChooseAxis(Vector3 sum, Vector3 sumSquares, int n)
    {
        if (n < 2) return;
        var mean = sum / n;
        var spread = sumSquares / n - mean * mean;
        float current = Along(spread, _axis);
        int widest = spread.X >= spread.Y ? (spread.X >= spread.Z ? 0 : 2) : (spread.Y >= spread.Z ? 1 : 2);
        if (widest != _axis && Along(spread, widest) > current * 1.5f) _axis = widest;
    }

    private void FindCandidates()
    {
        _found.Clear();
        var order = _order;
        var minKey = _minKey;
        int n = _count;
        int axis = _axis;
        // nextLoud[i]: the first collider from i on that is not on a quiet layer (n when none is).
        if (_nextLoud.Length < n + 1)
        {
            _nextLoud = new int[order.Length + 1];
            _layerBit = new uint[order.Length];
        }
        var nextLoud = _nextLoud;
        var layerBit = _layerBit;
        nextLoud[n] = n;
        for (int i = n - 1; i >= 0; i--)
        {
            int layer = LayerOf(order[i]);
            layerBit[i] = 1u << layer;
            nextLoud[i] = (_quietLayers & layerBit[i]) != 0 ? nextLoud[i + 1] : i;
        }
        for (int i = 0; i < n; i++)
        {
            var a = order[i];
            float maxKey = Along(a.Shape.Max, axis);
            uint maskA = _layerMasks[LayerOf(a)];
            // A quiet collider, or one that ignores every quiet layer, only needs the others that are not quiet.
            bool loudOnly = nextLoud[i] != i || (maskA & _quietLayers) == 0;
            for (int j = loudOnly ? nextLoud[i + 1] : i + 1; j < n && minKey[j] <= maxKey; j = loudOnly ? nextLoud[j + 1] : j + 1)
            {
                if ((maskA & layerBit[j]) == 0) continue;
                var b = order[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (!a.Shape.BoundsOverlap(in b.Shape)) continue;
                if (SameBody(a, b)) continue;
                if (!ShapeMath.Overlap(in a.Shape, in b.Shape)) continue;
                _found.Add(a.PhysicsId < b.PhysicsId ? new Candidate(a, b) : new Candidate(b, a));
            }
        }
    }

    /// <summary>Colliders of one object, or of an object and one of its descendants, never touch.</summary>
    private static bool SameBody(Collider a, Collider b)
    {
        var ta = a.Transform;
        var tb = b.Transform;
        if (ReferenceEquals(ta, tb)) return true;
        for (var p = tb.Parent; p is not null; p = p.Parent) if (ReferenceEquals(p, ta)) return true;
        for (var p = ta.Parent; p is not null; p = p.Parent) if (ReferenceEquals(p, tb)) return true;
        return false;
    }

    private void ResolveContacts()
    {
        _next.Clear();
        var old = CollectionsMarshal.AsSpan(_contacts);
        foreach (var f in _found)
        {
            long key = Key(f.A, f.B);
            bool touching = false;
            if (_contactIndex.TryGetValue(key, out int idx))
            {
                touching = old[idx].Touching;
                old[idx].Seen = true;
            }
            _next.Add(new Contact(f.A, f.B, key, touching));
        }

        // Pairs that no longer overlap, or whose collider was disabled, deactivated or destroyed.
        for (int i = 0; i < old.Length; i++)
        {
            if (old[i].Seen || !old[i].Touching) continue;
            Deliver(old[i].A, old[i].B, TriggerEvent.Exit);
        }

        (_contacts, _next) = (_next, _contacts);
        _contactIndex.Clear();
        var now = CollectionsMarshal.AsSpan(_contacts);
        for (int i = 0; i < now.Length; i++) _contactIndex[now[i].Key] = i;

        // A handler may disable a collider (a gate that fires once); later contacts of this step
        // involving it are then dropped, and a touching pair it belonged to ends with an exit.
        for (int i = 0; i < now.Length; i++)
        {
            ref var c = ref now[i];
            bool live = c.A.Registered && c.B.Registered;
            if (!live)
            {
                if (c.Touching)
                {
                    c.Touching = false;
                    Deliver(c.A, c.B, TriggerEvent.Exit);
                }
                continue;
            }
            var kind = c.Touching ? TriggerEvent.Stay : TriggerEvent.Enter;
            c.Touching = true;
            Deliver(c.A, c.B, kind);
        }
    }

    private static long Key(Collider a, Collider b) => ((long)a.PhysicsId << 32) | (uint)b.PhysicsId;

    private void Deliver(Collider a, Collider b, TriggerEvent kind)
    {
        DeliverTo(a, b, kind);
        DeliverTo(b, a, kind);
    }

    private void DeliverTo(Collider self, Collider other, TriggerEvent kind)
    {
        if (self.IsDestroyed) return;
        var go = self.GameObject;
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var comps = go.ComponentsList;
        _receivers.Clear();
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].IsActiveAndEnabled) _receivers.Add(comps[i]);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var c = _receivers[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter: c.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                (_world ?? World.Current).ReportException(c, ex);
            }
        }
        _receivers.Clear();
    }

    // ---- queries ----

    /// <summary>Nearest collider on <paramref name="layerMask"/> that a ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (!NormalizeRay(ref direction, maxDistance)) return false;
        bool any = false;
        for (int i = 0; i < _count; i++)
        {
            var c = _order[i];
            if (!TestRay(c, origin, direction, maxDistance, layerMask, out var h)) continue;
            if (!any || h.Distance < hit.Distance) hit = h;
            any = true;
        }
        return any;
    }

    /// <summary>Every collider on <paramref name="layerMask"/> the ray enters, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask);
        var result = _hits.ToArray();
        _hits.Clear();
        return result;
    }

    /// <summary>Like <see cref="RaycastAll"/> into <paramref name="results"/>; returns how many it holds.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectRayHits(origin, direction, maxDistance, layerMask);
        int n = Math.Min(results.Length, _hits.Count);
        _hits.CopyTo(0, results, 0, n);
        _hits.Clear();
        return n;
    }

    private void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        _hits.Clear();
        if (!NormalizeRay(ref direction, maxDistance)) return;
        for (int i = 0; i < _count; i++)
            if (TestRay(_order[i], origin, direction, maxDistance, layerMask, out var h)) _hits.Add(h);
        _hits.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
    }

    private static bool NormalizeRay(ref Vector3 direction, float maxDistance)
    {
        float len = direction.Length();
        if (len < 1e-12f || float.IsNaN(len) || !(maxDistance >= 0)) return false;
        direction /= len;
        return true;
    }

    private static bool TestRay(Collider c, Vector3 origin, Vector3 dir, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!c.Registered || (layerMask & (1 << LayerOf(c))) == 0) return false;
        c.UpdateShape();
        if (!ShapeMath.Ray(in c.Shape, origin, dir, out float t, out var normal) || t > maxDistance) return false;
        hit = new RaycastHit(c, origin + dir * t, normal, t);
        return true;
    }

    /// <summary>Colliders on <paramref name="layerMask"/> that touch the ball, in no set order.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask)
    {
        var list = new List<Collider>();
        var probe = default(WorldShape);
        probe.SetRound(center, center, MathF.Abs(radius));
        for (int i = 0; i < _count; i++)
        {
            var c = _order[i];
            if (!c.Registered || (layerMask & (1 << LayerOf(c))) == 0) continue;
            c.UpdateShape();
            if (probe.BoundsOverlap(in c.Shape) && ShapeMath.Overlap(in probe, in c.Shape)) list.Add(c);
        }
        return list.ToArray();
    }

    private readonly record struct Candidate(Collider A, Collider B);

    private struct Contact(Collider a, Collider b, long key, bool touching)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly long Key = key;
        public bool Touching = touching;
        public bool Seen;
    }

    private enum TriggerEvent : byte
    {
        Enter,
        Stay,
        Exit,
    }
}
