namespace Sangar.Engine.Input;

/// <summary>The kind of device the player used last, so prompts show its keys or its buttons.</summary>
public enum InputDevice
{
    /// <summary>Keyboard and mouse (or touch).</summary>
    Keyboard,

    /// <summary>A gamepad.</summary>
    Pad,
}
