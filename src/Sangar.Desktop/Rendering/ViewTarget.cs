using Raylib_cs;

namespace Sangar.Desktop.Rendering;

/// <summary>
/// An off-screen picture the 3D views draw into when the game renders at a resolution other than the
/// window's; it is then stretched over the whole window (bilinear) before the interface draws at window
/// resolution. Made again only when the size changes.
/// </summary>
internal sealed class ViewTarget : IDisposable
{
    // Past this the device may refuse the texture; a larger request is a mistake, not a quality setting.
    private const int MaxSide = 8192;

    private RenderTexture2D _texture;

    public int Width => _texture.Texture.Width;

    public int Height => _texture.Texture.Height;

    /// <summary>Starts drawing into a picture of <paramref name="width"/> × <paramref name="height"/>, cleared to black.</summary>
    public void Begin(int width, int height)
    {
        width = Math.Clamp(width, 1, MaxSide);
        height = Math.Clamp(height, 1, MaxSide);
        if (_texture.Id == 0 || Width != width || Height != height)
        {
            Release();
            _texture = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
            // Repeating would blend the top row with the bottom one at the window's edges.
            Raylib.SetTextureWrap(_texture.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(_texture);
        Raylib.ClearBackground(Color.Black);
    }

    /// <summary>Stops drawing into the picture and draws it over the window's <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void EndAndPresent(int width, int height)
    {
        Raylib.EndTextureMode();
        // Transparent surfaces leave alpha below one in the picture; it is copied as an opaque view.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first.
        var source = new Rectangle(0, 0, Width, -Height);
        Raylib.DrawTexturePro(_texture.Texture, source, new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_texture.Id != 0) Raylib.UnloadRenderTexture(_texture);
        _texture = default;
    }
}
