using System.Numerics;

namespace Swarmline.Engine;

/// <summary>A corner of an interface triangle, in screen pixels (origin bottom-left, Y up).</summary>
public struct UiVertex
{
    public Vector2 Position;
    /// <summary>Texture coordinate, origin top-left.</summary>
    public Vector2 Uv;
    public Color Color;
}

/// <summary>One character to draw with the interface font.</summary>
public struct UiGlyph
{
    public int Codepoint;
    /// <summary>Top-left of the glyph's box (the font size tall) in screen pixels (origin bottom-left, Y up).</summary>
    public Vector2 Position;
    /// <summary>Font size in screen pixels.</summary>
    public float Size;
    /// <summary>Turn of the text, radians counter-clockwise.</summary>
    public float Angle;
    public Color Color;
    public bool Bold;
}

public enum UiDrawKind : byte
{
    /// <summary><see cref="UiDrawCommand.Count"/> vertices, three per triangle, textured by the sprite.</summary>
    Triangles,
    /// <summary><see cref="UiDrawCommand.Count"/> glyphs.</summary>
    Glyphs,
}

public struct UiDrawCommand
{
    public UiDrawKind Kind;
    /// <summary>Texture of the triangles; null is plain white.</summary>
    public Sprite? Sprite;
    public int First;
    public int Count;
    /// <summary>Index into <see cref="UiDrawList.Clips"/>, or -1.</summary>
    public int Clip;
}

/// <summary>
/// Everything the host draws for the interface in one frame: triangles and glyphs in screen pixels,
/// in draw order, camera-space canvases first. Rebuilt by <see cref="Build"/> into reused buffers.
/// </summary>
public sealed class UiDrawList
{
    private UiVertex[] _vertices = new UiVertex[1024];
    private UiGlyph[] _glyphs = new UiGlyph[256];
    private UiDrawCommand[] _commands = new UiDrawCommand[128];
    private Rect[] _clips = new Rect[8];
    private int _vertexCount, _glyphCount, _commandCount, _clipCount;

    // State of the element being emitted.
    private Matrix3x2 _matrix;
    private int _clip;
    private float _alpha;
    private bool _glyphFrameKnown;
    private float _glyphScale, _glyphAngle;

