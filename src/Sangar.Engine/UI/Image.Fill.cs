using System.Numerics;

namespace Sangar.Engine.UI;

public sealed partial class Image
{
    /// <summary>
    /// The visible sector of a radial fill as a triangle fan in own space: the centre first, then points on the
    /// rectangle's edge from the origin edge through the swept corners to the end of the sweep. Fills
    /// <paramref name="fan"/> (cleared first); leaves it empty when nothing shows.
    /// </summary>
    public void GetRadialFill(List<Vector2> fan)
    {
        ArgumentNullException.ThrowIfNull(fan);
        fan.Clear();
        float amount = FillMethod == FillMethod.Radial360 ? _fillAmount : 1f;
        if (amount <= 0f) return;

        var draw = GetDrawRect();
        var center = draw.Center;
        var half = draw.Size * 0.5f;
        var start = FillOrigin switch
        {
            FillOrigin.Left => new Vector2(-1, 0),
            FillOrigin.Right => new Vector2(1, 0),
            FillOrigin.Top => new Vector2(0, -1),
            _ => new Vector2(0, 1),
        };
        // Own space has y down, so a positive angle here turns clockwise on screen.
        float sign = FillClockwise ? 1f : -1f;
        float sweep = amount * MathF.Tau;

        Span<float> corners = stackalloc float[4];
        int count = 0;
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)])
        {
            float angle = AngleFrom(start, corner, sign);
            if (angle > 0f && angle < sweep) corners[count++] = angle;
        }
        corners[..count].Sort();

        fan.Add(center);
        fan.Add(center + EdgePoint(Rotate(start, 0f), half));
        for (int i = 0; i < count; i++) fan.Add(center + EdgePoint(Rotate(start, sign * corners[i]), half));
        fan.Add(center + EdgePoint(Rotate(start, sign * sweep), half));
    }

    private static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>The sweep angle (0..2π) at which a ray from <paramref name="start"/> turning by <paramref name="sign"/> reaches <paramref name="target"/>.</summary>
    private static float AngleFrom(Vector2 start, Vector2 target, float sign)
    {
        float a = MathF.Atan2(target.Y, target.X) - MathF.Atan2(start.Y, start.X);
        a *= sign;
        while (a < 0f) a += MathF.Tau;
        while (a >= MathF.Tau) a -= MathF.Tau;
        return a;
    }

    /// <summary>Where a ray from the centre along <paramref name="direction"/> leaves a box of half-size <paramref name="half"/>.</summary>
    private static Vector2 EdgePoint(Vector2 direction, Vector2 half)
    {
        float tx = MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(direction.X);
        float ty = MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(direction.Y);
        return direction * MathF.Min(tx, ty);
    }
}
