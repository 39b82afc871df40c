using Raylib_cs;
using Swarmline.Engine;
using FontStyle = Swarmline.Engine.FontStyle;

namespace Swarmline.Desktop;

/// <summary>
/// The shipped fonts (DejaVu Sans, regular and bold) rasterised once at <see cref="BaseSize"/> pixels,
/// for 3D text and the interface alike. Load after the window exists.
/// </summary>
public static class FontLibrary
{
    /// <summary>Pixel height glyphs are rasterised at; draw smaller or larger by scaling.</summary>
    public const int BaseSize = 96;

    /// <summary>Signs the game's texts draw beyond Latin-1 (which holds "×" and "÷").</summary>
    public const string ExtraCharacters = "↑↓←→…•–—‘’“”€★✓";

    private static readonly HashSet<int> s_codepoints = DefaultCodepoints();
    private static readonly Dictionary<FontStyle, Font> s_loaded = new();
    private static bool s_dirty;

    public static string FontFolder => Path.Combine(Resources.Root, "Fonts");

    public static string FileFor(FontStyle style) =>
        Path.Combine(FontFolder, style == FontStyle.Bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");

    /// <summary>Adds the characters of <paramref name="text"/> to every font (reloaded on next use when new).</summary>
    public static void RequireCharacters(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.ConvertToUtf32(text, i);
            if (char.IsSurrogatePair(text, i)) i++;
            if (s_codepoints.Add(cp)) s_dirty = true;
        }
    }

    public static Font Get(FontStyle style = FontStyle.Normal)
    {
        if (s_dirty) Unload();
        if (s_loaded.TryGetValue(style, out var font)) return font;
        font = LoadFont(style);
        s_loaded[style] = font;
        return font;
    }

    /// <summary>Whether the font has its own glyph for <paramref name="codepoint"/> (not the fallback).</summary>
    public static bool HasGlyph(Font font, int codepoint)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        return index >= 0 && index < font.GlyphCount && GlyphValue(font, index) == codepoint;
    }

    private static unsafe int GlyphValue(Font font, int index) => font.Glyphs[index].Value;

    public static void Unload()
    {
        foreach (var f in s_loaded.Values) Raylib.UnloadFont(f);
        s_loaded.Clear();
        s_dirty = false;
    }

    private static Font LoadFont(FontStyle style)
    {
        var file = FileFor(style);
        if (!File.Exists(file))
        {
            Log.Error($"Font file missing: {file}; using the built-in pixel font");
            return Raylib.GetFontDefault();
        }
        var codepoints = s_codepoints.ToArray();
        Array.Sort(codepoints);
        var font = Rasterise(File.ReadAllBytes(file), codepoints);
        if (font.Texture.Id == 0)
        {
            Log.Error($"Font file {file} could not be read; using the built-in pixel font");
            return Raylib.GetFontDefault();
        }
        foreach (var c in "×÷↑↓")
            if (!HasGlyph(font, c)) Log.Warning($"Font {Path.GetFileName(file)} lacks '{c}'");
        return font;
    }

    // What raylib's own loader leaves round each glyph in the atlas.
    private const int GlyphPadding = 4;

    /// <summary>
    /// The glyphs packed into one atlas of coverage alone (one byte a pixel, drawn as white with that
    /// alpha), its mipmaps made on the CPU (see <see cref="MipmappedTexture"/>). Each glyph's own
    /// picture goes once it is in the atlas: only the atlas is drawn.
    /// </summary>
    private static unsafe Font Rasterise(byte[] ttf, int[] codepoints)
    {
        var font = new Font { BaseSize = BaseSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding };
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
            font.Glyphs = Raylib.LoadFontData(data, ttf.Length, BaseSize, points, codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return default;

        var sizes = new (int Width, int Height)[codepoints.Length];
        for (int i = 0; i < sizes.Length; i++) sizes[i] = (font.Glyphs[i].Image.Width, font.Glyphs[i].Image.Height);
        var (places, height) = GlyphAtlas.Pack(sizes, BaseSize, GlyphPadding);

        // Raylib frees the rectangles and the atlas pixels with the font, so they come from its allocator.
        font.Recs = (Rectangle*)Raylib.MemAlloc((uint)(sizeof(Rectangle) * codepoints.Length));
        var coverage = (byte*)Raylib.MemAlloc((uint)(GlyphAtlas.Width * height));
        for (int i = 0; i < codepoints.Length; i++)
        {
            ref var image = ref font.Glyphs[i].Image;
            var at = places[i];
            int w = Math.Min(image.Width, GlyphAtlas.Width - at.X), h = Math.Min(image.Height, height - at.Y);
            if (image.Data != null)
                for (int y = 0; y < h; y++)
                    new ReadOnlySpan<byte>((byte*)image.Data + y * image.Width, w)
                        .CopyTo(new Span<byte>(coverage + (at.Y + y) * GlyphAtlas.Width + at.X, w));
            font.Recs[i] = new Rectangle(at.X, at.Y, image.Width, image.Height);
            Raylib.UnloadImage(image);
            image = default;
        }
        var atlas = new Raylib_cs.Image { Data = coverage, Width = GlyphAtlas.Width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        font.Texture = MipmappedTexture.LoadCoverage(ref atlas);
        Raylib.UnloadImage(atlas);
        return font;
    }

    private static HashSet<int> DefaultCodepoints()
    {
        var set = new HashSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 160; c < 256; c++) set.Add(c);
        foreach (var c in ExtraCharacters) set.Add(c);
        return set;
    }
}