    public ReadOnlySpan<UiDrawCommand> Commands => _commands.AsSpan(0, _commandCount);
    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, _vertexCount);
    public ReadOnlySpan<UiGlyph> Glyphs => _glyphs.AsSpan(0, _glyphCount);
    public ReadOnlySpan<Rect> Clips => _clips.AsSpan(0, _clipCount);

    /// <summary>First command of the overlay canvases; those before it belong to camera-space canvases.</summary>
    public int OverlayStart { get; private set; }

    /// <summary>Lays out the world's canvases and lists what they draw.</summary>
    public void Build(CanvasRegistry registry)
    {
        registry.Refresh();
        _vertexCount = _glyphCount = _commandCount = 0;
        OverlayStart = -1;
        var ordered = registry.Ordered;
        var entries = registry.Entries;
        for (int c = 0; c < ordered.Count; c++)
        {
            if (OverlayStart < 0 && ordered[c].RenderMode == RenderMode.ScreenSpaceOverlay) OverlayStart = _commandCount;
            var (first, count) = registry.RangeOf(c);
            for (int i = first; i < first + count; i++)
            {
                ref readonly var e = ref entries[i];
                float alpha = e.Alpha * e.Graphic.VisibilityAlpha;
                if (alpha <= 0.001f) continue;
                _matrix = e.Matrix;
                _glyphFrameKnown = false;
                _clip = e.Clip;
                _alpha = alpha;
                e.Graphic.Populate(this);
            }
        }
        if (OverlayStart < 0) OverlayStart = _commandCount;

        var clips = registry.Clips;
        if (_clips.Length < clips.Length) _clips = new Rect[clips.Length * 2];
        clips.CopyTo(_clips);
        _clipCount = clips.Length;
    }

    /// <summary>The element's colour with the canvas-group alpha applied.</summary>
    internal Color Fade(Color c) => c with { A = c.A * _alpha };

    internal Matrix3x2 Matrix => _matrix;

    private ref UiDrawCommand Command(UiDrawKind kind, Sprite? sprite)
    {
        if (_commandCount > 0)
        {
            ref var last = ref _commands[_commandCount - 1];
            int end = kind == UiDrawKind.Triangles ? _vertexCount : _glyphCount;
            if (last.Kind == kind && ReferenceEquals(last.Sprite, sprite) && last.Clip == _clip && last.First + last.Count == end)
                return ref last;
        }
        if (_commandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        ref var cmd = ref _commands[_commandCount++];
        cmd = new UiDrawCommand
        {
            Kind = kind,
            Sprite = sprite,
            First = kind == UiDrawKind.Triangles ? _vertexCount : _glyphCount,
            Count = 0,
            Clip = _clip,
        };
        return ref cmd;
    }

    /// <summary>A triangle in the element's local space; colours already faded.</summary>
    internal void Triangle(Sprite? sprite, in UiVertex a, in UiVertex b, in UiVertex c)
    {
        ref var cmd = ref Command(UiDrawKind.Triangles, sprite);
        if (_vertexCount + 3 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_vertexCount++] = Screen(a);
        _vertices[_vertexCount++] = Screen(b);
        _vertices[_vertexCount++] = Screen(c);
        cmd.Count += 3;
    }

    private UiVertex Screen(in UiVertex v) => new() { Position = Vector2.Transform(v.Position, _matrix), Uv = v.Uv, Color = v.Color };

    /// <summary>
    /// An axis-aligned quad in local space from <paramref name="min"/> to <paramref name="max"/>, with the
    /// texture coordinates at those corners, shaded by <paramref name="shade"/>; cut where its gradient bends.
    /// </summary>
    internal void Quad(Sprite? sprite, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, in Shade shade)
    {
        if (max.X <= min.X || max.Y <= min.Y) return;
        var stops = shade.Gradient is { } g ? g.InnerStops : default;
        bool horizontal = shade.Gradient?.Direction == GradientDirection.Horizontal;
        float lo = horizontal ? min.X : min.Y, hi = horizontal ? max.X : max.Y;
        float start = lo;
        for (int i = 0; i < stops.Length; i++)
        {
            float at = horizontal ? shade.Bounds.X + stops[i].Time * shade.Bounds.Width : shade.Bounds.Y + stops[i].Time * shade.Bounds.Height;
            if (at <= start || at >= hi) continue;
            Strip(sprite, min, max, uvMin, uvMax, start, at, horizontal, shade);
            start = at;
        }
        Strip(sprite, min, max, uvMin, uvMax, start, hi, horizontal, shade);
    }

    private void Strip(Sprite? sprite, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, float from, float to, bool horizontal, in Shade shade)
    {
        Vector2 a = min, b = max;
        if (horizontal) { a.X = from; b.X = to; }
        else { a.Y = from; b.Y = to; }
        var size = max - min;
        Vector2 Uv(Vector2 p) => uvMin + (uvMax - uvMin) * new Vector2(size.X > 0 ? (p.X - min.X) / size.X : 0, size.Y > 0 ? (p.Y - min.Y) / size.Y : 0);
        var bl = new UiVertex { Position = a, Uv = Uv(a), Color = shade.At(a) };
        var tl = new UiVertex { Position = new Vector2(a.X, b.Y), Uv = Uv(new Vector2(a.X, b.Y)), Color = shade.At(new Vector2(a.X, b.Y)) };
        var tr = new UiVertex { Position = b, Uv = Uv(b), Color = shade.At(b) };
        var br = new UiVertex { Position = new Vector2(b.X, a.Y), Uv = Uv(new Vector2(b.X, a.Y)), Color = shade.At(new Vector2(b.X, a.Y)) };
        Triangle(sprite, bl, tl, tr);
        Triangle(sprite, bl, tr, br);
    }

    /// <summary>A glyph at a local top-left point with a local font size.</summary>
    internal void Glyph(int codepoint, Vector2 localTopLeft, float localSize, Color color, bool bold)
    {
        ref var cmd = ref Command(UiDrawKind.Glyphs, null);
        if (_glyphCount == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
        var m = _matrix;
        if (!_glyphFrameKnown)
        {
            // One size factor and turn for the whole element.
            _glyphScale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
            _glyphAngle = MathF.Atan2(m.M12, m.M11);
            _glyphFrameKnown = true;
        }
        _glyphs[_glyphCount++] = new UiGlyph
        {
            Codepoint = codepoint,
            Position = Vector2.Transform(localTopLeft, m),
            Size = localSize * _glyphScale,
            Angle = _glyphAngle,
            Color = Fade(color),
            Bold = bold,
        };
        cmd.Count++;
    }
}

/// <summary>How an element colours its vertices: its colour, times its gradient across its rect.</summary>
internal readonly struct Shade(Color color, UIGradient? gradient, Rect bounds)
{
    public readonly Color Color = color;
    public readonly UIGradient? Gradient = gradient;
    public readonly Rect Bounds = bounds;

    public Color At(Vector2 local) => Gradient is null ? Color : Color * Gradient.Evaluate(T(local));

    /// <summary>Where a local point falls along the gradient, 0..1.</summary>
    public float T(Vector2 local)
    {
        float t = Gradient?.Direction == GradientDirection.Horizontal
            ? (Bounds.Width > 0 ? (local.X - Bounds.X) / Bounds.Width : 0f)
            : (Bounds.Height > 0 ? (local.Y - Bounds.Y) / Bounds.Height : 0f);
        return Math.Clamp(t, 0f, 1f);
    }
}
