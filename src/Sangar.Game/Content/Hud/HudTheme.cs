/*
 * Supplies the colours, sizes and captions that the HUD builders read while laying out controls,
 * bars and the key strip. Nothing here has behaviour; the colours are read from UiTheme when this
 * type initialises and then stay fixed. HudBuilder derives positions from these sizes, so changing
 * one can move neighbouring controls as well as resize its own.
 */
using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Game.Content.Interface;

namespace Sangar.Game.Content.Hud;

/// <summary>The heads-up display's variant of <see cref="UiTheme"/>: its see-through colours over the field, its sizes and captions.</summary>
public static class HudTheme
{
    public static readonly Color Control = UiTheme.HudControl;
    public static readonly Color FireColour = UiTheme.HudFire;
    public static readonly Color PanelColour = UiTheme.HudPanel;
    public static readonly Color BarBack = UiTheme.HudBarBack;
    public static readonly Color BarFill = UiTheme.HudBarFill;
    public static readonly Color Text = UiTheme.Text;
    public static readonly Color Cross = UiTheme.Cross;
    /// <summary>
    /// HudBuilder lists Text, Critical, HeadShot in that order as the damage number's colours.
    /// </summary>
    public static readonly Color Critical = UiTheme.Gold;
    public static readonly Color HeadShot = UiTheme.HeadShot;

    public static readonly Color Blood = UiTheme.Blood;
    public static readonly Color HealthFill = UiTheme.HealthFill;
    public static readonly Color ArmourFill = UiTheme.ArmourFill;
    public static readonly Color PowerColour = UiTheme.PowerFill;
    public static readonly Vector2 BarSize = new(620f, 54f);
    public static readonly Vector2 WavePanel = new(260f, 110f);
    public static readonly Vector2 Banner = new(640f, 130f);
    public static readonly Vector2 Subtitle = new(1100f, 70f);
    public static readonly Vector2 Dialog = new(980f, 440f);
    public static readonly Vector2 DialogButton = new(300f, 96f);
    public const string HealthText = "سلامتی";
    public const string ArmourText = "زره";
    public const string WaveCaption = "موج";
    public const string HealCaption = "درمان";
    public const string DroneCaption = "پهپاد";
    public const string AcceptCaption = "ادامه";
    public const string DeclineCaption = "تسلیم";

    /// <summary>
    /// Reload, zoom and switch are offset by this size plus Gap, so a larger fire button pushes
    /// them outward.
    /// </summary>
    public static readonly Vector2 FireSize = new(230f, 230f);
    public static readonly Vector2 SmallControl = new(140f, 140f);
    public static readonly Vector2 CoverSize = new(200f, 200f);
    /// <summary>
    /// The second panel's top is 150 + 1 * (100 + 14) = 264, so the height also sets the stacking.
    /// </summary>
    public static readonly Vector2 AmmoPanel = new(272f, 100f);
    public static readonly Vector2 ResultButton = new(220f, 72f);
    public const float Margin = UiTheme.Margin;
    public const float Gap = UiTheme.Gap;
    public const float CrossArm = 16f;
    public const float CrossThickness = 4f;
    public static readonly Color Reticle = UiTheme.Reticle;
    /// <summary>
    /// Half the reticle square's side: ticks start 7 units from the centre and, at 12 long, end at
    /// 19.
    /// </summary>
    public const float ReticleGap = 7f;
    public const float ReticleTick = 12f;
    public const float ReticleThickness = 3f;
    public const float CaptionSize = UiTheme.BodySize;
    public const float AmmoTextSize = 36f;
    public const float StripWidth = 270f;
    /// <summary>
    /// Sets the strip's height, 8 * 58 = 464, but does not limit it: a ninth row would start at
    /// 464, below the rectangle.
    /// </summary>
    public const int StripRows = 8;
    /// <summary>
    /// The step between row tops; the row itself is 8 shorter, 50, which leaves the gap.
    /// </summary>
    public const float StripRow = 58f;
    public const float StripDrop = 70f;
    public const float StripTextSize = 28f;
    public static readonly Color Held = UiTheme.Held;
    public static readonly Color InHand = UiTheme.Accent;
    public static readonly Color Spare = UiTheme.Spare;

    public const string FireCaption = "شلیک";
    public const string ReloadCaption = "خشاب";
    public const string ZoomCaption = "دوربین";
    public const string CoverCaption = "سنگر";
    public const string SwitchCaption = "تعویض";
    public const string SwitchingText = "تعویض سلاح…";
    public const string HealingText = "درمان…";
    /// <summary>
    /// Names the mouse button in fixed text, because the key chip beside it shows the action's
    /// bound key.
    /// </summary>
    public const string FireHint = "شلیک · کلیک چپ";
    public const string ZoomHint = "دوربین · کلیک راست";
    public const string SwitchHint = "تعویض · چرخ";
}
