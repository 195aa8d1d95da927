namespace Sangar.Engine.UI;

/// <summary>What an immediate-mode draw command draws.</summary>
public enum GuiCommandKind
{
    /// <summary>A window's frame and title bar, text is the title.</summary>
    Window,
    /// <summary>A framed panel with optional text.</summary>
    Box,
    /// <summary>Text only.</summary>
    Label,
    /// <summary>A pressable box with its text.</summary>
    Button,
    /// <summary>A check box with its text; <see cref="GuiCommand.On"/> is its value.</summary>
    Toggle,
    /// <summary>The background of a scroll view.</summary>
    ScrollView,
    /// <summary>A scroll bar's thumb.</summary>
    ScrollThumb,
}
