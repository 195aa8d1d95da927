/*
 * Draws each icon by asking a shape function for the colour at every pixel centre, where null
 * means the point lies outside and stays unpainted. Get picks the function by name, runs it over
 * the square and wraps the finished picture as a sprite. Disc, Diamond and Box are the shared
 * primitives, and the other shapes combine them or test their own geometry. Y grows downwards
 * throughout. Nothing is cached, so each call to Get draws the icon anew.
 */
using System.Numerics;
using Sangar.Engine.Pictures;
using Sangar.Engine.UI;

namespace Sangar.Game.Content.Economy;

/// <summary>
/// The small icons of the currencies and packs, drawn in code: flat shapes with a dark outline on a
/// transparent 64-pixel square.
/// </summary>
public static class EconomyIcons
{
    /// <summary>
    /// The shapes use fixed coordinates laid out for 64 pixels, so changing this alone would crop
    /// or pad the icons, not scale them.
    /// </summary>
    public const int Size = 64;

    /// <summary>Icon names the content files may use.</summary>
    public static readonly IReadOnlyList<string> Names =
        ["coin", "heart", "gem", "ammo", "shield", "medkit", "drone", "coins_pile", "gem_chest", "bundle"];

    private static readonly Rgba32 Outline = new(40, 30, 20);
    private static readonly Rgba32 Gold = new(245, 190, 40);
    private static readonly Rgba32 Red = new(220, 50, 60);
    private static readonly Rgba32 Cyan = new(70, 210, 230);
    private static readonly Rgba32 Olive = new(120, 130, 60);
    private static readonly Rgba32 Steel = new(150, 165, 185);
    private static readonly Rgba32 White = new(245, 245, 240);
    private static readonly Rgba32 Grey = new(90, 95, 100);

