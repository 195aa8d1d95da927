/*
 * Gives the level panels and the reward panel their colours, sizes and timings. Colours are taken
 * from the shared theme, so a change there carries over, while the card, button and reveal figures
 * are set here and feed the layout arithmetic of the panel builders.
 */
using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Game.Content.Interface;

namespace Sangar.Game.Content.Panels;

/// <summary>The level panels' and result pages' variant of <see cref="UiTheme"/>, with their own sizes and timings.</summary>
public static class PanelTheme
{
    public static readonly Color Dim = UiTheme.Dim;
    public static readonly Color Card = UiTheme.SurfaceSolid;
    public static readonly Color CardEdge = UiTheme.Accent;
    public static readonly Color Title = UiTheme.AccentSoft;
    public static readonly Color Body = UiTheme.Text;
    public static readonly Color Muted = UiTheme.Muted;
    public static readonly Color Confirm = UiTheme.Confirm;
    public static readonly Color Cancel = UiTheme.Cancel;
    public static readonly Color Neutral = UiTheme.Neutral;
    public static readonly Color Shop = UiTheme.Shop;
    public static readonly Color Advert = UiTheme.Advert;
    public static readonly Color Win = UiTheme.Gold;
    public static readonly Color Lose = UiTheme.Danger;
    public static readonly Color KeyChip = UiTheme.ChipBack;
    public static readonly Color KeyText = UiTheme.ChipText;
    public static readonly Color PriceBand = UiTheme.Shade;
    public static readonly Color Row = UiTheme.SurfaceRaised;

    /// <summary>
    /// Card widths must hold their foot rows: two buttons take 522 units and three take 794,
    /// against 900 here and 1100 for a rescue.
    /// </summary>
    public static readonly Vector2 PauseCard = new(900f, 440f);
    public static readonly Vector2 RescueCard = new(1100f, 680f);
    public static readonly Vector2 ResultCard = new(1000f, 640f);
    /// <summary>Two lines of reward rows, the page number and the claim button beneath them.</summary>
    public static readonly Vector2 RewardCard = new(1200f, 880f);
    public static readonly Vector2 PageButton = new(120f, 96f);
    /// <summary>
    /// Width plus ButtonGap is the 272-unit step between foot buttons; height plus ButtonGap lifts
    /// the rescue's upper row by 118. Changing either moves buttons on each card that uses them.
    /// </summary>
    public static readonly Vector2 Button = new(250f, 96f);
    public static readonly Vector2 RewardRow = new(240f, 200f);
    public const float ButtonGap = 22f;
    public const float TitleSize = UiTheme.TitleSize;
    public const float BodySize = UiTheme.BodySize;
    public const float CaptionSize = UiTheme.BodySize;
    public const float KeySize = UiTheme.ChipTextSize;
    public const float EdgeHeight = 8f;
    public const float RevealSeconds = 0.35f;
    public const float RevealSlide = 70f;
}
