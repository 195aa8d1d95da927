/*
 * Draws Persian text in a real window and judges glyphs by the pixels they light. Each test
 * captures a word, changes the text of the same label and captures again, so Difference finds just
 * the ink that the change added. The label's box stays fixed between the shots, which is what
 * makes them comparable. The host is given the game's code points when it is built, before any
 * label exists.
 */
using System.Numerics;
using Sangar.Desktop.Hosting;
using Sangar.Desktop.Tests.Hosting;
using Sangar.Engine.Pictures;
using Sangar.Engine.Rendering;
using Sangar.Engine.UI;
using Sangar.Game.Content.Text;
using Sangar.Tests;

namespace Sangar.Desktop.Tests.Text;

[Collection(WindowCollection.Name)]
public sealed class FontAtlasWindowTests
{
    /// <summary>
    /// Large enough for a small mark to light well over the 40 pixels asked for. The label and the
    /// GetLayout call must share it, or the computed letter position won't match the picture.
    /// </summary>
    private const float Size = 220f;

    [WindowFact]
    public void A_hamza_mark_sits_above_its_letter()
    {
        using var host = new DesktopHost(TestWorlds.Standard(), null, new DesktopOptions { Audio = false, VSync = false, CodePoints = GameCodePoints.All });
        var label = Word(host, "رتبه");
        var bare = Shot(host);
        label.Text = "رتبهٔ";
        var marked = Shot(host);

        // The mark is what the second picture adds; the letter is the heh, leftmost of the word.
        var bounds = label.UiRect!.ScreenBounds;
        // Window pixels per label unit: a box 1000 units wide that covers 500 pixels gives 0.5.
        var toPixels = bounds.Width / label.UiRect.Size.X;
        // U+0647 is the heh. Its X counts from the start of the line, which is the left side of
        // the box because Word aligns the text left.
        var heh = label.GetLayout(host.Text.Fonts, label.UiRect.Size.X, Size).Lines[0].Glyphs.ToArray().First(g => g.CodePoint == 0x0647);
        float left = bounds.X + heh.X * toPixels, right = left + heh.Advance * toPixels;
        var (count, markX, markY) = Difference(bare, marked, bounds);
        Assert.True(count > 40, $"the mark drew {count} pixels");
        Assert.InRange(markX, left, right);
        // Y grows downwards, so a smaller value is higher. The mark's centre is compared with the
        // topmost ink of the unmarked word in the heh's columns.
        Assert.True(markY < InkTop(bare, bounds, left, right), $"the mark's centre at y {markY} is not above the heh");
    }

    [WindowFact]
    public void A_character_no_face_has_draws_a_box_and_is_logged_once()
    {
        using var host = new DesktopHost(TestWorlds.Standard(), null, new DesktopOptions { Audio = false, VSync = false, CodePoints = GameCodePoints.All });
        var lines = new List<string>();
        // Added before the text with the unknown character is set, so its first report is caught.
        host.World.Logger.AddSink(new ListSink(lines));
        var label = Word(host, "ب");
        var bare = Shot(host);
        label.Text = "ب \uE000";
        var boxed = Shot(host);
        // With the text before it this makes three uses of U+E000, a private use character, yet
        // one log line is expected.
        label.Text = "ب \uE000 \uE000";
        host.RunFrames(2);

        Assert.True(Difference(bare, boxed, label.UiRect!.ScreenBounds).Count > 40, "the placeholder drew nothing");
        Assert.Single(lines, l => l.Contains("U+E000", StringComparison.Ordinal));
    }

    private static Label Word(DesktopHost host, string text)
    {
        var canvas = UiFactory.CreateCanvas(host.World, "Canvas");
        var label = UiFactory.Create<Label>(canvas.Transform, "Word");
        label.UiRect!.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 400));
        label.Text = text;
        label.FontSize = Size;
        label.Alignment = TextAlignment.MiddleLeft;
        label.Color = Color.White;
        return label;
    }

    /// <summary>
    /// Runs frames first so that a text change made just before the call is in the picture.
    /// </summary>
    private static Picture Shot(DesktopHost host)
    {
        host.RunFrames(2);
        return host.CaptureFrame();
    }

    /// <summary>
    /// Red alone is enough because the text is white.
    /// </summary>
    private static bool Lit(Rgba32 c) => c.R > 128;

    /// <summary>
    /// Counts pixels lit only in the second picture and averages their positions; ink that
    /// disappears is ignored. The area is cut to the picture, and with nothing added the means are
    /// 0.
    /// </summary>
    private static (int Count, float MeanX, float MeanY) Difference(Picture before, Picture after, Rect area)
    {
        int count = 0;
        float sumX = 0, sumY = 0;
        for (int y = Math.Max(0, (int)area.Y); y < Math.Min(after.Height, (int)area.YMax); y++)
        {
            for (int x = Math.Max(0, (int)area.X); x < Math.Min(after.Width, (int)area.XMax); x++)
            {
                if (Lit(after.GetPixel(x, y)) && !Lit(before.GetPixel(x, y)))
                {
                    count++;
                    sumX += x;
                    sumY += y;
                }
            }
        }
        return (count, count == 0 ? 0 : sumX / count, count == 0 ? 0 : sumY / count);
    }

    /// <summary>
    /// Scans rows from the top and returns the first with a lit pixel between the two columns, or
    /// float.MaxValue if there is none.
    /// </summary>
    private static float InkTop(Picture p, Rect area, float left, float right)
    {
        for (int y = Math.Max(0, (int)area.Y); y < Math.Min(p.Height, (int)area.YMax); y++)
        {
            for (int x = (int)left; x < (int)right; x++)
            {
                if (Lit(p.GetPixel(x, y))) return y;
            }
        }
        return float.MaxValue;
    }

    private sealed class ListSink(List<string> lines) : Sangar.Engine.Diagnostics.ILogSink
    {
        public void Write(Sangar.Engine.Diagnostics.LogEntry entry) => lines.Add(entry.Message);
    }
}
