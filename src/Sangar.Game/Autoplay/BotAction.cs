namespace Sangar.Game.Autoplay;

/// <summary>What the bot, or a player being recorded, did to the controls. Stored by number in replays: only append.</summary>
public enum BotActionKind
{
    Drag,
    FireDown,
    FireUp,
    Reload,
    Cover,
    ShowAttack,
    NextGun,
    Heal,
    Strike,
    Rescue,
    Decline,
    SkipVideo,
    Zoom,
    ChangeState,
    Pause,
    Resume,
    BuyLife,
    BuyAmmo,
    Quit,
    // The look's mode from this frame on: X 1 for a captured mouse's raw turn, 0 for an eased drag with its dead zone.
    RawLook,
    DialogConfirm,
    DialogCancel,
}

/// <summary>
/// One input of the stream: the frame it was given before, what, and a drag's degrees. A late input (a player's,
/// given by the level's mouse controls or the aim during that frame's updates) is given again at the same point
/// of the frame numbered <see cref="Frame"/>, not before it.
/// </summary>
public readonly record struct BotAction(int Frame, BotActionKind Kind, float X = 0f, float Y = 0f, bool Late = false);
