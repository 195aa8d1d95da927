/*
 * Holds the shared look of the menu scenes as fixed values with no state or logic; SplashScene,
 * for one, takes its panel colour, muted text colour and body text size from here. Colours and box
 * sizes are static readonly because such values cannot be C# constants, while the plain numbers
 * are const and get compiled into the code that uses them.
 */
using System.Numerics;
using Sangar.Engine.Rendering;

namespace Sangar.Game.Content.Scenes.Menu;

/// <summary>The menus' one theme: colours, sizes and text sizes, in canvas units of a 1920-wide canvas.</summary>
public static class MenuTheme
{
    public static readonly Color Accent = new(0.97f, 0.64f, 0.26f);
    public static readonly Color AccentDark = new(0.62f, 0.36f, 0.1f);
    public static readonly Color Card = new(0.09f, 0.09f, 0.12f, 0.9f);
    public static readonly Color CardLight = new(0.16f, 0.16f, 0.2f, 0.95f);
    /// <summary>
    /// The alpha of 0.72 leaves the scene behind faintly visible, where CardLight at 0.95 nearly
    /// hides it.
    /// </summary>
    public static readonly Color Dim = new(0.02f, 0.02f, 0.04f, 0.72f);
    public static readonly Color Text = new(0.96f, 0.94f, 0.9f);
    public static readonly Color Muted = new(0.72f, 0.69f, 0.65f);
    public static readonly Color Good = new(0.22f, 0.58f, 0.32f);
    public static readonly Color Bad = new(0.66f, 0.22f, 0.2f);
    public static readonly Color Gold = new(0.95f, 0.76f, 0.2f);
    public static readonly Color Money = new(0.42f, 0.62f, 0.28f);
    public static readonly Color BarBack = new(0.25f, 0.24f, 0.28f, 1f);
    public static readonly Color Heart = new(0.9f, 0.22f, 0.3f);
    public static readonly Color Locked = new(0.05f, 0.05f, 0.07f, 0.7f);

    /// <summary>
    /// Width first, then height: two of the 300-wide Button boxes side by side with one Gap take
    /// 300 + 24 + 300 = 624 units.
    /// </summary>
    public static readonly Vector2 BigButton = new(420f, 110f);
    public static readonly Vector2 Button = new(300f, 96f);
    public static readonly Vector2 SmallButton = new(96f, 96f);
    public static readonly Vector2 Chip = new(280f, 90f);

    public const float TitleSize = 150f;
    public const float HeadingSize = 64f;
    public const float BodySize = 40f;
    public const float SmallSize = 32f;
    public const float Margin = 40f;
    public const float Gap = 24f;
}
