using System.Numerics;

namespace Swarmline.Engine;

/// <summary>One drawable element found by the layout pass, in draw order.</summary>
internal struct UiEntry
{
    public Graphic Graphic;
    /// <summary>The element's space to screen pixels.</summary>
    public Matrix3x2 Matrix;
    /// <summary>Product of the canvas-group alphas above the element.</summary>
    public float Alpha;
    public bool BlocksRaycasts;
    /// <summary>Index into the clip rects, or -1 when nothing clips it.</summary>
    public int Clip;
}

/// <summary>
/// The world's live canvases. <see cref="Refresh"/> lays every root canvas out against the screen and
/// walks its tree once, giving the elements in draw order with their matrices, group alphas and clips;
/// the event system hit-tests that list backwards and the host draws it forwards. Buffers are reused,
/// so a pass allocates nothing once they have grown.
/// </summary>
public sealed class CanvasRegistry
{
    private static readonly Comparison<Canvas> s_drawOrder = CompareDrawOrder;

    private readonly List<Canvas> _canvases = new();
    private int _sequence;
    private UiEntry[] _entries = new UiEntry[64];
    private Rect[] _clips = new Rect[8];
    private (int First, int Count)[] _ranges = new (int, int)[8];

    internal readonly List<Canvas> Ordered = new();
    internal int EntryCount;
    internal int ClipCount;

    public static CanvasRegistry Current => World.Current.GetService<CanvasRegistry>();

    internal static CanvasRegistry? CurrentOrNull =>
        World.CurrentOrNull is { } w && w.TryGetService<CanvasRegistry>(out var r) ? r : null;

    internal ReadOnlySpan<UiEntry> Entries => _entries.AsSpan(0, EntryCount);
    internal ReadOnlySpan<Rect> Clips => _clips.AsSpan(0, ClipCount);

    /// <summary>Entries of the <paramref name="orderedIndex"/>-th canvas in <see cref="Ordered"/>.</summary>
    internal (int First, int Count) RangeOf(int orderedIndex) => _ranges[orderedIndex];

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Sequence = ++_sequence;
        _canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Camera-space canvases first (they sit in the world), then overlays; each by sort order, then age.</summary>
    private static int CompareDrawOrder(Canvas a, Canvas b)
    {
        int ma = a.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        int mb = b.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        if (ma != mb) return ma.CompareTo(mb);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>Lays out every live root canvas and lists its elements in draw order.</summary>
    public void Refresh()
    {
        Ordered.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas) Ordered.Add(c);
        }
        Ordered.Sort(s_drawOrder);
        if (_ranges.Length < Ordered.Count) Array.Resize(ref _ranges, Ordered.Count * 2);

        int previousCount = EntryCount;
        EntryCount = 0;
        ClipCount = 0;
        for (int i = 0; i < Ordered.Count; i++)
        {
            var canvas = Ordered[i];
            canvas.UpdateLayout();
            int first = EntryCount;
            var root = canvas.RectTransform;
            root.ScreenMatrix = canvas.CanvasToScreen;
            VisitObject(root, canvas.CanvasToScreen, 1f, true, -1);
            _ranges[i] = (first, EntryCount - first);
        }
        // Entries past the new count would keep graphics of destroyed scenes (and all they reach) alive.
        if (previousCount > EntryCount) Array.Clear(_entries, EntryCount, previousCount - EntryCount);
    }

    private void Visit(Transform t, in Matrix3x2 parentMatrix, float alpha, bool blocks, int clip)
    {
        if (!t.GameObject.ActiveSelf || t.IsDestroyed) return;
        var matrix = RectTransform.LocalMatrix(t) * parentMatrix;
        if (t is RectTransform rt) rt.ScreenMatrix = matrix;
        VisitObject(t, matrix, alpha, blocks, clip);
    }

    private void VisitObject(Transform t, in Matrix3x2 matrix, float alpha, bool blocks, int clip)
    {
        var comps = t.GameObject.ComponentsList;
        for (int i = 1; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.Enabled && !g.IsDestroyed:
                    if (g.IgnoreParentGroups)
                    {
                        alpha = g.Alpha;
                        blocks = g.BlocksRaycasts;
                    }
                    else
                    {
                        alpha *= g.Alpha;
                        blocks &= g.BlocksRaycasts;
                    }
                    break;
                case RectMask2D m when m.Enabled && !m.IsDestroyed && t is RectTransform mr:
                    clip = PushClip(RectTransform.Bounds(mr.Rect, matrix), clip);
                    break;
                case Canvas nested when !nested.Enabled:
                    return;
            }
        }
        for (int i = 1; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.Enabled && !g.IsDestroyed)
            {
                if (EntryCount == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
                _entries[EntryCount++] = new UiEntry { Graphic = g, Matrix = matrix, Alpha = alpha, BlocksRaycasts = blocks, Clip = clip };
            }
        }
        var children = t.ChildrenList;
        for (int i = 0; i < children.Count; i++) Visit(children[i], matrix, alpha, blocks, clip);
    }

    private int PushClip(Rect rect, int parent)
    {
        if (parent >= 0) rect = Intersect(rect, _clips[parent]);
        if (ClipCount == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
        _clips[ClipCount] = rect;
        return ClipCount++;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>
    /// The topmost element under a screen pixel that takes touches: the last drawn of the highest
    /// canvas whose graphic is a raycast target, not under a group that lets touches through, and
    /// inside its clip. Uses the last <see cref="Refresh"/>.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (int c = Ordered.Count - 1; c >= 0; c--)
        {
            var (first, count) = _ranges[c];
            for (int i = first + count - 1; i >= first; i--)
            {
                ref readonly var e = ref _entries[i];
                var g = e.Graphic;
                if (!e.BlocksRaycasts || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
                if (e.Clip >= 0 && !_clips[e.Clip].Contains(screenPoint)) continue;
                if (g.RectTransform.ContainsScreenPoint(screenPoint, e.Matrix)) return g;
            }
        }
        return null;
    }
}
