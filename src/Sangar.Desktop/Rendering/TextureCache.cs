/*
 * Get hands out textures the cache keeps and owns, rewriting one in place when the version
 * differs, so callers must not use them after Dispose.
 */
using Raylib_cs;
using Sangar.Engine.Pictures;

namespace Sangar.Desktop.Rendering;

/// <summary>Pictures uploaded as textures once each, and again when the caller's version of the pixels changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>
    /// Keyed by instance: two pictures with equal pixels get a texture each.
    /// </summary>
    private readonly Dictionary<Picture, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Picture picture, int version = 0)
    {
        if (_textures.TryGetValue(picture, out var entry))
        {
            // Any difference counts, not only a higher number: after version 3, a call with the
            // default 0 uploads again.
            if (entry.Version == version) return entry.Texture;
            fixed (byte* pixels = picture.Pixels)
            {
                // The texture id stays, so copies returned earlier show the new pixels; the
                // picture's size must not have changed.
                Raylib.UpdateTexture(entry.Texture, pixels);
            }
            _textures[picture] = (entry.Texture, version);
            return entry.Texture;
        }
        Texture2D texture;
        fixed (byte* pixels = picture.Pixels)
        {
            // Borrows the pinned managed pixels, so it must not go to UnloadImage, which would
            // free them.
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[picture] = (texture, version);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
