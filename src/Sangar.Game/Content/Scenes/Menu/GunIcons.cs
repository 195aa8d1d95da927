using System.Numerics;
using Sangar.Engine.Pictures;
using Sangar.Engine.Rendering;
using Sangar.Engine.UI;
using Sangar.Game.Content.Weapons;

namespace Sangar.Game.Content.Scenes.Menu;

/// <summary>
/// A gun's menu picture: its first-person model seen from the side (muzzle to the left, as the carousel reads
/// right to left), each triangle filled in its vertex colour and lit from above; the hands are left out.
/// </summary>
public static class GunIcons
{
    private const int Width = 320;
    private const int Height = 160;

    public static Sprite For(GunData _gun)
    {
        ArgumentNullException.ThrowIfNull(_gun);
        var mesh = GunModels.Build(_gun.model).Body;
        var picture = new Picture(Width, Height);
        var depth = new float[Width * Height];
        Array.Fill(depth, float.MaxValue);
        var v = mesh.Vertices;
                var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var keep = new bool[mesh.TriangleCount];
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            keep[t] = !IsHand(mesh.Colors[mesh.Triangles[t * 3]]);
            if (!keep[t]) continue;
            for (int k = 0; k < 3; k++)
            {
                var p = Side(v[mesh.Triangles[t * 3 + k]]);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        var span = max - min;
        float scale = Math.Min((Width - 16) / Math.Max(span.X, 1e-4f), (Height - 16) / Math.Max(span.Y, 1e-4f));
        var origin = new Vector2(Width, Height) / 2f - (min + span / 2f) * scale;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            if (!keep[t]) continue;
            int i0 = mesh.Triangles[t * 3], i1 = mesh.Triangles[t * 3 + 1], i2 = mesh.Triangles[t * 3 + 2];
            var n = Vector3.Normalize(Vector3.Cross(v[i1] - v[i0], v[i2] - v[i0]));
            float light = 0.55f + 0.45f * Math.Max(0f, Vector3.Dot(n, Vector3.Normalize(new Vector3(-0.4f, 0.8f, 0.3f))));
            var c = mesh.Colors[i0];
            // Lifted well above the models' dark steel so the parts read on the menus' dark cards.
            var colour = new Rgba32(Byte(0.16f + c.R * light * 2.4f), Byte(0.15f + c.G * light * 2.4f), Byte(0.14f + c.B * light * 2.4f));
            Fill(picture, depth, origin + Side(v[i0]) * scale, origin + Side(v[i1]) * scale, origin + Side(v[i2]) * scale,
                (v[i0].X + v[i1].X + v[i2].X) / 3f, colour);
        }
        Outline(picture);
        return Sprite.FromPicture(picture, "gun " + _gun.name);
    }

    // A warm rim around the silhouette, as a stage light from behind would draw it.
    private static void Outline(Picture _p)
    {
        var rim = new Rgba32(255, 214, 160, 190);
        var filled = new bool[Width * Height];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++) filled[y * Width + x] = _p.GetPixel(x, y).A > 0;
        }
        for (int y = 1; y < Height - 1; y++)
        {
            for (int x = 1; x < Width - 1; x++)
            {
                if (filled[y * Width + x]) continue;
                if (filled[y * Width + x - 1] || filled[y * Width + x + 1] || filled[(y - 1) * Width + x] || filled[(y + 1) * Width + x]) _p.SetPixel(x, y, rim);
            }
        }
    }

    // Muzzle (+Z) to the left, up (+Y) up; y grows downwards in the picture.
    private static Vector2 Side(Vector3 _p) => new(-_p.Z, -_p.Y);

    // The glove, skin and sleeve colours of the models' hands.
    private static readonly Color[] HandColours = [new(0.24f, 0.22f, 0.18f), new(0.78f, 0.56f, 0.42f), new(0.36f, 0.38f, 0.26f)];

    // Each part is drawn twice, the second box in a shade 0.86 as dark (the models' bevel).
    private static bool IsHand(Color _c) => Array.Exists(HandColours, h => Near(h, _c) || Near(h * 0.86f, _c));

    private static bool Near(Color _a, Color _b) => MathF.Abs(_a.R - _b.R) + MathF.Abs(_a.G - _b.G) + MathF.Abs(_a.B - _b.B) < 0.01f;

    private static byte Byte(float _v) => (byte)Math.Clamp(_v * 255f, 0f, 255f);

    private static void Fill(Picture _p, float[] _depth, Vector2 _a, Vector2 _b, Vector2 _c, float _z, Rgba32 _colour)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(_a.X, MathF.Min(_b.X, _c.X))));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(_a.X, MathF.Max(_b.X, _c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(_a.Y, MathF.Min(_b.Y, _c.Y))));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(_a.Y, MathF.Max(_b.Y, _c.Y))));
        float area = Edge(_a, _b, _c);
        if (MathF.Abs(area) < 1e-6f) return;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float w0 = Edge(_b, _c, p) / area, w1 = Edge(_c, _a, p) / area, w2 = Edge(_a, _b, p) / area;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                // The side nearer the viewer (−X) wins.
                int i = y * Width + x;
                if (_z >= _depth[i]) continue;
                _depth[i] = _z;
                _p.SetPixel(x, y, _colour);
            }
        }
    }

    private static float Edge(Vector2 _a, Vector2 _b, Vector2 _p) => (_b.X - _a.X) * (_p.Y - _a.Y) - (_b.Y - _a.Y) * (_p.X - _a.X);
}
