/*
 * Turns a label's text into positioned glyphs in local space, Y up. Build parses the text into
 * runs and sprite slots, stores an advance per char, then calls BreakLines, MeasureLines and Place
 * in that order, each reading what the one before left in the shared lists. Runs, slots, lines and
 * advances all index into Plain, so they only make sense together. The lists are reused, so a
 * glyph list taken earlier changes with the next Build.
 */
using System.Numerics;

namespace Swarmline.Engine;

/// <summary>A character or inline sprite placed by a layout, in the label's local space.</summary>
public readonly record struct LaidGlyph(int Codepoint, Vector2 TopLeft, float Size, float Width, bool Bold, Color? Color, int SpriteIndex)
{
    public bool IsSprite => SpriteIndex >= 0;
}

/// <summary>
/// A label's text broken into lines inside its rect: words wrap at spaces (a word wider than the
/// line breaks between characters), lines align left, centre or right, and the block top, middle
/// or bottom. Inline sprites take a square of their run's size, widened to the sprite's aspect.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextRun> _runs = new();
    private readonly List<SpriteSlot> _sprites = new();
    private readonly List<LaidGlyph> _glyphs = new();
    private readonly List<Line> _lines = new();
    /// <summary>
    /// Indexed like Plain and only ever grown, so entries past the current text's length are left
    /// over from longer ones.
    /// </summary>
    private float[] _advances = new float[64];

    /// <summary>
    /// Covers the chars from Start up to but not including End; the newline or space a line broke
    /// at belongs to no line.
    /// </summary>
    private record struct Line(int Start, int End, float Width, float Height, float Ascent, float FontSize);

    public string Plain { get; private set; } = "";
    public IReadOnlyList<TextRun> Runs => _runs;
    public IReadOnlyList<SpriteSlot> Sprites => _sprites;
    public IReadOnlyList<LaidGlyph> Glyphs => _glyphs;
    public int LineCount => _lines.Count;

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Parses and lays out <paramref name="text"/> in <paramref name="rect"/>.</summary>
    public void Build(Text text, Rect rect)
    {
        var metrics = TextMetrics.Provider;
        if (text.RichText) Plain = RichText.Parse(text.Value, text.FontSize, text.Bold, _runs, _sprites);
        else
        {
            _runs.Clear();
            _sprites.Clear();
            Plain = text.Value ?? "";
            // Empty text gets no run, which Place tolerates because its single line has no chars
            // to look a run up for.
            if (Plain.Length > 0) _runs.Add(new TextRun(0, Plain.Length, text.FontSize, text.Bold, null));
        }
        var plain = Plain;
        if (_advances.Length < plain.Length) _advances = new float[plain.Length * 2];

        // Advance of every char (the second half of a surrogate pair gets 0).
        var sheet = text.SpriteSheet ?? SpriteLibrary.DefaultSheet;
        // Slots are matched in step with the chars, so they must be in CharIndex order. A sprite
        // char without a slot at its index is measured as an ordinary glyph.
        int slot = 0;
        foreach (var run in _runs)
        {
            for (int i = run.Start; i < run.Start + run.Length; i++)
            {
                char c = plain[i];
                if (c == RichText.SpriteChar && slot < _sprites.Count && _sprites[slot].CharIndex == i)
                {
                    var sprite = sheet[_sprites[slot++].SpriteIndex];
                    // A sprite missing from the sheet still takes a square: at size 36 it advances
                    // 36, while one of aspect 2 advances 72.
                    _advances[i] = run.Size * (sprite?.Aspect ?? 1f);
                }
                else if (c == '\n' || char.IsLowSurrogate(c)) _advances[i] = 0f;
                else _advances[i] = metrics.Advance(CodepointAt(plain, i), run.Size, run.Bold);
            }
        }

        // With an infinite width the overflow test never passes, so only newlines end lines.
        BreakLines(plain, text.Wrapping ? rect.Width : float.PositiveInfinity);
        MeasureLines(metrics, text.LineSpacing);
        Place(text, rect, metrics);
    }

    private static int CodepointAt(string s, int i) =>
        char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? char.ConvertToUtf32(s[i], s[i + 1]) : s[i];

    /// <summary>
    /// Greedy, in one pass. With advances of 10 and a width of 35, "aa bb" reaches 40 at the first
    /// b, so the line ends at the space (0 to 2) and the next starts at 3.
    /// </summary>
    private void BreakLines(string s, float maxWidth)
    {
        _lines.Clear();
        int start = 0, lastSpace = -1;
        float x = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\n')
            {
                _lines.Add(new Line(start, i, 0, 0, 0, 0));
                start = i + 1;
                lastSpace = -1;
                x = 0f;
                continue;
            }
            if (c == ' ') lastSpace = i;
            float adv = _advances[i];
            // The small tolerance keeps rounding from wrapping text that just fits. Requiring i >
            // start leaves at least one char on a line however narrow the rect, and a space never
            // forces a break but hangs past the edge.
            if (x + adv > maxWidth + 0.01f && i > start && c != ' ')
            {
                if (lastSpace >= start)
                {
                    _lines.Add(new Line(start, lastSpace, 0, 0, 0, 0));
                    start = lastSpace + 1;
                }
                else
                {
                    // Keeps a surrogate pair whole when its first half alone is wider than the
                    // line; the skipped advance is 0 anyway.
                    if (char.IsLowSurrogate(c)) continue;
                    _lines.Add(new Line(start, i, 0, 0, 0, 0));
                    start = i;
                }
                lastSpace = -1;
                x = 0f;
                // Chars between the break and i were already passed, so their widths carry over to
                // the new line; after a break between characters there are none.
                for (int j = start; j < i; j++) x += _advances[j];
            }
            x += adv;
        }
        // Added unconditionally, so empty text has one line and a trailing newline yields an empty
        // last one.
        _lines.Add(new Line(start, s.Length, 0, 0, 0, 0));
    }

    private void MeasureLines(IGlyphMetrics metrics, float lineSpacing)
    {
        float width = 0f, height = 0f;
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            int end = line.End;
            while (end > line.Start && Plain[end - 1] == ' ') end--; // trailing blanks do not count for alignment
            float w = 0f;
            for (int i = line.Start; i < end; i++) w += _advances[i];
            float size = LargestSize(line.Start, line.End);
            float h = metrics.LineHeight(size) * lineSpacing;
            _lines[l] = line with { Width = w, Height = h, Ascent = metrics.Ascent(size), FontSize = size };
            width = MathF.Max(width, w);
            height += h;
        }
        Size = new Vector2(width, height);
    }

    /// <summary>Largest run size on a line; an empty line takes the size of the run it sits in.</summary>
    private float LargestSize(int start, int end)
    {
        float size = 0f;
        // Used when no run overlaps the line: the last run ending at or before its start, else the
        // first run, else 0.
        float fallback = _runs.Count > 0 ? _runs[0].Size : 0f;
        foreach (var run in _runs)
        {
            int rs = run.Start, re = run.Start + run.Length;
            if (re <= start) fallback = run.Size;
            if (rs < end && re > start) size = MathF.Max(size, run.Size);
        }
        return size > 0f ? size : fallback;
    }

    private void Place(Text text, Rect rect, IGlyphMetrics metrics)
    {
        _glyphs.Clear();
        // Reads the anchor as a cell in a grid of three columns by rows, so this depends on the
        // enum's order: 5 gives column 2 and row 1, right and middle.
        int a = (int)text.Alignment;
        float hAlign = (a % 3) * 0.5f;
        float vAlign = (a / 3) * 0.5f;
        // The spare height is shared out by the anchor: 40 of text in a rect of 100, set to the
        // middle, starts 30 below the top. Taller text makes the spare negative and spills over
        // both edges.
        float top = rect.YMax - (rect.Height - Size.Y) * vAlign;
        // Both cursors run on across lines and never go back, which works because char indices
        // only rise.
        int run = 0, slot = 0;
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            float x = rect.X + (rect.Width - line.Width) * hAlign;
            // Half the leading above the text, half below.
            float baseline = top - MathF.Max(0f, line.Height - line.FontSize) * 0.5f - line.Ascent;
            for (int i = line.Start; i < line.End; i++)
            {
                while (run < _runs.Count - 1 && i >= _runs[run].Start + _runs[run].Length) run++;
                var r = _runs[run];
                char c = Plain[i];
                float adv = _advances[i];
                while (slot < _sprites.Count && _sprites[slot].CharIndex < i) slot++;
                if (c == RichText.SpriteChar && slot < _sprites.Count && _sprites[slot].CharIndex == i)
                {
                    // Centre the icon on the line's text.
                    float glyphTop = baseline + metrics.Ascent(r.Size);
                    _glyphs.Add(new LaidGlyph(c, new Vector2(x, glyphTop), r.Size, adv, r.Bold, r.Color, _sprites[slot].SpriteIndex));
                }
                else if (c != ' ' && c != '\n' && !char.IsLowSurrogate(c))
                {
                    // Each run's own ascent is added to the shared baseline, so mixed sizes on one
                    // line stand on the same baseline. A surrogate pair yields one glyph, from its
                    // first half.
                    _glyphs.Add(new LaidGlyph(CodepointAt(Plain, i), new Vector2(x, baseline + metrics.Ascent(r.Size)), r.Size, adv, r.Bold, r.Color, -1));
                }
                // Spaces emit no glyph but still move the pen.
                x += adv;
            }
            top -= line.Height;
        }
    }
}
