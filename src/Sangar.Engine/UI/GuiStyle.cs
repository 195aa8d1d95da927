using System.Numerics;
using Sangar.Engine.Rendering;

namespace Sangar.Engine.UI;

/// <summary>How an immediate-mode control draws its text. Sizes are window pixels.</summary>
public sealed class GuiStyle
{
    public float FontSize { get; set; } = 14f;

    public bool WordWrap { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleLeft;

    /// <summary>Text colour; null uses the pass's <see cref="ImmediateGui.ContentColor"/>.</summary>
    public Color? TextColor { get; set; }

    /// <summary>Lays the text out right to left (Persian); diagnostics text is left to right.</summary>
    public bool RightToLeft { get; set; }

    /// <summary>A copy to adjust without touching the original.</summary>
    public GuiStyle Clone() => (GuiStyle)MemberwiseClone();
}
