/*
 * Renders one frame of a world's interface in layers: full-screen video at the bottom, then canvas
 * graphics, then immediate-mode commands. Draw first sorts the active video players into panels
 * and full screen, because DrawRawImage looks up its panel there to decide between video and
 * texture. Each graphic then gets its clip and is dispatched by type, and images and raw images
 * end up as textured quads or fans in window pixels. The lists and the panel map are fields reused
 * from frame to frame, and culling is off only while Draw runs.
 */
using System.Numerics;
using Raylib_cs;
using Sangar.Desktop.Rendering;
using Sangar.Desktop.Text;
using Sangar.Desktop.Video;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Engine.Video;
using Image = Sangar.Engine.UI.Image;

namespace Sangar.Desktop.UI;

/// <summary>
/// Draws a world's canvases in their draw order (images with their fills, raw images, labels; controls
/// look as their state tints them), video players into their panels, then the immediate-mode pass on top.
/// Canvas units reach window pixels through each rectangle's own layout (1920 units across the window).
/// </summary>
internal sealed partial class UiRenderer
{
    private readonly TextureCache _textures;
    private readonly TextPainter _text;
    private readonly ImmediateGuiRenderer _immediate;
    private readonly List<Graphic> _graphics = new();
    private readonly List<Vector2> _fan = new();
    /// <summary>
    /// Keyed by object identity, so two panels stay separate entries whatever their own equality
    /// says.
    /// </summary>
    private readonly Dictionary<object, VideoPlayer> _videoPanels = new(ReferenceEqualityComparer.Instance);
    private readonly VideoCanvas _videoCanvas;
    private VideoPlayer? _fullScreenVideo;
    private Rect? _clip;
    /// <summary>
    /// The default texture exists only once the window is initialised, so this renderer must be
    /// constructed after that.
    /// </summary>
    private readonly uint _white = Rlgl.GetTextureIdDefault();

    private readonly FrameProfile _profile;

    public UiRenderer(TextureCache textures, TextPainter text, FrameProfile profile)
    {
        _profile = profile;
        _textures = textures;
        _text = text;
        _immediate = new ImmediateGuiRenderer(text);
        _videoCanvas = new VideoCanvas(text);
    }

    public void Draw(World world)
    {
        // Geometry is queued and drawn later with whatever state is set then, so earlier work is
        // flushed before culling changes.
        Rlgl.DrawRenderBatchActive();
        // Radial fills and mirrored rectangles wind either way in 2D.
        Rlgl.DisableBackfaceCulling();
        CollectVideoPanels(world);
        DrawFullScreenVideo();
        if (world.GetService<CanvasRegistry>() is { } registry)
        {
            registry.CollectGraphics(_graphics);
            foreach (var graphic in _graphics)
            {
                SetClip(graphic.Clip);
                DrawGraphic(graphic);
            }
            // Closes the last mask, so the immediate-mode pass and the next frame start unclipped.
            SetClip(null);
        }
        if (world.GetService<ImmediateGui>() is { } gui) _immediate.Draw(gui.Commands);
        // The queued interface geometry must go out before culling returns, or fans and mirrored
        // quads wound the other way would vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _profile.Lap(FrameProfile.Phase.Interface);
    }

    // Switches the scissor only when the mask changes between graphics (each switch flushes the batch).
    private void SetClip(Rect? clip)
    {
        if (clip == _clip) return;
        if (_clip != null) Raylib.EndScissorMode();
        _clip = clip;
        if (clip is not { } c) return;
        // Rounding keeps whole pixels: X 10.2 and width 20.3 become 10 and 21.
        Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
    }

    private void DrawGraphic(Graphic graphic)
    {
        var rect = graphic.UiRect;
        // A graphic without a rectangle or outside a canvas has no place in the window and is
        // skipped.
        if (rect == null || rect.Canvas == null) return;
        switch (graphic)
        {
            case Image image:
                DrawImage(image, rect);
                break;
            case RawImage raw:
                DrawRawImage(raw, rect);
                break;
            case Label label:
                DrawLabel(label, rect);
                break;
        }
    }

