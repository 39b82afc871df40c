/*
 * Resolves a sprite to a texture for drawing: file-backed sprites go through the file cache, while
 * others are rasterised and uploaded on first request, then reused until disposal.
 */
using Raylib_cs;
using Swarmline.Engine;

namespace Swarmline.Desktop;

/// <summary>GPU textures of interface sprites: procedural ones drawn once from their pixels, file ones from Resources.</summary>
internal sealed class SpriteTextures : IDisposable
{
    /// <summary>
    /// Keyed by reference, so two separate sprites with equal contents each get their own upload.
    /// </summary>
    private readonly Dictionary<Sprite, Texture2D> _procedural = new(ReferenceEqualityComparer.Instance);
    private readonly TextureCache _files = new();

    public Texture2D White => _files.White;

    public Texture2D For(Sprite? sprite)
    {
        if (sprite is null) return _files.White;
        if (sprite.Shape == SpriteShape.Texture) return _files.Get(sprite.Texture);
        if (_procedural.TryGetValue(sprite, out var tex)) return tex;
        tex = Upload(sprite);
        _procedural[sprite] = tex;
        return tex;
    }

    private static Texture2D Upload(Sprite sprite)
    {
        var tex = MipmappedTexture.FromPixels(SpriteRasterizer.Rasterize(sprite)!, sprite.Width, sprite.Height);
        // Without clamping, filtered samples at an edge would blend in pixels from the opposite
        // side.
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _procedural.Values) Raylib.UnloadTexture(t);
        // Emptied so a repeated call cannot unload the same textures twice.
        _procedural.Clear();
        _files.Dispose();
    }
}
