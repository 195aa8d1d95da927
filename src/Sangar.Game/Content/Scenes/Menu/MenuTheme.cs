/*
 * Gives menu code one place to take colours and sizes from, mostly by passing on values of UiTheme
 * under the menus' own names. A change in UiTheme therefore reaches the menus too, while the
 * literal sizes here affect only users of this class.
 */
using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Game.Content.Interface;

namespace Sangar.Game.Content.Scenes.Menu;

/// <summary>The menus' variant of <see cref="UiTheme"/>: its roles under the menus' names, and the menus' own sizes.</summary>
public static class MenuTheme
{
    public static readonly Color Accent = UiTheme.Accent;
    public static readonly Color AccentDark = UiTheme.AccentDark;
    public static readonly Color Card = UiTheme.Surface;
    public static readonly Color CardLight = UiTheme.SurfaceRaised;
    public static readonly Color Dim = UiTheme.Dim;
    public static readonly Color Text = UiTheme.Text;
    public static readonly Color Muted = UiTheme.Muted;
    public static readonly Color Good = UiTheme.Confirm;
    /// <summary>
    /// Takes the cancel colour; MenuLayout.Page paints its close button with it.
    /// </summary>
    public static readonly Color Bad = UiTheme.Cancel;
    public static readonly Color Gold = UiTheme.Gold;
    public static readonly Color Money = UiTheme.Money;
    public static readonly Color BarBack = UiTheme.BarBack;
    public static readonly Color Heart = UiTheme.Heart;
    public static readonly Color Locked = UiTheme.LockedCover;

    public static readonly Vector2 BigButton = new(420f, 110f);
    public static readonly Vector2 Button = UiTheme.Button;
    public static readonly Vector2 SmallButton = new(96f, 96f);
    public static readonly Vector2 Chip = new(280f, 90f);

    public const float TitleSize = 150f;
    /// <summary>
    /// Being const, this and the aliases below compile only while their UiTheme sources are const
    /// too, and a non-const source would force static readonly here.
    /// </summary>
    public const float HeadingSize = UiTheme.HeadingSize;
    public const float BodySize = UiTheme.BodySize;
    public const float SmallSize = UiTheme.SmallSize;
    public const float Margin = UiTheme.Margin;
    public const float Gap = UiTheme.Gap;
}
