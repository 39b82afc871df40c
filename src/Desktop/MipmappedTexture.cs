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
