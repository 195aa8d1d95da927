using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using Sangar.Engine.UI;
using Sangar.Game.Content.Interface;
using Sangar.Game.Content.Scenes.Menu;
using Sangar.Game.UI;
using static Sangar.Game.Content.Interface.UiKit;
using static Sangar.Game.Content.Scenes.Menu.MenuLayout;

namespace Sangar.Game.Content.Scenes;

/// <summary>
/// The strip along the bottom of a replay's window: the seek bar (filling from the right, the reading start),
/// the time played of the whole, the speed or the pause, and the keys. Clicking the bar seeks.
/// </summary>
public sealed class ReplayOverlay : Behaviour
{
    public const string PausedText = "مکث";
    public const string KeysText = "فاصله: مکث  ·  ۱، ۲، ۴: سرعت  ·  چپ و راست: ۱۰ ثانیه  ·  کلیک روی نوار: پرش";
    public const string SpeedText = "سرعت ";
    public const string WonText = "پیروزی";
    public const string LostText = "شکست";

    // The bar in canvas units (the canvas is 1920 wide; its height follows the window's shape).
    private const float BarLeft = 360f;
    private const float BarRight = 1860f;
    private const float StripHeight = 110f;

    // Lifted clear of the HUD's health bar along the bottom edge.
    private const float StripLift = 96f;

    public Image? bar;
    public Label? time_txt;
    public Label? state_txt;

    public static ReplayOverlay Build(World _world)
    {
        var canvas = UiKit.Canvas(_world, "Replay Overlay", null, 900);
        var strip = Box(canvas.Transform, "Strip", Bottom, Vector2.Zero, new Vector2(1920f, StripHeight), UiTheme.Band);
        strip.UiRect!.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -StripLift), new Vector2(0f, StripHeight));
        strip.RaycastTarget = false;
        var overlay = canvas.SceneObject.AddComponent<ReplayOverlay>();
        overlay.bar = Bar(strip.Transform, "Seek", TopRight, new Vector2(-(1920f - BarRight), 26f), new Vector2(BarRight - BarLeft, 18f), MenuTheme.Accent, 0f);
        overlay.time_txt = MenuLayout.Text(strip.Transform, "Time", "", 34f, TopLeft, new Vector2(30f, 8f), new Vector2(300f, 56f), MenuTheme.Text);
        overlay.state_txt = MenuLayout.Text(strip.Transform, "State", "", 34f, BottomLeft, new Vector2(30f, -6f), new Vector2(300f, 50f), MenuTheme.Gold);
        MenuLayout.Text(strip.Transform, "Keys", KeysText, 28f, BottomRight, new Vector2(-(1920f - BarRight), -8f), new Vector2(BarRight - BarLeft, 48f), MenuTheme.Muted, TextAlignment.MiddleRight);
        return overlay;
    }

    /// <summary>Shows <paramref name="_seconds"/> of <paramref name="_total"/>, the speed or the pause, or how it ended.</summary>
    public void Show(double _seconds, double _total, int _speed, bool _paused, bool? _won)
    {
        if (bar != null) bar.FillAmount = _total <= 0 ? 0f : (float)Math.Clamp(_seconds / _total, 0, 1);
        if (time_txt != null) time_txt.Text = Clock(_seconds) + " / " + Clock(_total);
        if (state_txt != null) state_txt.Text = _won is { } won ? (won ? WonText : LostText) : _paused ? PausedText : SpeedText + NumberText.Count(_speed) + "×";
    }

    /// <summary>Where on the whole a click at window pixel <paramref name="_pixel"/> lands, or null when it is off the bar.</summary>
    public static float? SeekAt(Vector2 _pixel, Screen _screen)
    {
        if (_screen.Width <= 0) return null;
        float scale = 1920f / _screen.Width;
        float x = _pixel.X * scale;
        float fromBottom = (_screen.Height - _pixel.Y) * scale - StripLift;
        if (fromBottom < 0f || fromBottom > StripHeight || x < BarLeft - 20f || x > BarRight + 20f) return null;
        return Math.Clamp((BarRight - x) / (BarRight - BarLeft), 0f, 1f);
    }

    private static string Clock(double _seconds)
    {
        int s = (int)Math.Max(0, _seconds);
        return NumberText.Count(s / 60) + ":" + (s % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }
}
