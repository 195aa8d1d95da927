namespace Sangar.Engine.UI;

/// <summary>The edge a fill starts from. <see cref="Default"/> is left for horizontal fills and bottom for vertical and radial ones.</summary>
public enum FillOrigin
{
    Default,
    Left,
    Right,
    Top,
    Bottom,
}
