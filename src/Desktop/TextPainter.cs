using System.Numerics;
using Raylib_cs;
using Swarmline.Engine;

namespace Swarmline.Desktop;

/// <summary>
/// Lays out 3D text blocks with the shipped font and draws each glyph as a textured quad in the
/// text's own plane (X right, Y up, read from its −Z side).
/// </summary>
internal sealed class TextPainter
{
    /// <summary>Draws the blocks that <paramref name="view"/> can see (with none, every block); returns how many it drew.</summary>
    public int Draw(List<TextDrawItem> items, in ViewFrustum? view)
    {
        int drawn = 0;
        for (int i = 0; i < items.Count; i++) if (Draw(items[i], view)) drawn++;
        Rlgl.SetTexture(0);
        return drawn;
    }

    private static unsafe bool Draw(in TextDrawItem item, in ViewFrustum? view)
    {
        var font = FontLibrary.Get(item.FontStyle);
        float scale = item.LineHeight / font.BaseSize;
        float advance = item.LineHeight * item.LineSpacing;
        string text = item.Text;

        int lines = 1;
        float blockWidth = 0f;
        for (int start = 0; start <= text.Length;)
        {
            int end = LineEnd(text, start);
            blockWidth = MathF.Max(blockWidth, LineWidth(font, text, start, end) * scale);
            if (end >= text.Length) break;
            lines++;
            start = end + 1;
        }
        float blockHeight = lines * advance;

        var (ax, ay) = AnchorOffset(item.Anchor, blockWidth, blockHeight);
        // Labels behind the camera or far down the track off to the side cost a quad per glyph for nothing.
        if (view is { } frustum && !Seen(frustum, item.World, item.LineHeight, ax, ay, blockWidth, blockHeight)) return false;
        var c = GlFrame.ToRaylib(item.Color);
        var tex = font.Texture;
        float pad = font.GlyphPadding;
        var world = item.World;

        float top = ay;
        for (int start = 0; start <= text.Length;)
        {
            int end = LineEnd(text, start);
            float width = LineWidth(font, text, start, end) * scale;
            float pen = ax + item.Alignment switch
            {
                TextAlignment.Center => (blockWidth - width) * 0.5f,
                TextAlignment.Right => blockWidth - width,
                _ => 0f,
            };
            for (int i = start; i < end; i++)
            {
                int cp = CodepointAt(text, ref i);
                int index = Raylib.GetGlyphIndex(font, cp);
                var glyph = font.Glyphs[index];
                var rec = font.Recs[index];
                if (cp != ' ' && rec.Width > 0)
                {
                    // Glyph boxes count down from the line's top in font pixels; our local Y points up.
                    float x0 = pen + (glyph.OffsetX - pad) * scale;
                    float y0 = top - (glyph.OffsetY - pad) * scale;
                    float w = (rec.Width + 2 * pad) * scale;
                    float h = (rec.Height + 2 * pad) * scale;
                    float u0 = (rec.X - pad) / tex.Width, v0 = (rec.Y - pad) / tex.Height;
                    float u1 = (rec.X + rec.Width + pad) / tex.Width, v1 = (rec.Y + rec.Height + pad) / tex.Height;

                    var tl = Corner(world, x0, y0);
                    var tr = Corner(world, x0 + w, y0);
                    var bl = Corner(world, x0, y0 - h);
                    var br = Corner(world, x0 + w, y0 - h);
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.SetTexture(tex.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    Rlgl.TexCoord2f(u0, v0);
                    Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
                    Rlgl.TexCoord2f(u0, v1);
                    Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
                    Rlgl.TexCoord2f(u1, v1);
                    Rlgl.Vertex3f(br.X, br.Y, br.Z);
                    Rlgl.TexCoord2f(u1, v0);
                    Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
                    Rlgl.End();
                }
                pen += Advance(font, index) * scale;
            }
            if (end >= text.Length) break;
            top -= advance;
            start = end + 1;
        }
        return true;
    }

    /// <summary>Whether any of a block laid out from (<paramref name="ax"/>, <paramref name="ay"/>) down and right in its plane shows.</summary>
    internal static bool Seen(in ViewFrustum frustum, in Matrix4x4 world, float lineHeight, float ax, float ay, float width, float height)
    {
        // A glyph's box can stand out of its line by its padding and offsets: allow a line's height.
        var centre = new Vector3(ax + width * 0.5f, ay - height * 0.5f, 0f);
        float radius = 0.5f * MathF.Sqrt(width * width + height * height) + lineHeight;
        var (worldCentre, worldRadius) = ViewFrustum.WorldSphere(world, centre, radius);
        return frustum.Sees(worldCentre, worldRadius);
    }

    private static Vector3 Corner(in Matrix4x4 world, float x, float y) =>
        GlFrame.Point(Vector3.Transform(new Vector3(x, y, 0), world));

    private static (float X, float Y) AnchorOffset(TextAnchor anchor, float width, float height)
    {
        int column = (int)anchor % 3, row = (int)anchor / 3;
        float x = column switch { 1 => -width * 0.5f, 2 => -width, _ => 0f };
        float y = row switch { 1 => height * 0.5f, 2 => height, _ => 0f };
        return (x, y);
    }

    private static int LineEnd(string text, int start)
    {
        int end = text.IndexOf('\n', start);
        return end < 0 ? text.Length : end;
    }

    private static unsafe float LineWidth(Font font, string text, int start, int end)
    {
        float width = 0f;
        for (int i = start; i < end; i++) width += Advance(font, Raylib.GetGlyphIndex(font, CodepointAt(text, ref i)));
        return width;
    }

    private static unsafe float Advance(Font font, int index)
    {
        var g = font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[index].Width;
    }

    private static int CodepointAt(string text, ref int i)
    {
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(text[i], text[++i]);
        return text[i];
    }
}
