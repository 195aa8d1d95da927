using System.Numerics;

namespace Sangar.Engine.UI;

/// <summary>
/// An axis-aligned rectangle: <see cref="X"/>, <see cref="Y"/> is the corner with the smallest coordinates
/// (the top-left in interface and screen space, where y grows downwards).
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>A rectangle at <paramref name="position"/> (its smallest corner) of <paramref name="size"/>.</summary>
    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y)
    {
    }

    /// <summary>The corner with the smallest coordinates (top-left, y down).</summary>
    public Vector2 Position => new(X, Y);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The corner with the smallest coordinates, same as <see cref="Position"/>.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The corner with the largest coordinates (bottom-right, y down).</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>The right edge: <see cref="X"/> plus <see cref="Width"/>.</summary>
    public float XMax => X + Width;

    /// <summary>The bottom edge (y down): <see cref="Y"/> plus <see cref="Height"/>.</summary>
    public float YMax => Y + Height;

    /// <summary>True when the point lies inside or on the edge (a rectangle of negative size holds nothing).</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.Y >= Y && point.X <= X + Width && point.Y <= Y + Height;

    /// <summary>True when the two overlap with a non-zero area.</summary>
    public bool Overlaps(Rect other) =>
        other.X < XMax && other.XMax > X && other.Y < YMax && other.YMax > Y;

    /// <summary>The overlap of the two; empty (zero size) when they do not overlap.</summary>
    public Rect Intersect(Rect other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(XMax, other.XMax), y1 = MathF.Min(YMax, other.YMax);
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Moved by <paramref name="offset"/>.</summary>
    public Rect Offset(Vector2 offset) => new(X + offset.X, Y + offset.Y, Width, Height);

    /// <summary>The smallest rectangle holding the points.</summary>
    public static Rect Bounding(ReadOnlySpan<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new Rect(min, max - min);
    }

    /// <inheritdoc/>
    public override string ToString() => FormattableString.Invariant($"({X}, {Y}, {Width} x {Height})");
}
