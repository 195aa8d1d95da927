namespace Sangar.Engine.Input;

/// <summary>
/// The buttons of a gamepad, named by position (A is the bottom face button). The triggers count as buttons once
/// pulled past the pad's trigger threshold.
/// </summary>
public enum PadButton
{
    /// <summary>No button.</summary>
    None,

    /// <summary>Bottom face button (confirm).</summary>
    A,

    /// <summary>Right face button (back, cancel).</summary>
    B,

    /// <summary>Left face button.</summary>
    X,

    /// <summary>Top face button.</summary>
    Y,

    /// <summary>Left shoulder bumper.</summary>
    LeftBumper,

    /// <summary>Right shoulder bumper.</summary>
    RightBumper,

    /// <summary>Left trigger past its threshold.</summary>
    LeftTrigger,

    /// <summary>Right trigger past its threshold.</summary>
    RightTrigger,

    /// <summary>The small left middle button (back, view).</summary>
    Back,

    /// <summary>The small right middle button (start, menu).</summary>
    Start,

    /// <summary>Direction pad up (the left stick pushed up counts too).</summary>
    DPadUp,

    /// <summary>Direction pad down (the left stick pushed down counts too).</summary>
    DPadDown,

    /// <summary>Direction pad left (the left stick pushed left counts too).</summary>
    DPadLeft,

    /// <summary>Direction pad right (the left stick pushed right counts too).</summary>
    DPadRight,

    /// <summary>The left stick pressed in.</summary>
    LeftStick,

    /// <summary>The right stick pressed in.</summary>
    RightStick,
}
