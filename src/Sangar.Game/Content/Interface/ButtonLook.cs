using Sangar.Engine.Rendering;

namespace Sangar.Game.Content.Interface;

/// <summary>
/// How a kit button looks and sounds: its caption's size (a share of its height unless fixed), whether the caption
/// wraps, whether it is a raised key (a lip, lighter under the pointer) and whether it clicks.
/// </summary>
public readonly record struct ButtonLook(float TextShare, float TextSize, bool Wrap, bool Raised, bool Sound, Color TextColour)
{
    /// <summary>The dialogs' plain face: the caption wraps at 45 % of the height.</summary>
    public static ButtonLook Plain => new(0.45f, 0f, true, false, false, UiTheme.Text);

    /// <summary>The menus' raised key with its click.</summary>
    public static ButtonLook Menu => new(0.42f, 0f, false, true, true, UiTheme.Text);

    /// <summary>The HUD's flat control over the field.</summary>
    public static ButtonLook Hud => new(0f, UiTheme.BodySize, true, false, false, UiTheme.Text);

    /// <summary>The level panels' buttons along a card's foot.</summary>
    public static ButtonLook Panel => new(0f, UiTheme.BodySize, false, false, true, UiTheme.Text);

    /// <summary>The caption size for a button <paramref name="_height"/> units tall.</summary>
    public float CaptionSize(float _height) => TextSize > 0f ? TextSize : _height * TextShare;
}
