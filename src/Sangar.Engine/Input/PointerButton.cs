namespace Sangar.Engine.Input;

/// <summary>Mouse buttons; a touch counts as the left button of its own pointer.</summary>
public enum PointerButton
{
    /// <summary>The primary button; touches count as it.</summary>
    Left = 0,
    /// <summary>The secondary button.</summary>
    Right = 1,
    /// <summary>The wheel button.</summary>
    Middle = 2,
}
