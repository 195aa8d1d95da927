using System.Numerics;
using Sangar.Engine.Pictures;
using Sangar.Engine.Rendering;
using Sangar.Engine.UI;

namespace Sangar.Game.Content.Scenes.Menu;

/// <summary>
/// A map card's picture, painted from the colours of the map's level scene (its sky, horizon, sand and hills)
/// at a time of day of its own, so each card reads as a view of that battlefield.
/// </summary>
public static class MapCardArt
{
    private const int Width = 192;
    private const int Height = 128;

    /// <summary>The picture of the map at <paramref name="_index"/> in the campaign (0 dusk, 1 noon, 2 night, then fire).</summary>
    public static Sprite For(MapData _map, int _index)
    {
        ArgumentNullException.ThrowIfNull(_map);
        var (top, horizon, ground, sun) = Palette(_index);
        var picture = new Picture(Width, Height);
        float seed = _map.name.Length * 1.7f + _index;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float u = x / (float)Width, v = y / (float)Height;
                float hill = 0.62f - 0.08f * MathF.Sin(u * 7f + seed) - 0.05f * MathF.Sin(u * 17f + seed * 2f);
                Color c;
                if (v > 0.74f) c = Mix(ground, ground * 0.7f, (v - 0.74f) / 0.26f);
                else if (v > hill) c = Mix(horizon, ground, 0.55f) * 0.45f;
                else c = Mix(top, horizon, MathF.Pow(v / 0.62f, 1.6f));
                float d = Vector2.Distance(new Vector2(u * 1.5f, v), new Vector2(1.05f, 0.42f));
                if (d < 0.07f && v <= hill) c = sun;
                else if (d < 0.2f && v <= hill) c = Mix(c, sun, (0.2f - d) / 0.2f * 0.5f);
                // Sandbags of the emplacement along the front.
                if (v > 0.8f && v < 0.9f && MathF.Sin(u * 60f) > -0.6f) c = Mix(ground, new Color(0.3f, 0.25f, 0.18f), 0.55f);
                picture.SetPixel(x, y, new Rgba32(B(c.R), B(c.G), B(c.B)));
            }
        }
        return Sprite.FromPicture(picture, "map " + _map.name);
    }

    private static (Color Top, Color Horizon, Color Ground, Color Sun) Palette(int _index) => (_index % 4) switch
    {
        0 => (Backdrop.SkyTop, Backdrop.SkyHorizon, Backdrop.Sand, new Color(1f, 0.9f, 0.6f)),
        1 => (new Color(0.3f, 0.55f, 0.85f), new Color(0.85f, 0.85f, 0.75f), new Color(0.8f, 0.68f, 0.46f), new Color(1f, 1f, 0.9f)),
        2 => (new Color(0.04f, 0.05f, 0.14f), new Color(0.18f, 0.24f, 0.42f), new Color(0.3f, 0.28f, 0.3f), new Color(0.85f, 0.88f, 0.95f)),
        _ => (new Color(0.25f, 0.06f, 0.06f), new Color(0.95f, 0.35f, 0.15f), new Color(0.45f, 0.3f, 0.22f), new Color(1f, 0.75f, 0.4f)),
    };

    private static Color Mix(Color _a, Color _b, float _t)
    {
        _t = Math.Clamp(_t, 0f, 1f);
        return new Color(_a.R + (_b.R - _a.R) * _t, _a.G + (_b.G - _a.G) * _t, _a.B + (_b.B - _a.B) * _t, 1f);
    }

    private static byte B(float _v) => (byte)Math.Clamp(_v * 255f, 0f, 255f);
}
