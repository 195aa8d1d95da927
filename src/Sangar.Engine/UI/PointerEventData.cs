using System.Numerics;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;

namespace Sangar.Engine.UI;

/// <summary>
/// One pointer's event as handlers receive it. Positions and movement are window pixels, origin top-left,
/// y down. The same object is reused for the pointer's whole press, so handlers must not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse, otherwise the finger's touch id.</summary>
    public int PointerId { get; internal set; }

    /// <summary>The button of the press; only the left mouse button is routed, and touches count as left.</summary>
    public PointerButton Button { get; internal set; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost raycast-target graphic's object under the pointer now (null over nothing).</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that received the pointer-down (or would take the click) of this press.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The object receiving drag events of this press.</summary>
    public SceneObject? DragTarget { get; internal set; }

    /// <summary>The press has moved since it began.</summary>
    public bool Dragging { get; internal set; }
}
