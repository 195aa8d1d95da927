namespace Sangar.Engine.UI;

/// <summary>Where a label's text block sits in its rectangle, and how its lines align.</summary>
public enum TextAlignment
{
    /// <summary>Block at the top, lines aligned left.</summary>
    TopLeft,
    /// <summary>Block at the top, lines centred.</summary>
    TopCenter,
    /// <summary>Block at the top, lines aligned right.</summary>
    TopRight,
    /// <summary>Block in the middle, lines aligned left.</summary>
    MiddleLeft,
    /// <summary>Block in the middle, lines centred.</summary>
    MiddleCenter,
    /// <summary>Block in the middle, lines aligned right.</summary>
    MiddleRight,
    /// <summary>Block at the bottom, lines aligned left.</summary>
    BottomLeft,
    /// <summary>Block at the bottom, lines centred.</summary>
    BottomCenter,
    /// <summary>Block at the bottom, lines aligned right.</summary>
    BottomRight,
}
