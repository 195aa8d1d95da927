using Sangar.Engine.Pictures;
using Sangar.Engine.UI;
using Sangar.Game.Content.Economy;

namespace Sangar.Game.Content.Ads;

/// <summary>
/// The pictures of our adverts, drawn in code: a dusk sky in the advert's colour, a sun, a ridge of hills with a
/// sandbag wall, and the pack's icon large in front. Drawn once per advert and kept.
/// </summary>
public static class AdPictures
{
    public const int Width = 320;
    public const int Height = 180;

    private static readonly Dictionary<AdCopy, Sprite> Posters = [];
    private static readonly object Gate = new();

    public static Sprite Poster(AdCopy _copy)
    {
        lock (Gate)
        {
            if (!Posters.TryGetValue(_copy, out var sprite))
            {
                sprite = Sprite.FromPicture(Draw(_copy), "ad_" + _copy.Icon);
                Posters[_copy] = sprite;
            }

            return sprite;
        }
    }

    /// <summary>The pack's icon for the small icon part.</summary>
    public static Sprite? Icon(AdCopy _copy) => EconomyIcons.Get(_copy.Icon);

    private static Picture Draw(AdCopy _copy)
    {
        var picture = new Picture(Width, Height);
        var icon = EconomyIcons.Get(_copy.Icon)?.Picture;
        for (var y = 0; y < Height; y++)
        {
            var t = y / (float)Height;
            var sky = Mix(_copy.Sky, new Rgba32(30, 25, 50), 1f - t);
            for (var x = 0; x < Width; x++)
            {
                var colour = sky;
                var sunDx = x - 250f;
                var sunDy = y - 60f;
                if (sunDx * sunDx + sunDy * sunDy < 22f * 22f) colour = new Rgba32(255, 230, 160);
                var ridge = 120f + 14f * MathF.Sin(x * 0.035f) + 8f * MathF.Sin(x * 0.11f + 1.3f);
                if (y > ridge) colour = Mix(_copy.Ground, new Rgba32(15, 12, 12), (y - ridge) / (Height - ridge));
                // A row of sandbags across the front.
                if (y > 150 && y < 168 && ((x / 24) % 2 == 0 ? y > 152 : y > 156)) colour = new Rgba32(150, 125, 85);
                picture.SetPixel(x, y, colour);
            }
        }

        if (icon != null) Stamp(picture, icon, 24, 30, 2);
        Frame(picture, new Rgba32(245, 200, 110));
        return picture;
    }

    // Nearest-neighbour copy of the icon, scaled, over the picture where the icon is not transparent.
    private static void Stamp(Picture _into, Picture _icon, int _left, int _top, int _scale)
    {
        for (var y = 0; y < _icon.Height * _scale; y++)
        {
            for (var x = 0; x < _icon.Width * _scale; x++)
            {
                var pixel = _icon.GetPixel(x / _scale, y / _scale);
                if (pixel.A > 0 && _left + x < _into.Width && _top + y < _into.Height) _into.SetPixel(_left + x, _top + y, pixel);
            }
        }
    }

    private static void Frame(Picture _picture, Rgba32 _colour)
    {
        for (var x = 0; x < _picture.Width; x++)
        {
            for (var k = 0; k < 3; k++)
            {
                _picture.SetPixel(x, k, _colour);
                _picture.SetPixel(x, _picture.Height - 1 - k, _colour);
            }
        }

        for (var y = 0; y < _picture.Height; y++)
        {
            for (var k = 0; k < 3; k++)
            {
                _picture.SetPixel(k, y, _colour);
                _picture.SetPixel(_picture.Width - 1 - k, y, _colour);
            }
        }
    }

    private static Rgba32 Mix(Rgba32 _a, Rgba32 _b, float _t)
    {
        _t = Math.Clamp(_t, 0f, 1f);
        return new Rgba32((byte)(_a.R + (_b.R - _a.R) * _t), (byte)(_a.G + (_b.G - _a.G) * _t), (byte)(_a.B + (_b.B - _a.B) * _t));
    }
}
