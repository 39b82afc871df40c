using System.Numerics;

namespace Swarmline.Engine;

/// <summary>How a channel lays its geometry along the spline.</summary>
public enum ChannelPlacement
{
    /// <summary>Bent along the channel's stretch: its meshes repeated, or a flat strip when it has none.</summary>
    Extrude = 0,
    /// <summary>Each mesh placed once, unbent, at the start of the stretch, facing back.</summary>
    StartCap = 1,
    /// <summary>Each mesh placed once, unbent, at the end of the stretch, facing on.</summary>
    EndCap = 2,
}

/// <summary>
/// Geometry built along a spline (a road): one or more channels, each a flat strip or source meshes bent
/// along the clipped part of the spline, or end caps. The result is <see cref="Mesh"/>, in this object's
/// local space, rebuilt in LateUpdate when the spline, this transform or the clip range change. After
/// editing a channel's fields or the modifiers' keys call <see cref="Rebuild"/>.
/// </summary>
public sealed class SplineMesh : Component
{
    /// <summary>One layer of the built geometry.</summary>
    [Serializable]
    public sealed class Channel
    {
        public string Name = "Channel";
        public ChannelPlacement Placement;
        /// <summary>Source meshes: +Z runs along the spline, +X to its right, +Y up. None: a flat strip.</summary>
        public List<Mesh> Meshes = new();
        /// <summary>How many times the meshes repeat along the stretch.</summary>
        public int Count = 1;
        /// <summary>Scale of the cross-section (x wide, y high; z for caps), times each sample's size.</summary>
        public Vector3 MinScale = Vector3.One;
        /// <summary>Width of the flat strip at scale 1.</summary>
        public float Width = 1f;
        /// <summary>The part of the mesh's clip range this channel covers, as fractions of it.</summary>
        public double ClipFrom;
        public double ClipTo = 1;
        /// <summary>x along the sample's right, y along its up.</summary>
        public Vector2 Offset;
        public Color Color = Color.White;

        public Channel() { }

        public Channel(string name) => Name = name;
    }

    private SplineComputer? _spline;
    private List<Channel> _channels = new();
    private double _clipFrom;
    private double _clipTo = 1;
    private SplineModifiers _modifiers = new();
    [NonSerialized] private Mesh? _mesh;
    [NonSerialized] private bool _dirty = true;
    [NonSerialized] private int _splineVersion = -1;
    [NonSerialized] private int _poseStamp;
    [NonSerialized] private SplineComputer? _builtFrom;

    /// <summary>The spline built along; by default the one on this object.</summary>
    public SplineComputer? Spline
    {
        get => _spline ??= GameObject.GetComponent<SplineComputer>();
        set
        {
            _spline = value;
            _dirty = true;
        }
    }

    /// <summary>The built geometry, for the renderer on this object.</summary>
    public Mesh Mesh => _mesh ??= new Mesh(Name);

    public SplineModifiers Modifiers => _modifiers;

    public int ChannelCount => _channels.Count;

    public Channel GetChannel(int index) => _channels[index];

    public Channel AddChannel(string name = "Channel")
    {
        var channel = new Channel(name);
        _channels.Add(channel);
        _dirty = true;
        return channel;
    }

    public double ClipFrom => _clipFrom;

    /// <summary>Where the built part of the spline ends, as a percent.</summary>
    public double ClipTo => _clipTo;

    public void SetClipRange(double from, double to)
    {
        from = SplineComputer.Clamp01(from);
        to = SplineComputer.Clamp01(to);
        if (from > to) (from, to) = (to, from);
        _clipFrom = from;
        _clipTo = to;
        _dirty = true;
    }

    /// <summary>Marks the geometry stale; it is rebuilt at the end of the frame.</summary>
    public void Rebuild() => _dirty = true;

    public void RebuildImmediate()
    {
        _dirty = true;
        RebuildIfChanged();
    }

    protected internal override void LateUpdate() => RebuildIfChanged();

