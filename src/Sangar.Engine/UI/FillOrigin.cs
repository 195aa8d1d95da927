namespace Sangar.Engine.UI;

/// <summary>The edge a fill starts from. <see cref="Default"/> is left for horizontal fills and bottom for vertical and radial ones.</summary>
public enum FillOrigin
{
    /// <summary>Left for horizontal fills, bottom for vertical and radial ones.</summary>
    Default,
    /// <summary>Starts at the left edge (a radial fill starts pointing left).</summary>
    Left,
    /// <summary>Starts at the right edge (a radial fill starts pointing right).</summary>
    Right,
    /// <summary>Starts at the top edge (a radial fill starts pointing up).</summary>
    Top,
    /// <summary>Starts at the bottom edge (a radial fill starts pointing down).</summary>
    Bottom,
}
