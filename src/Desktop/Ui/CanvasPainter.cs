using System.Numerics;
using Raylib_cs;
using Swarmline.Engine;
using FontStyle = Swarmline.Engine.FontStyle;

namespace Swarmline.Desktop;

/// <summary>
/// Draws the world's canvases over the scene: the captured draw list turned into textured
/// triangles and font glyphs in window pixels, clipped where a mask clips, inside the game viewport.
/// </summary>
public sealed class CanvasPainter : IOverlayPainter, IDisposable
{
    private UiDrawList _list = null!;
    private readonly SpriteTextures _textures = new();
    private readonly HashSet<int> _checkedCodepoints = new();

    /// <summary>Lays labels out with the shipped font from now on.</summary>
    public CanvasPainter() => TextMetrics.Provider = new FontGlyphMetrics();

    public void Paint(World world, GameViewport viewport)
    {
        // Built when the host captured the frame, with the scene.
        _list = world.GetService<CanvasCapture>().DrawList;
        var commands = _list.Commands;
        if (commands.Length == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        int clip = -1;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            if (cmd.Clip != clip)
            {
                clip = cmd.Clip;
                Scissor(viewport, clip);
            }
            if (cmd.Kind == UiDrawKind.Triangles) DrawTriangles(cmd, viewport);
            else DrawGlyphs(cmd, viewport);
        }
        Rlgl.SetTexture(0);
        if (clip >= 0) Scissor(viewport, -1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Engine screen points (bottom-left origin) to window pixels.</summary>
    private static Vector2 ToWindow(Vector2 p, in GameViewport vp) => new(vp.X + p.X, vp.Y + vp.Height - p.Y);

    private void Scissor(in GameViewport vp, int clip)
    {
        int x = vp.X, y = vp.Y, w = vp.Width, h = vp.Height;
        if (clip >= 0)
        {
            var r = _list.Clips[clip];
            int x0 = Math.Max(x, vp.X + (int)MathF.Floor(r.X));
            int x1 = Math.Min(x + w, vp.X + (int)MathF.Ceiling(r.XMax));
            int y0 = Math.Max(y, vp.Y + vp.Height - (int)MathF.Ceiling(r.YMax));
            int y1 = Math.Min(y + h, vp.Y + vp.Height - (int)MathF.Floor(r.Y));
            (x, y, w, h) = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        // Re-begin rather than end, so the viewport's own scissor stays on.
        Raylib.BeginScissorMode(x, y, w, h);
    }

    private void DrawTriangles(in UiDrawCommand cmd, in GameViewport vp)
    {
        var tex = _textures.For(cmd.Sprite);
        var vertices = _list.Vertices.Slice(cmd.First, cmd.Count);
        // Triangles go as quads with the last corner twice, as raylib's own shapes do: one primitive
        // mode for the whole interface keeps each draw on its texture.
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            // Clear ones (a touch area, the shop's blocker over the whole screen) would blend to nothing.
            if (Invisible(vertices[i]) && Invisible(vertices[i + 1]) && Invisible(vertices[i + 2])) continue;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            Vertex(vertices[i], vp);
            Vertex(vertices[i + 1], vp);
            Vertex(vertices[i + 2], vp);
            Vertex(vertices[i + 2], vp);
            Rlgl.End();
        }
    }

    private static bool Invisible(in UiVertex v) => v.Color.ToBytes().A == 0;

    private static void Vertex(in UiVertex v, in GameViewport vp)
    {
        var (r, g, b, a) = v.Color.ToBytes();
        var p = ToWindow(v.Position, vp);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private unsafe void DrawGlyphs(in UiDrawCommand cmd, in GameViewport vp)
    {
        var glyphs = _list.Glyphs.Slice(cmd.First, cmd.Count);
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            var font = FontFor(g);
            int index = Raylib.GetGlyphIndex(font, g.Codepoint);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (rec.Width <= 0 || rec.Height <= 0) continue;
            float scale = g.Size / font.BaseSize;
            float pad = font.GlyphPadding;
            var tex = font.Texture;

            // Box corners relative to the glyph's top-left, window axes (Y down), then turned.
            float x0 = (glyph.OffsetX - pad) * scale, y0 = (glyph.OffsetY - pad) * scale;
            float w = (rec.Width + 2 * pad) * scale, h = (rec.Height + 2 * pad) * scale;
            var origin = ToWindow(g.Position, vp);
            float cos = MathF.Cos(-g.Angle), sin = MathF.Sin(-g.Angle);
            Vector2 Turn(float x, float y) => origin + new Vector2(x * cos - y * sin, x * sin + y * cos);
            var tl = Turn(x0, y0);
            var bl = Turn(x0, y0 + h);
            var br = Turn(x0 + w, y0 + h);
            var tr = Turn(x0 + w, y0);
            float u0 = (rec.X - pad) / tex.Width, v0 = (rec.Y - pad) / tex.Height;
            float u1 = (rec.X + rec.Width + pad) / tex.Width, v1 = (rec.Y + rec.Height + pad) / tex.Height;

            var (r, gr, b, a) = g.Color.ToBytes();
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(r, gr, b, a);
            Rlgl.TexCoord2f(u0, v0);
            Rlgl.Vertex2f(tl.X, tl.Y);
            Rlgl.TexCoord2f(u0, v1);
            Rlgl.Vertex2f(bl.X, bl.Y);
            Rlgl.TexCoord2f(u1, v1);
            Rlgl.Vertex2f(br.X, br.Y);
            Rlgl.TexCoord2f(u1, v0);
            Rlgl.Vertex2f(tr.X, tr.Y);
            Rlgl.End();
        }
    }

    private Font FontFor(in UiGlyph g)
    {
        // A character the fonts were not rasterised with: add it once (the fonts reload with it).
        if (_checkedCodepoints.Add(g.Codepoint) && g.Codepoint is < 0xD800 or > 0xDFFF and <= 0x10FFFF
            && !FontLibrary.HasGlyph(FontLibrary.Get(), g.Codepoint))
        {
            // Draw what uses the old font texture before the fonts reload, then measure labels again.
            Rlgl.DrawRenderBatchActive();
            FontLibrary.RequireCharacters(char.ConvertFromUtf32(g.Codepoint));
            TextMetrics.Invalidate();
        }
        return FontLibrary.Get(g.Bold ? FontStyle.Bold : FontStyle.Normal);
    }

    public void Dispose() => _textures.Dispose();
}
