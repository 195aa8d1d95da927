using Sangar.Engine.Rendering;

namespace Sangar.Engine.Video;

/// <summary>
/// The surface a video frame is drawn on, in pixels with the origin at the top-left. The backend implements
/// it over the player's target panel; tests may record the calls.
/// </summary>
public interface IVideoCanvas
{
    /// <summary>Width of the surface in pixels.</summary>
    int Width { get; }

    /// <summary>Height of the surface in pixels.</summary>
    int Height { get; }

    /// <summary>Fills the whole surface with <paramref name="color"/>.</summary>
    void Clear(Color color);

    /// <summary>Fills a rectangle whose top-left corner is at (x, y), in pixels with y down.</summary>
    void FillRectangle(float x, float y, float width, float height, Color color);

    /// <summary>Draws text with its top-left (or, for right-to-left text, top-right) corner at (x, y).</summary>
    void DrawText(string text, float x, float y, float size, Color color, bool rightToLeft = false);
}
