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
/// of the frame numbered <see cref="Frame"/>, not before it; one taken at the frame's start (a click the interface
/// takes as the frame begins) is given again inside that frame, after its clock began.
/// </summary>
public readonly record struct BotAction(int Frame, BotActionKind Kind, float X = 0f, float Y = 0f, bool Late = false, bool AtFrameStart = false)
{
    /// <summary>The phase as stored: 0 before the frame, 1 late in it, 2 at its start (after its clock began).</summary>
    public int Phase => Late ? 1 : AtFrameStart ? 2 : 0;

    public static BotAction Stored(int _frame, int _kind, float _x, float _y, int _phase) => new(_frame, (BotActionKind)_kind, _x, _y, _phase == 1, _phase == 2);
}
