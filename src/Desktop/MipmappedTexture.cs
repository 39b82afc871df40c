using Raylib_cs;

namespace Swarmline.Desktop;

/// <summary>
/// Textures uploaded with their smaller levels already made on the CPU. A software OpenGL takes a
/// tenth of a second over its first mipmap pass, which would land on the first frames; the CPU's
/// halving costs a few milliseconds for the font atlases and less for the interface's sprites.
/// </summary>
internal static class MipmappedTexture
{
    /// <summary>Uploads <paramref name="image"/> (which must own its pixels: loaded or copied by raylib) with every mipmap, filtered trilinearly.</summary>
    public static Texture2D Load(ref Image image)
    {
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id != 0) Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>
    /// Uploads a one-channel <paramref name="image"/> (owned by raylib; its mipmaps are made here unless
    /// it has them) sampled as white with the image's values for alpha: half the memory of raylib's
    /// grey-and-alpha pictures, drawn the same. Where the driver cannot be told so, the image is
    /// widened to grey and alpha first.
    /// </summary>
    public static unsafe Texture2D LoadCoverage(ref Image image)
    {
        if (image.Mipmaps == 1) Raylib.ImageMipmaps(ref image);
        if (CoverageUpload.Available) return CoverageUpload.Upload(image);

        int bytes = 0;
        for (int i = 0, w = image.Width, h = image.Height; i < image.Mipmaps; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h;
        var widened = new Image { Data = Raylib.MemAlloc((uint)(bytes * 2)), Width = image.Width, Height = image.Height, Mipmaps = image.Mipmaps, Format = PixelFormat.UncompressedGrayAlpha };
        var from = new ReadOnlySpan<byte>(image.Data, bytes);
        var to = new Span<byte>(widened.Data, bytes * 2);
        for (int i = 0; i < from.Length; i++)
        {
            to[2 * i] = 255;
            to[2 * i + 1] = from[i];
        }
        Raylib.UnloadImage(image);
        image = widened;
        var texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id != 0) Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>Uploads the file's picture with its mipmaps; an empty texture when the file cannot be read.</summary>
    public static unsafe Texture2D FromFile(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Data == null) return default;
        var texture = Load(ref image);
        Raylib.UnloadImage(image);
        return texture;
    }

    /// <summary>Uploads RGBA pixels (rows from the top) with their mipmaps.</summary>
    public static unsafe Texture2D FromPixels(byte[] rgba, int width, int height)
    {
        Image copy;
        fixed (byte* data = rgba)
        {
            var borrowed = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // Making mipmaps grows the pixel buffer, so it must be one raylib owns.
            copy = Raylib.ImageCopy(borrowed);
        }
        var texture = Load(ref copy);
        Raylib.UnloadImage(copy);
        return texture;
    }
}

/// <summary>
/// Uploads one-channel textures through raylib's OpenGL entry points (exported variables), told to read
/// as (1, 1, 1, value). The texture is told its mipmap count before its first level arrives, so a
/// software OpenGL does not first keep level 0 on its own and then copy it into the full chain.
/// Needs OpenGL 3.3 and those exports; raylib frees the texture as any other.
/// </summary>
internal static unsafe class CoverageUpload
{
    private const int Texture2D = 0x0DE1, UnpackAlignment = 0x0CF5, MaxLevel = 0x813D, MinFilter = 0x2801, MagFilter = 0x2800;
    private const int SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int Red = 0x1903, R8 = 0x8229, UnsignedByte = 0x1401, One = 1, Linear = 0x2601, LinearMipmapLinear = 0x2703;

    private static delegate* unmanaged<int, uint*, void> s_genTextures;
    private static delegate* unmanaged<int, uint, void> s_bindTexture;
    private static delegate* unmanaged<int, int, void> s_pixelStorei;
    private static delegate* unmanaged<int, int, int, void> s_texParameteri;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> s_texImage2D;
    private static bool? s_available;

    /// <summary>Whether this OpenGL takes such textures (asked after the window opened).</summary>
    public static bool Available => s_available ??= Find();

    /// <summary>A trilinear texture of <paramref name="image"/>'s levels; the image stays the caller's.</summary>
    public static Texture2D Upload(in Image image)
    {
        uint id;
        s_genTextures(1, &id);
        s_bindTexture(Texture2D, id);
        s_pixelStorei(UnpackAlignment, 1);
        s_texParameteri(Texture2D, MaxLevel, image.Mipmaps - 1);
        s_texParameteri(Texture2D, MinFilter, image.Mipmaps > 1 ? LinearMipmapLinear : Linear);
        s_texParameteri(Texture2D, MagFilter, Linear);
        s_texParameteri(Texture2D, SwizzleR, One);
        s_texParameteri(Texture2D, SwizzleG, One);
        s_texParameteri(Texture2D, SwizzleB, One);
        s_texParameteri(Texture2D, SwizzleA, Red);
        var level = (byte*)image.Data;
        for (int i = 0, w = image.Width, h = image.Height; i < image.Mipmaps; i++)
        {
            s_texImage2D(Texture2D, i, R8, w, h, 0, Red, UnsignedByte, level);
            level += w * h;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        s_bindTexture(Texture2D, 0);
        return new Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = image.Mipmaps, Format = PixelFormat.UncompressedGrayscale };
    }

    private static bool Find()
    {
        if (Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43)) return false;
        if (!System.Runtime.InteropServices.NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var raylib)) return false;
        nint Entry(string name) =>
            System.Runtime.InteropServices.NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot) ? *(nint*)slot : 0;
        s_genTextures = (delegate* unmanaged<int, uint*, void>)Entry("glGenTextures");
        s_bindTexture = (delegate* unmanaged<int, uint, void>)Entry("glBindTexture");
        s_pixelStorei = (delegate* unmanaged<int, int, void>)Entry("glPixelStorei");
        s_texParameteri = (delegate* unmanaged<int, int, int, void>)Entry("glTexParameteri");
        s_texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Entry("glTexImage2D");
        return s_genTextures != null && s_bindTexture != null && s_pixelStorei != null && s_texParameteri != null && s_texImage2D != null;
    }
}
