using System.IO.MemoryMappedFiles;
using Raylib_cs;
using Swarmline.Engine;
using FontStyle = Swarmline.Engine.FontStyle;

namespace Swarmline.Desktop;

/// <summary>
/// The shipped fonts (DejaVu Sans, regular and bold) rasterised once at <see cref="BaseSize"/> pixels,
/// for 3D text and the interface alike. Load after the window exists; <see cref="Prepare"/> may
/// rasterise them before, beside the window's opening.
/// </summary>
public static class FontLibrary
{
    /// <summary>Pixel height glyphs are rasterised at; draw smaller or larger by scaling.</summary>
    public const int BaseSize = 96;

    /// <summary>Signs the game's texts draw beyond Latin-1 (which holds "×" and "÷").</summary>
    public const string ExtraCharacters = "↑↓←→…•–—‘’“”€★✓";

    private static readonly HashSet<int> s_codepoints = DefaultCodepoints();
    private static readonly Dictionary<FontStyle, Font> s_loaded = new();
    private static readonly Dictionary<FontStyle, (int[] Codepoints, Task<Packed?> Glyphs)> s_prepared = new();
    private static bool s_dirty;

    private static readonly FontStyle[] Styles = [FontStyle.Normal, FontStyle.Bold];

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

    /// <summary>
    /// Starts rasterising both fonts' glyphs on a worker thread, so the window can open meanwhile;
    /// <see cref="Get"/> then only uploads them. Needs no window.
    /// </summary>
    public static void Prepare()
    {
        if (s_prepared.Count > 0 || s_loaded.Count > 0) return;
        var codepoints = SortedCodepoints();
        foreach (var style in Styles)
        {
            var file = FileFor(style);
            s_prepared[style] = (codepoints, Task.Run(() => File.Exists(file) ? PackFile(file, codepoints) : null));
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
        foreach (var style in Styles) TakePrepared(style, null);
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
        var codepoints = SortedCodepoints();
        var packed = TakePrepared(style, codepoints) ?? PackFile(file, codepoints);
        var font = packed?.Upload() ?? default;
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

    private static int[] SortedCodepoints()
    {
        var codepoints = s_codepoints.ToArray();
        Array.Sort(codepoints);
        return codepoints;
    }

    /// <summary>The glyphs <see cref="Prepare"/> made for <paramref name="style"/>, when made for <paramref name="codepoints"/>; others (all, given null) are freed.</summary>
    private static Packed? TakePrepared(FontStyle style, int[]? codepoints)
    {
        if (!s_prepared.Remove(style, out var prepared)) return null;
        Packed? packed;
        try
        {
            packed = prepared.Glyphs.GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Read again on this thread, which reports it.
            return null;
        }
        if (packed is not null && (codepoints is null || !codepoints.AsSpan().SequenceEqual(prepared.Codepoints)))
        {
            packed.Free();
            return null;
        }
        return packed;
    }

    /// <summary>
    /// <see cref="Pack"/> of a font file, read through a mapping of it: the file is looked at only
    /// while its glyphs are rasterised, and a copy on the managed heap would stay resident until the
    /// first collection, which comes long after the start.
    /// </summary>
    internal static unsafe Packed? PackFile(string file, int[] codepoints)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        long length = stream.Length;
        if (length == 0 || length > int.MaxValue) return null;
        using var map = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
        using var view = map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
        byte* data = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
        try
        {
            return Pack(data + view.PointerOffset, (int)length, codepoints);
        }
        finally
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
        }
    }

    /// <summary>
    /// A font's glyphs packed into one atlas of coverage alone (one byte a pixel, drawn as white with
    /// that alpha), with its mipmaps, made on the CPU, so on any thread. Each glyph's own picture goes once it is in the
    /// atlas: only the atlas is drawn. Null when raylib cannot read the file.
    /// </summary>
    private static unsafe Packed? Pack(byte* ttf, int length, int[] codepoints)
    {
        var font = new Font { BaseSize = BaseSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding };
        fixed (int* points = codepoints)
            font.Glyphs = Raylib.LoadFontData(ttf, length, BaseSize, points, codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return null;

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
        Raylib.ImageMipmaps(ref atlas);
        return new Packed(font, atlas);
    }

    /// <summary>A font whose atlas is still on the CPU.</summary>
    internal sealed class Packed(Font font, Raylib_cs.Image atlas)
    {
        /// <summary>The font with its atlas uploaded (see <see cref="MipmappedTexture"/>); needs the window.</summary>
        public Font Upload()
        {
            var image = atlas;
            var uploaded = font;
            uploaded.Texture = MipmappedTexture.LoadCoverage(ref image);
            Raylib.UnloadImage(image);
            return uploaded;
        }

        public unsafe void Free()
        {
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(font.Recs);
            Raylib.UnloadImage(atlas);
        }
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