    /// <summary>The icon called <paramref name="_name"/>, or null for a name not in <see cref="Names"/>.</summary>
    public static Sprite? Get(string _name)
    {
        var picture = new Picture(Size, Size);
        // Parts joined with ?? are layered: the first one that covers the point gives the colour,
        // so earlier parts lie in front. In coins_pile the left coin hides part of the right one.
        Func<Vector2, Rgba32?>? shape = _name switch
        {
            "coin" => p => Disc(p, new(32, 32), 26, Gold, 18),
            "heart" => Heart,
            "gem" => p => Diamond(p, new(32, 32), 26, 28, Cyan),
            "ammo" => Ammo,
            "shield" => Shield,
            "medkit" => Medkit,
            "drone" => Drone,
            "coins_pile" => p => Disc(p, new(22, 40), 16, Gold, 10) ?? Disc(p, new(42, 40), 16, Gold, 10) ?? Disc(p, new(32, 24), 16, Gold, 10),
            "gem_chest" => p => Diamond(p, new(32, 20), 16, 16, Cyan) ?? Box(p, new(8, 30), new(56, 58), Olive),
            "bundle" => p => Disc(p, new(20, 22), 14, Gold, 9) ?? Diamond(p, new(44, 22), 14, 16, Cyan) ?? Box(p, new(10, 36), new(54, 58), Red),
            _ => null,
        };
        if (shape == null)
        {
            return null;
        }

        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Sampling at pixel centres keeps shapes symmetric about x = 32, the line between
                // pixels 31 and 32.
                if (shape(new Vector2(x + 0.5f, y + 0.5f)) is { } colour)
                {
                    picture.SetPixel(x, y, colour);
                }
            }
        }

        return Sprite.FromPicture(picture, _name);
    }

    private static Rgba32? Disc(Vector2 _p, Vector2 _centre, float _radius, Rgba32 _fill, float _innerRing)
    {
        var d = Vector2.Distance(_p, _centre);
        if (d > _radius)
        {
            return null;
        }

        // Darkens the outer 3 units and a thin ring around _innerRing; the coin's runs from 16.8
        // to 19.2 from the centre. A ring of 0 leaves only a dot in the middle.
        return d > _radius - 3 || Math.Abs(d - _innerRing) < 1.2f ? Outline : _fill;
    }

    private static Rgba32? Diamond(Vector2 _p, Vector2 _centre, float _halfWidth, float _halfHeight, Rgba32 _fill)
    {
        // Sum of the two normalised distances, 1 on the edge. For the gem, (20, 20) gives 12/26 +
        // 12/28 ≈ 0.89, outline, and (24, 24) gives 0.59, white because it is up and left of the
        // centre.
        var d = Math.Abs(_p.X - _centre.X) / _halfWidth + Math.Abs(_p.Y - _centre.Y) / _halfHeight;
        if (d > 1)
        {
            return null;
        }

        return d > 0.86f ? Outline : _p.Y < _centre.Y && _p.X < _centre.X ? White : _fill;
    }

    private static Rgba32? Box(Vector2 _p, Vector2 _min, Vector2 _max, Rgba32 _fill)
    {
        if (_p.X < _min.X || _p.Y < _min.Y || _p.X > _max.X || _p.Y > _max.Y)
        {
            return null;
        }

        var edge = Math.Min(Math.Min(_p.X - _min.X, _max.X - _p.X), Math.Min(_p.Y - _min.Y, _max.Y - _p.Y));
        return edge < 3 ? Outline : _fill;
    }

    private static Rgba32? Heart(Vector2 _p)
    {
        // The implicit heart curve (x² + y² − 1)³ − x²y³ ≤ 0, scaled to the square.
        var x = (_p.X - 32) / 22f;
        // Flipped because picture rows run down while the curve's lobes point up.
        var y = (30 - _p.Y) / 22f;
        var a = x * x + y * y - 1;
        var f = a * a * a - x * x * y * y * y;
        if (f > 0)
        {
            return null;
        }

        // f is not a distance, so the outline's width varies along the curve; at the centre f is
        // -1, plain red.
        return f > -0.06f ? Outline : Red;
    }

    private static Rgba32? Ammo(Vector2 _p)
    {
        for (var i = 0; i < 3; i++)
        {
            var left = 12 + i * 15;
            if (Disc(_p, new(left + 5, 16), 5, Gold, 0) is { } tip && _p.Y < 16)
            {
                return tip;
            }

            if (Box(_p, new(left, 16), new(left + 10, 54), Gold) is { } body)
            {
                return body;
            }
        }

        return null;
    }

    private static Rgba32? Shield(Vector2 _p)
    {
        var x = Math.Abs(_p.X - 32);
        var top = 8f;
        var bottom = 58f;
        if (_p.Y < top || _p.Y > bottom)
        {
            return null;
        }

        // Full width down to y = 34, then narrowing evenly to a point at 58; at y = 46 it is 24 ×
        // 12 / 24 = 12.
        var halfWidth = _p.Y < 34 ? 24f : 24f * (bottom - _p.Y) / (bottom - 34);
        if (x > halfWidth)
        {
            return null;
        }

        return x > halfWidth - 3 || _p.Y < top + 3 ? Outline : x < 4 ? White : Steel;
    }

    private static Rgba32? Medkit(Vector2 _p)
    {
        if (Box(_p, new(8, 12), new(56, 54), White) is not { } body)
        {
            return null;
        }

        var cross = (Math.Abs(_p.X - 32) < 6 && Math.Abs(_p.Y - 33) < 15) || (Math.Abs(_p.Y - 33) < 6 && Math.Abs(_p.X - 32) < 15);
        return cross && body != Outline ? Red : body;
    }

    private static Rgba32? Drone(Vector2 _p)
    {
        // Rotors are tested first so that they cover the ends of the diagonal arms.
        foreach (var rotor in (Vector2[])[new(14, 14), new(50, 14), new(14, 50), new(50, 50)])
        {
            if (Disc(_p, rotor, 10, Steel, 0) is { } blade)
            {
                return blade;
            }
        }

        var arm = Math.Abs(Math.Abs(_p.X - 32) - Math.Abs(_p.Y - 32)) < 3 && Math.Abs(_p.X - 32) < 20;
        return Box(_p, new(22, 24), new(42, 40), Grey) ?? (arm ? Outline : null);
    }
}
