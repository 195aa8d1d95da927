namespace Sangar.Engine.UI;

/// <summary>Where a label's text block sits in its rectangle, and how its lines align.</summary>
public enum TextAlignment
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
