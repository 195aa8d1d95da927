using System.Numerics;
using Sangar.Engine.Rendering;

namespace Sangar.Engine.UI;

/// <summary>How an immediate-mode control draws its text. Sizes are window pixels.</summary>
public sealed class GuiStyle
{
    /// <summary>Text size in window pixels; 14 by default.</summary>
    public float FontSize { get; set; } = 14f;

    /// <summary>Breaks lines to fit the control's width; off by default.</summary>
    public bool WordWrap { get; set; }

    /// <summary>Where the text sits in the control; middle-left by default.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleLeft;

    /// <summary>Text colour; null uses the pass's <see cref="ImmediateGui.ContentColor"/>.</summary>
    public Color? TextColor { get; set; }

    /// <summary>Lays the text out right to left (Persian); diagnostics text is left to right.</summary>
    public bool RightToLeft { get; set; }

    /// <summary>A copy to adjust without touching the original.</summary>
    public GuiStyle Clone() => (GuiStyle)MemberwiseClone();
}
