using System.Numerics;
using Raylib_cs;
using Sangar.Engine.UI;

namespace Sangar.Desktop.UI;

/// <summary>Textured quads and fans in window pixels through the library's batch (rotation allowed).</summary>
internal static class Quads
{
    /// <summary>A quad over <paramref name="corners"/> showing <paramref name="uv"/> (fractions of the texture, top-left origin).</summary>
    public static void Draw(uint texture, UiQuad corners, Rect uv, Color color)
    {
        if (color.A == 0) return;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(corners.TopLeft, uv.X, uv.Y);
        Vertex(corners.BottomLeft, uv.X, uv.YMax);
        Vertex(corners.BottomRight, uv.XMax, uv.YMax);
        Vertex(corners.TopRight, uv.XMax, uv.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A triangle fan: the first point is the centre.</summary>
    public static void Fan(uint texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uv, Color color)
    {
        if (points.Length < 3 || color.A == 0) return;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            Vertex(points[0], uv[0].X, uv[0].Y);
            Vertex(points[i], uv[i].X, uv[i].Y);
            Vertex(points[i + 1], uv[i + 1].X, uv[i + 1].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
