namespace Sangar.Game.Autoplay;

/// <summary>What the bot did to the controls.</summary>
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
}

/// <summary>One input of the bot's stream: the frame it was given before, what, and a drag's degrees.</summary>
public readonly record struct BotAction(int Frame, BotActionKind Kind, float X = 0f, float Y = 0f);
