/*
 * Gives a video player a drawing surface whose origin is the top-left corner of its panel. Draw
 * stores the panel, opens a scissor over it, paints it black and calls the player's DrawFrame,
 * which draws back through the interface methods. Those methods add the panel's position to their
 * coordinates, so they depend on the panel set by the latest Draw.
 */
using System.Numerics;
using Raylib_cs;
using Sangar.Desktop.Rendering;
using Sangar.Desktop.Text;
using Sangar.Engine.UI;
using Sangar.Engine.Video;
using EngineColor = Sangar.Engine.Rendering.Color;

namespace Sangar.Desktop.Video;

/// <summary>A video player's picture drawn straight into its panel's window rectangle, clipped to it.</summary>
internal sealed class VideoCanvas(TextPainter painter) : IVideoCanvas
{
    private Rect _panel;

    public int Width => (int)MathF.Round(_panel.Width);

    public int Height => (int)MathF.Round(_panel.Height);

    /// <summary>Draws the player's current frame over <paramref name="panel"/> (window pixels).</summary>
    public void Draw(VideoPlayer player, Rect panel)
    {
        // A panel under one pixel either way is skipped, before the stored panel changes.
        if (panel.Width < 1 || panel.Height < 1) return;
        _panel = panel;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode((int)panel.X, (int)panel.Y, Width, Height);
        Clear(EngineColor.Black);
        player.DrawFrame(this);
        Raylib.EndScissorMode();
    }

    public void Clear(EngineColor color) => FillRectangle(0, 0, _panel.Width, _panel.Height, color);

    public void FillRectangle(float x, float y, float width, float height, EngineColor color) =>
        Raylib.DrawRectangleRec(new Rectangle(_panel.X + x, _panel.Y + y, width, height), color.ToRaylib());

    public void DrawText(string text, float x, float y, float size, EngineColor color, bool rightToLeft = false)
    {
        if (string.IsNullOrEmpty(text)) return;
        var layout = painter.Layout(text, 0f, size, rightToLeft);
        float width = layout.Width;
        // For right-to-left text x is the right edge: x 200 with a width of 80 starts the box at
        // 120 within the panel.
        var box = rightToLeft
            ? new Rect(_panel.X + x - width, _panel.Y + y, width, layout.Lines.Count * size)
            : new Rect(_panel.X + x, _panel.Y + y, width, layout.Lines.Count * size);
        painter.Draw(layout, box, Matrix3x2.Identity, rightToLeft ? TextAlignment.TopRight : TextAlignment.TopLeft, 1f, color.ToRaylib());
    }
}
