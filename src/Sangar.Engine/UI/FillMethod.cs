namespace Sangar.Engine.UI;

/// <summary>How an <see cref="Image"/> shows only part of itself by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image; the fill amount is ignored.</summary>
    None,
    /// <summary>A strip growing from the left (or right) edge.</summary>
    Horizontal,
    /// <summary>A strip growing from the bottom (or top) edge.</summary>
    Vertical,
    /// <summary>A sector sweeping round the centre, starting at the origin edge.</summary>
    Radial360,
}
