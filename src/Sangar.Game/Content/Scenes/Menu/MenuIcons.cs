/*
 * Draws the menu pictures pixel by pixel at run time, with no image files. Most methods hand Draw
 * a shape function, which takes a point on the 64 × 64 grid and returns a colour, or null to leave
 * that pixel untouched; Spot fills its own 128 × 64 picture instead, because its alpha varies. Y
 * grows downwards, and where parts of a shape overlap the first test that returns wins. White is
 * kept after its first use on a thread, while the other pictures are drawn anew on each call, so
 * callers should hold on to the result.
 */
using System.Numerics;
using Sangar.Engine.Pictures;
using Sangar.Engine.UI;

namespace Sangar.Game.Content.Scenes.Menu;

/// <summary>The menus' small pictures drawn in code: padlock, tick, gift, cup, gear and a plain white square.</summary>
public static class MenuIcons
{
    private const int Size = 64;
    private static readonly Rgba32 Steel = new(200, 205, 215);
    private static readonly Rgba32 Dark = new(40, 40, 48);
    private static readonly Rgba32 Green = new(90, 210, 110);
    private static readonly Rgba32 Red = new(225, 70, 80);
    private static readonly Rgba32 Gold = new(245, 195, 60);

    /// <summary>
    /// One sprite per thread: a thread that first reads White finds null here and draws its own.
    /// </summary>
    [ThreadStatic] private static Sprite? _white;

    public static Sprite White => _white ??= Draw("white", _ => new Rgba32(255, 255, 255));

    /// <summary>A soft warm light falling off from the centre: the stage under a gun.</summary>
    public static Sprite Spot()
    {
        var picture = new Picture(128, 64);
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 128; x++)
            {
                // Both axes are scaled to 0–1 before measuring, so the light is an ellipse twice
                // as wide as high. Alpha falls with the square: halfway out d is 0.5, a is 0.5 and
                // alpha is 0.25 × 150, cut to 37.
                float d = Vector2.Distance(new Vector2((x + 0.5f) / 128f, (y + 0.5f) / 64f), new Vector2(0.5f, 0.55f)) * 2f;
                float a = Math.Clamp(1f - d, 0f, 1f);
                picture.SetPixel(x, y, new Rgba32(255, 210, 150, (byte)(a * a * 150f)));
            }
        }
        return Sprite.FromPicture(picture, "spot");
    }

    public static Sprite Padlock() => Draw("padlock", p =>
    {
        var shackle = Vector2.Distance(p, new Vector2(32, 26));
        if (p.Y < 30 && shackle is > 11 and < 17) return Steel;
        // The keyhole is a disc of radius 5 with a slot below it, cut in Dark out of the gold
        // body.
        if (p.X is > 14 and < 50 && p.Y is > 28 and < 58) return Vector2.Distance(p, new Vector2(32, 42)) < 5 || (p.X is > 30 and < 34 && p.Y is > 42 and < 50) ? Dark : Gold;
        return null;
    });

    public static Sprite Tick() => Draw("tick", p =>
    {
        float a = DistanceToSegment(p, new Vector2(12, 34), new Vector2(27, 49));
        float b = DistanceToSegment(p, new Vector2(27, 49), new Vector2(53, 17));
        return Math.Min(a, b) < 5.5f ? Green : null;
    });

    /// <summary>A play mark in a ring: the replays.</summary>
    public static Sprite Replay() => Draw("replay", p =>
    {
        float ring = Vector2.Distance(p, new Vector2(32, 32));
        if (ring is > 24 and < 29) return Steel;
        // The triangle's three edges, pointing right.
        bool inside = p.X > 24 && (p.Y - 32) < 0.62f * (46 - p.X) && (32 - p.Y) < 0.62f * (46 - p.X);
        return inside ? Gold : null;
    });

    public static Sprite Gift() => Draw("gift", p =>
    {
        // The ribbon and lid come before the red box because they cross it; tested later, they
        // would vanish under it.
        if (p.X is > 29 and < 35 && p.Y is > 16 and < 58) return Gold;
        if (p.Y is > 22 and < 30 && p.X is > 8 and < 56) return Gold;
        if (p.X is > 10 and < 54 && p.Y is > 28 and < 58) return Red;
        if (Vector2.Distance(p, new Vector2(24, 14)) < 7 || Vector2.Distance(p, new Vector2(40, 14)) < 7) return Gold;
        return null;
    });

    public static Sprite Cup() => Draw("cup", p =>
    {
        // The bowl narrows downwards: half-width 18 at Y 8, about 10 at Y 34.
        if (p.Y is > 8 and < 34 && Math.Abs(p.X - 32) < 18 - (p.Y - 8) * 0.3f) return Gold;
        if (p.Y is > 12 and < 26 && (Vector2.Distance(p, new Vector2(12, 19)) is > 4 and < 8 || Vector2.Distance(p, new Vector2(52, 19)) is > 4 and < 8)) return Gold;
        if (p.X is > 28 and < 36 && p.Y is > 33 and < 46) return Gold;
        if (p.X is > 18 and < 46 && p.Y is > 46 and < 56) return Steel;
        return null;
    });

    public static Sprite Gear() => Draw("gear", p =>
    {
        var d = p - new Vector2(32, 32);
        float r = d.Length();
        // The sine changes sign 16 times a turn, giving eight teeth of radius 29 with gaps of
        // radius 19 between them.
        float teeth = 24f + 5f * MathF.Sign(MathF.Sin(8f * MathF.Atan2(d.Y, d.X)));
        return r < teeth && r > 9 ? Steel : null;
    });

    private static float DistanceToSegment(Vector2 _p, Vector2 _a, Vector2 _b)
    {
        var ab = _b - _a;
        // Clamping t keeps the nearest point between the ends, which rounds the stroke's tips. The
        // ends must differ, since their squared distance is the divisor.
        float t = Math.Clamp(Vector2.Dot(_p - _a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(_p, _a + ab * t);
    }

    private static Sprite Draw(string _name, Func<Vector2, Rgba32?> _shape)
    {
        var picture = new Picture(Size, Size);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Sampling at pixel centres, 0.5 to 63.5, keeps shapes built around 32
                // symmetrical.
                if (_shape(new Vector2(x + 0.5f, y + 0.5f)) is { } c) picture.SetPixel(x, y, c);
            }
        }
        return Sprite.FromPicture(picture, _name);
    }
}
