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
    /// Uploads a one-channel <paramref name="image"/> (owned by raylib) with every mipmap, sampled as
    /// white with the image's values for alpha: half the memory of raylib's grey-and-alpha pictures,
    /// drawn the same. Where the driver cannot be told so, the image is widened to grey and alpha first.
    /// </summary>
    public static unsafe Texture2D LoadCoverage(ref Image image)
    {
        if (!CoverageSwizzle.Available)
        {
            var widened = new Image { Data = Raylib.MemAlloc((uint)(image.Width * image.Height * 2)), Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            var from = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
            var to = new Span<byte>(widened.Data, from.Length * 2);
            for (int i = 0; i < from.Length; i++)
            {
                to[2 * i] = 255;
                to[2 * i + 1] = from[i];
            }
            Raylib.UnloadImage(image);
            image = widened;
            return Load(ref image);
        }
        var texture = Load(ref image);
        if (texture.Id != 0) CoverageSwizzle.Apply(texture.Id);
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
/// Tells OpenGL to read a one-channel texture as (1, 1, 1, value). Raylib keeps its OpenGL entry
/// points in exported variables; this uses its glTexParameteri, so it needs OpenGL 3.3 and that export.
/// </summary>
internal static unsafe class CoverageSwizzle
{
    private const int Texture2D = 0x0DE1, SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int Red = 0x1903, One = 1;

    private static delegate* unmanaged<int, int, int, void> s_texParameteri;
    private static bool s_looked;

    /// <summary>Whether coverage textures can be read as white (after the window opened).</summary>
    public static bool Available
    {
        get
        {
            if (!s_looked)
            {
                s_looked = true;
                s_texParameteri = Find();
            }
            return s_texParameteri != null;
        }
    }

    public static void Apply(uint textureId)
    {
        Rlgl.EnableTexture(textureId);
        s_texParameteri(Texture2D, SwizzleR, One);
        s_texParameteri(Texture2D, SwizzleG, One);
        s_texParameteri(Texture2D, SwizzleB, One);
        s_texParameteri(Texture2D, SwizzleA, Red);
        Rlgl.DisableTexture();
    }

    private static delegate* unmanaged<int, int, int, void> Find()
    {
        if (Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43)) return null;
        if (!System.Runtime.InteropServices.NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var raylib)) return null;
        if (!System.Runtime.InteropServices.NativeLibrary.TryGetExport(raylib, "glad_glTexParameteri", out var slot)) return null;
        return (delegate* unmanaged<int, int, int, void>)*(nint*)slot;
    }
}
