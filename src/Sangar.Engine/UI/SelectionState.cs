namespace Sangar.Engine.UI;

/// <summary>The look a control shows: its target graphic is tinted with the matching colour.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
