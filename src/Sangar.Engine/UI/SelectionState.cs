namespace Sangar.Engine.UI;

/// <summary>The look a control shows: its target graphic is tinted with the matching colour.</summary>
public enum SelectionState
{
    /// <summary>At rest.</summary>
    Normal,
    /// <summary>The pointer is over the control.</summary>
    Highlighted,
    /// <summary>A press on the control is under way.</summary>
    Pressed,
    /// <summary>Not interactable, disabled or on an inactive object.</summary>
    Disabled,
}
