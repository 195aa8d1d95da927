namespace Sangar.Engine.Input;

/// <summary>Mouse buttons; a touch counts as the left button of its own pointer.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
