using System.Numerics;

namespace Sangar.Engine.UI;

/// <summary>
/// The four corners of a possibly rotated interface rectangle, in the order top-left, top-right,
/// bottom-right, bottom-left of the unrotated rectangle.
/// </summary>
public readonly record struct UiQuad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft)
{
    /// <summary>The axis-aligned bounds of the corners.</summary>
    public Rect Bounds => Rect.Bounding([TopLeft, TopRight, BottomRight, BottomLeft]);

    /// <summary>The middle point (halfway between the top-left and bottom-right corners).</summary>
    public Vector2 Center => (TopLeft + BottomRight) * 0.5f;

    /// <summary>The corners of <paramref name="rect"/> taken through <paramref name="matrix"/>.</summary>
    public static UiQuad From(Rect rect, Matrix3x2 matrix) => new(
        Vector2.Transform(new Vector2(rect.X, rect.Y), matrix),
        Vector2.Transform(new Vector2(rect.XMax, rect.Y), matrix),
        Vector2.Transform(new Vector2(rect.XMax, rect.YMax), matrix),
        Vector2.Transform(new Vector2(rect.X, rect.YMax), matrix));
}