    private void DrawImage(Image image, UiRect rect)
    {
        var color = image.DrawColor.ToRaylib();
        if (color.A == 0) return;
        var sprite = image.Sprite;
        // Without a sprite, the white texture over its full area leaves just the image's colour.
        uint texture = _white;
        var area = new Rect(0, 0, 1, 1);
        if (sprite != null)
        {
            var t = _textures.Get(sprite.Picture);
            texture = t.Id;
            // Turns the sprite's pixel area into texture fractions: X 64 in a picture 256 wide
            // becomes 0.25.
            area = new Rect(sprite.Area.X / t.Width, sprite.Area.Y / t.Height, sprite.Area.Width / t.Width, sprite.Area.Height / t.Height);
        }
        var toScreen = rect.LocalToScreen;
        if (image.FillMethod == FillMethod.Radial360)
        {
            image.GetRadialFill(_fan);
            // Fewer than three points make no triangle, so nothing is drawn.
            if (_fan.Count < 3) return;
            Span<Vector2> points = stackalloc Vector2[_fan.Count];
            Span<Vector2> uv = stackalloc Vector2[_fan.Count];
            for (int i = 0; i < _fan.Count; i++)
            {
                points[i] = Vector2.Transform(_fan[i], toScreen);
                // The texture position comes from the untransformed point, then is squeezed into
                // the sprite's area: with area X 0.25 and width 0.5, a fraction of 0.5 lands at
                // 0.5.
                var f = image.LocalToUv(_fan[i]);
                uv[i] = new Vector2(area.X + f.X * area.Width, area.Y + f.Y * area.Height);
            }
            Quads.Fan(texture, points, uv, color);
            return;
        }
        if (!image.GetLinearFill(out var part, out var partUv)) return;
        // Slicing applies only without a fill; a partly filled image is drawn as one stretched
        // quad, even if it has a border.
        if (image.Sliced && sprite is { HasBorder: true } && image.FillMethod == FillMethod.None)
        {
            DrawSliced(sprite, toScreen, part, color);
            return;
        }
        var uvRect = new Rect(area.X + partUv.X * area.Width, area.Y + partUv.Y * area.Height, partUv.Width * area.Width, partUv.Height * area.Height);
        Quads.Draw(texture, UiQuad.From(part, toScreen), uvRect, color);
    }

    private void DrawRawImage(RawImage raw, UiRect rect)
    {
        // A panel with an active player shows the video in place of its own texture, and its draw
        // colour is not applied.
        if (_videoPanels.TryGetValue(raw, out var player))
        {
            _videoCanvas.Draw(player, rect.ScreenBounds);
            return;
        }
        var color = raw.DrawColor.ToRaylib();
        uint texture = raw.Texture != null ? _textures.Get(raw.Texture, raw.TextureVersion).Id : _white;
        Quads.Draw(texture, rect.ScreenCorners, raw.UvRect, color);
    }

    // Nine slices: the corners keep their pixel size (in canvas units), edges stretch one way, the middle both.
    private void DrawSliced(Sprite sprite, Matrix3x2 toScreen, Rect part, Color color)
    {
        var t = _textures.Get(sprite.Picture);
        var b = sprite.Border;
        // Border X, Y, Z, W are left, top, right, bottom. A part from 0 to 100 with left 10 and
        // right 20 cuts at 0, 10, 80 and 100.
        Span<float> xs = [part.X, part.X + b.X, part.XMax - b.Z, part.XMax];
        Span<float> ys = [part.Y, part.Y + b.Y, part.YMax - b.W, part.YMax];
        Span<float> us = [sprite.Area.X, sprite.Area.X + b.X, sprite.Area.XMax - b.Z, sprite.Area.XMax];
        Span<float> vs = [sprite.Area.Y, sprite.Area.Y + b.Y, sprite.Area.YMax - b.W, sprite.Area.YMax];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var cell = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                // When the borders outgrow the part, the middle goes negative and is left out:
                // width 25 with borders 10 and 20 gives a middle of -5.
                if (cell.Width <= 0 || cell.Height <= 0) continue;
                var uv = new Rect(us[col] / t.Width, vs[row] / t.Height, (us[col + 1] - us[col]) / t.Width, (vs[row + 1] - vs[row]) / t.Height);
                Quads.Draw(t.Id, UiQuad.From(cell, toScreen), uv, color);
            }
        }
    }

    private void CollectVideoPanels(World world)
    {
        // Rebuilt each frame before the early return, so a stopped player or a missing video
        // system leaves no stale panel behind.
        _videoPanels.Clear();
        _fullScreenVideo = null;
        if (world.GetService<VideoSystem>() is not { } videos) return;
        var players = videos.ActivePlayers;
        for (int i = 0; i < players.Count; i++)
        {
            var player = players[i];
            // A paused player still counts, which keeps its picture on screen.
            if (player.Clip == null || (!player.IsPlaying && !player.IsPaused)) continue;
            // With several full-screen players, or several on one panel, the last in the list
            // wins.
            if (player.TargetPanel == null) _fullScreenVideo = player;
            else _videoPanels[player.TargetPanel] = player;
        }
    }

    private void DrawFullScreenVideo()
    {
        if (_fullScreenVideo != null) _videoCanvas.Draw(_fullScreenVideo, new Rect(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }
}
