using System.Numerics;
using Sangar.Engine.Rendering;

namespace Sangar.Game.Content.Panels;

/// <summary>The level panels' and result pages' colours, sizes and timings in one place (canvas units of a 1920-wide screen).</summary>
public static class PanelTheme
{
    public static readonly Color Dim = new(0.02f, 0.02f, 0.04f, 0.72f);
    public static readonly Color Card = new(0.11f, 0.1f, 0.13f, 0.97f);
    public static readonly Color CardEdge = new(0.97f, 0.64f, 0.26f, 1f);
    public static readonly Color Title = new(1f, 0.88f, 0.66f, 1f);
    public static readonly Color Body = new(0.9f, 0.88f, 0.84f, 1f);
    public static readonly Color Muted = new(0.7f, 0.67f, 0.63f, 1f);
    public static readonly Color Confirm = new(0.2f, 0.55f, 0.3f, 1f);
    public static readonly Color Cancel = new(0.6f, 0.22f, 0.2f, 1f);
    public static readonly Color Neutral = new(0.3f, 0.3f, 0.34f, 1f);
    public static readonly Color Shop = new(0.72f, 0.5f, 0.16f, 1f);
    public static readonly Color Advert = new(0.2f, 0.4f, 0.62f, 1f);
    public static readonly Color Win = new(0.98f, 0.78f, 0.3f, 1f);
    public static readonly Color Lose = new(0.92f, 0.36f, 0.3f, 1f);
    public static readonly Color KeyChip = new(0f, 0f, 0f, 0.55f);
    public static readonly Color KeyText = new(1f, 0.92f, 0.7f, 1f);
    public static readonly Color PriceBand = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Row = new(0.18f, 0.16f, 0.2f, 1f);

    public static readonly Vector2 PauseCard = new(900f, 440f);
    public static readonly Vector2 RescueCard = new(1100f, 680f);
    public static readonly Vector2 ResultCard = new(1000f, 640f);
    /// <summary>Two lines of reward rows, the page number and the claim button beneath them.</summary>
    public static readonly Vector2 RewardCard = new(1200f, 880f);
    public static readonly Vector2 PageButton = new(120f, 96f);
    public static readonly Vector2 Button = new(250f, 96f);
    public static readonly Vector2 RewardRow = new(240f, 200f);
    public const float ButtonGap = 22f;
    public const float TitleSize = 84f;
    public const float BodySize = 40f;
    public const float CaptionSize = 40f;
    public const float KeySize = 24f;
    public const float EdgeHeight = 8f;
    public const float RevealSeconds = 0.35f;
    public const float RevealSlide = 70f;
}
