using System.Numerics;
using Sangar.Engine.Rendering;
using Sangar.Engine.UI;

namespace Sangar.Game.Content.Interface;

/// <summary>
/// The interface's one palette and its shared sizes, in canvas units of a 1920-wide screen. Colours are named by
/// role; the HUD, panel and menu themes are small variants that pick from here.
/// </summary>
public static class UiTheme
{
    // Roles.
    public static readonly Color Accent = new(0.97f, 0.64f, 0.26f);
    public static readonly Color AccentDark = new(0.62f, 0.36f, 0.1f);
    public static readonly Color AccentSoft = new(1f, 0.88f, 0.66f, 1f);
    public static readonly Color Surface = new(0.09f, 0.09f, 0.12f, 0.9f);
    /// <summary>The surface for a page opened over another: nothing of the page beneath shows through it.</summary>
    public static readonly Color SurfaceOpaque = new(0.09f, 0.09f, 0.12f, 1f);
    public static readonly Color SurfaceRaised = new(0.16f, 0.16f, 0.2f, 0.95f);
    public static readonly Color SurfaceSolid = new(0.11f, 0.1f, 0.13f, 0.97f);
    public static readonly Color Dim = new(0.02f, 0.02f, 0.04f, 0.72f);
    public static readonly Color Confirm = new(0.2f, 0.55f, 0.3f, 1f);
    public static readonly Color Cancel = new(0.6f, 0.22f, 0.2f, 1f);
    public static readonly Color Neutral = new(0.3f, 0.3f, 0.34f, 1f);
    public static readonly Color Text = new(0.96f, 0.94f, 0.9f);
    public static readonly Color Muted = new(0.72f, 0.69f, 0.65f);
    public static readonly Color Danger = new(0.92f, 0.36f, 0.3f, 1f);
    public static readonly Color Gold = new(0.95f, 0.76f, 0.2f);
    public static readonly Color Money = new(0.42f, 0.62f, 0.28f);
    public static readonly Color Advert = new(0.2f, 0.4f, 0.62f, 1f);
    public static readonly Color Shop = new(0.72f, 0.5f, 0.16f, 1f);
    public static readonly Color Special = new(0.5f, 0.26f, 0.6f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Faint = new(1f, 1f, 1f, 0.04f);
    public static readonly Color InkOnGold = new(0.2f, 0.1f, 0.02f, 1f);
    public static readonly Color Shadow = new(0.07f, 0.06f, 0.1f, 0.72f);
    public static readonly Color ChipFace = new(0.1f, 0.09f, 0.12f, 0.8f);

    // Screens, their backings and what shows through them.
    public static readonly Color Page = new(0.06f, 0.06f, 0.08f, 1f);
    public static readonly Color Loading = new(0.05f, 0.06f, 0.07f, 1f);
    public static readonly Color SplashCover = new(0.02f, 0.02f, 0.03f, 1f);
    public static readonly Color TitleText = new(1f, 0.9f, 0.72f);
    public static readonly Color Veil = new(0.03f, 0.03f, 0.05f, 0.78f);
    public static readonly Color ListBacking = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Band = new(0f, 0f, 0f, 0.55f);
    public static readonly Color VideoBacking = new(0f, 0f, 0f, 1f);
    /// <summary>Pictures and icons, drawn as they are.</summary>
    public static readonly Color Untinted = new(1f, 1f, 1f, 1f);
    /// <summary>Not seen, but takes the pointer (a scroll list's or a slider's area).</summary>
    public static readonly Color HitArea = new(0f, 0f, 0f, 0.001f);
    public static readonly Color AccentFaint = new(0.97f, 0.64f, 0.26f, 0.35f);
    public static readonly Color Alarm = new(0.85f, 0.12f, 0.08f);

    // Adverts, the shop and the wheel.
    public static readonly Color AdvertBacking = new(0.04f, 0.04f, 0.06f, 0.96f);
    public static readonly Color BillboardFrame = new(0.08f, 0.07f, 0.06f, 0.92f);
    public static readonly Color LockRing = new(1f, 1f, 1f, 0.6f);
    public static readonly Color Video = new(0.55f, 0.3f, 0.6f, 1f);
    public static readonly Color Row = new(0.2f, 0.23f, 0.27f, 1f);
    public static readonly Color Badge = new(0.85f, 0.35f, 0.15f, 1f);
    public static readonly Color WheelLights = new(1f, 0.85f, 0.4f, 0.8f);
    public static readonly Color Done = new(0.4f, 1f, 0.5f);

    // The heads-up display: see-through over the field.
    public static readonly Color HudControl = new(0.08f, 0.08f, 0.1f, 0.55f);
    public static readonly Color HudFire = new(0.62f, 0.16f, 0.12f, 0.78f);
    public static readonly Color HudPanel = new(0.06f, 0.06f, 0.08f, 0.6f);
    public static readonly Color HudBarBack = new(1f, 1f, 1f, 0.16f);
    public static readonly Color HudBarFill = new(1f, 0.78f, 0.35f, 0.95f);
    public static readonly Color Cross = new(1f, 1f, 1f, 0.9f);
    public static readonly Color Reticle = new(1f, 0.2f, 0.15f, 0.95f);
    public static readonly Color HeadShot = new(1f, 0.32f, 0.22f);
    public static readonly Color Blood = new(0.75f, 0.05f, 0.03f, 1f);
    public static readonly Color HealthFill = new(0.86f, 0.2f, 0.16f, 0.95f);
    public static readonly Color ArmourFill = new(0.35f, 0.6f, 0.95f, 0.95f);
    public static readonly Color PowerFill = new(0.16f, 0.3f, 0.22f, 0.7f);
    public static readonly Color Held = new(0.55f, 0.9f, 0.55f, 1f);
    public static readonly Color Spare = new(0.72f, 0.69f, 0.65f, 0.8f);

    // Menu bars and marks.
    public static readonly Color BarBack = new(0.25f, 0.24f, 0.28f, 1f);
    public static readonly Color Heart = new(0.9f, 0.22f, 0.3f);
    public static readonly Color LockedCover = new(0.05f, 0.05f, 0.07f, 0.7f);

    // The map cards' states.
    public static readonly Color Playable = new(0.24f, 0.3f, 0.22f, 0.95f);
    public static readonly Color Completed = new(0.18f, 0.34f, 0.3f, 0.95f);
    public static readonly Color Locked = new(0.17f, 0.16f, 0.19f, 0.96f);

    // Buttons: tints of the face under the pointer, pressed and disabled, and the darker lip under it.
    public static readonly Color Highlight = new(1.15f, 1.15f, 1.15f, 1f);
    public static readonly Color HighlightStrong = new(1.25f, 1.25f, 1.25f, 1f);
    public static readonly Color Pressed = new(0.75f, 0.75f, 0.75f, 1f);
    public static readonly Color Disabled = new(0.45f, 0.45f, 0.45f, 0.85f);
    public static readonly Color Lip = new(0f, 0f, 0f, 0.28f);
    public const float LipHeight = 8f;

    // Key chips and the keyboard highlight.
    public static readonly Color ChipBack = new(0f, 0f, 0f, 0.55f);
    public static readonly Color ChipText = new(1f, 0.92f, 0.7f, 1f);
    public static readonly Color FocusRing = new(1f, 0.85f, 0.4f, 0.35f);
    public const float ChipTextSize = 24f;
    public const float ChipHeight = 34f;

    // Sizes and font sizes shared by every screen.
    public const float Margin = 40f;
    public const float Gap = 24f;
    public const float TitleSize = 84f;
    public const float HeadingSize = 64f;
    public const float BodySize = 40f;
    public const float SmallSize = 32f;
    public static readonly Vector2 Button = new(300f, 96f);

    public const string PadConnectedText = "دسته‌ی بازی وصل شد";
    public const string PadDisconnectedText = "دسته‌ی بازی جدا شد";

    /// <summary>Gives the keyboard highlight and the pad notice the theme's colour and the game's words.</summary>
    public static void Dress(FocusNavigator _navigator)
    {
        ArgumentNullException.ThrowIfNull(_navigator);
        _navigator.RingColour = FocusRing;
        _navigator.PadConnectedText = PadConnectedText;
        _navigator.PadDisconnectedText = PadDisconnectedText;
    }
}