    private void RebuildIfChanged()
    {
        var spline = Spline;
        if (!spline) return;
        int version = spline!.BuildVersion;
        int stamp = SplineComputer.PoseStamp(Transform);
        if (!_dirty && version == _splineVersion && stamp == _poseStamp && ReferenceEquals(spline, _builtFrom)) return;
        _dirty = false;
        _splineVersion = version;
        _poseStamp = stamp;
        _builtFrom = spline;
        Build(spline);
    }

    // ---- building ----

    private void Build(SplineComputer spline)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var channel in _channels)
        {
            var (v, i) = Size(spline, channel);
            vertexCount += v;
            indexCount += i;
        }

        var mesh = Mesh;
        Fit(ref mesh.Vertices, vertexCount);
        Fit(ref mesh.Normals, vertexCount);
        Fit(ref mesh.Uv, vertexCount);
        Fit(ref mesh.Colors, vertexCount);
        Fit(ref mesh.Triangles, indexCount);

        var writer = new Writer(mesh, Transform);
        foreach (var channel in _channels)
        {
            ChannelRange(channel, out double from, out double to);
            if (channel.Placement != ChannelPlacement.Extrude) WriteCaps(spline, channel, from, to, ref writer);
            else if (channel.Meshes.Count == 0) WriteStrip(spline, channel, from, to, ref writer);
            else WriteBent(spline, channel, from, to, ref writer);
        }
        mesh.MarkChanged();
    }

    private void ChannelRange(Channel channel, out double from, out double to)
    {
        double span = _clipTo - _clipFrom;
        from = _clipFrom + span * Math.Clamp(channel.ClipFrom, 0, 1);
        to = _clipFrom + span * Math.Clamp(channel.ClipTo, 0, 1);
        if (from > to) (from, to) = (to, from);
    }

    private (int Vertices, int Indices) Size(SplineComputer spline, Channel channel)
    {
        ChannelRange(channel, out double from, out double to);
        if (channel.Placement != ChannelPlacement.Extrude)
        {
            int v = 0, i = 0;
            foreach (var m in channel.Meshes)
                if (m is not null)
                {
                    v += m.Vertices.Length;
                    i += m.Triangles.Length;
                }
            return (v, i);
        }
        if (channel.Meshes.Count == 0)
        {
            int rows = StripRows(spline, from, to);
            return rows < 2 ? (0, 0) : (rows * 2, (rows - 1) * 6);
        }
        if (to <= from) return (0, 0);
        int verts = 0, indices = 0;
        for (int slice = 0; slice < SliceCount(channel); slice++)
        {
            var m = channel.Meshes[slice % channel.Meshes.Count];
            if (m is null) continue;
            verts += m.Vertices.Length;
            indices += m.Triangles.Length;
        }
        return (verts, indices);
    }

    private static int SliceCount(Channel channel) => Math.Max(1, channel.Count) * channel.Meshes.Count;

    /// <summary>Rows of a strip: both ends of the stretch and every cached sample strictly between.</summary>
    private static int StripRows(SplineComputer spline, double from, double to)
    {
        if (to <= from) return 0;
        int rows = 2;
        int count = spline.SampleCount;
        for (int k = 0; k < count; k++)
        {
            double p = spline.GetSamplePercent(k);
            if (p > from && p < to) rows++;
        }
        return rows;
    }

    private SplineSample Sample(SplineComputer spline, double percent, Channel channel)
    {
        var s = spline.Evaluate(percent);
        _modifiers.Apply(ref s);
        if (channel.Offset != Vector2.Zero) s.Position += s.Right * channel.Offset.X + s.Up * channel.Offset.Y;
        return s;
    }

    private void WriteStrip(SplineComputer spline, Channel channel, double from, double to, ref Writer w)
    {
        if (to <= from) return;
        float width = channel.Width * channel.MinScale.X;
        float travelled = 0f;
        var previous = Vector3.Zero;
        int count = spline.SampleCount;
        int k = 0;
        int rows = 0;
        double p = from;
        while (true)
        {
            var s = Sample(spline, p, channel);
            if (rows > 0) travelled += Vector3.Distance(previous, s.Position);
            previous = s.Position;
            var half = s.Right * (width * 0.5f * s.Size);
            var colour = channel.Color * s.Color;
            float v = width > 0 ? travelled / width : travelled;
            if (rows > 0)
            {
                // Clockwise from above: (left, next left, next right), (left, next right, right).
                int a = w.Vertex - 2;
                w.Triangle(a, a + 2, a + 3);
                w.Triangle(a, a + 3, a + 1);
            }
            w.Add(s.Position - half, s.Up, new Vector2(0, v), colour);
            w.Add(s.Position + half, s.Up, new Vector2(1, v), colour);
            rows++;
            if (p >= to) break;
            while (k < count && spline.GetSamplePercent(k) <= p) k++;
            p = k < count && spline.GetSamplePercent(k) < to ? spline.GetSamplePercent(k) : to;
        }
    }

    private void WriteBent(SplineComputer spline, Channel channel, double from, double to, ref Writer w)
    {
        if (to <= from) return;
        int slices = SliceCount(channel);
        float length = spline.CalculateLength(from, to);
        float sliceLength = length / slices;
        float startDistance = 0f;
        for (int slice = 0; slice < slices; slice++, startDistance += sliceLength)
        {
            var source = channel.Meshes[slice % channel.Meshes.Count];
            if (source is null) continue;
            var (min, max) = source.Bounds;
            float depth = max.Z - min.Z;
            int first = w.Vertex;
            for (int i = 0; i < source.Vertices.Length; i++)
            {
                var v = source.Vertices[i];
                float along = depth > 0 ? (v.Z - min.Z) / depth : 0f;
                double percent = spline.Travel(from, startDistance + along * sliceLength);
                var s = Sample(spline, percent, channel);
                var place = s.Position + (s.Right * (v.X * channel.MinScale.X) + s.Up * (v.Y * channel.MinScale.Y)) * s.Size;
                w.AddFrom(source, i, place, s.Rotation, channel.Color * s.Color);
            }
            w.Indices(source.Triangles, first);
        }
    }

    private void WriteCaps(SplineComputer spline, Channel channel, double from, double to, ref Writer w)
    {
        bool atEnd = channel.Placement == ChannelPlacement.EndCap;
        var s = Sample(spline, atEnd ? to : from, channel);
        var rotation = atEnd ? s.Rotation : s.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        foreach (var source in channel.Meshes)
        {
            if (source is null) continue;
            int first = w.Vertex;
            for (int i = 0; i < source.Vertices.Length; i++)
            {
                var place = s.Position + Vector3.Transform(source.Vertices[i] * channel.MinScale * s.Size, rotation);
                w.AddFrom(source, i, place, rotation, channel.Color * s.Color);
            }
            w.Indices(source.Triangles, first);
        }
    }

    private static void Fit<T>(ref T[] array, int length)
    {
        if (array.Length != length) array = new T[length];
    }

    /// <summary>Fills the mesh arrays front to back, turning world positions into this object's space.</summary>
    private struct Writer(Mesh mesh, Transform space)
    {
        private int _index;

        public int Vertex { get; private set; }

        public void Add(Vector3 worldPosition, Vector3 worldNormal, Vector2 uv, Color colour)
        {
            mesh.Vertices[Vertex] = space.InverseTransformPoint(worldPosition);
            mesh.Normals[Vertex] = Vector3.Normalize(space.InverseTransformDirection(worldNormal));
            mesh.Uv[Vertex] = uv;
            mesh.Colors[Vertex] = colour;
            Vertex++;
        }

        /// <summary>Vertex <paramref name="i"/> of a source mesh, placed and turned; missing normals face up.</summary>
        public void AddFrom(Mesh source, int i, Vector3 worldPosition, Quaternion rotation, Color tint)
        {
            var normal = Vector3.Transform(i < source.Normals.Length ? source.Normals[i] : Vector3.UnitY, rotation);
            var uv = i < source.Uv.Length ? source.Uv[i] : Vector2.Zero;
            Add(worldPosition, normal, uv, tint * (i < source.Colors.Length ? source.Colors[i] : Color.White));
        }

        public void Triangle(int a, int b, int c)
        {
            mesh.Triangles[_index++] = a;
            mesh.Triangles[_index++] = b;
            mesh.Triangles[_index++] = c;
        }

        public void Indices(int[] source, int offset)
        {
            foreach (int i in source) mesh.Triangles[_index++] = i + offset;
        }
    }
}
