using System.Numerics;
using Sangar.Engine.Rendering;

namespace Sangar.Engine.UI;

/// <summary>
/// One thing the immediate-mode pass drew, for the renderer to draw after the canvases, in list order.
/// <see cref="Rect"/> and <see cref="Clip"/> are window pixels (y down); draw only inside <see cref="Clip"/>.
/// </summary>
public readonly record struct GuiCommand(
    GuiCommandKind Kind,
    Rect Rect,
    Rect Clip,
    string Text,
    Color Color,
    Color TextColor,
    GuiStyle Style,
    bool Hovered,
    bool Pressed,
    bool On);
