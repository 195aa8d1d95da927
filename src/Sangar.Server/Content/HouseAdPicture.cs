/*
 * Turns a stem and an orientation into the bytes of a PNG. Render hashes the stem with Fnv,
 * derives the colours, sun position and dune phase from that number, and paints a row-major RGBA
 * array pixel by pixel. Rect and Frame then draw over the finished scene, and Png.Encode packs the
 * array. No state is kept between calls, so the result depends on the two arguments alone.
 */
namespace Sangar.Server.Content;

/// <summary>
/// Draws a house-advert picture from its name alone, so every server draws the same one: a dusk sky in colours
/// picked from the name, a sun, two rows of dunes, a framed banner strip and a call-to-action button.
/// </summary>
internal static class HouseAdPicture
{
    public const int LongSide = 640;
    public const int ShortSide = 320;

    public static byte[] Render(string stem, bool portrait)
    {
        int width = portrait ? ShortSide : LongSide;
        int height = portrait ? LongSide : ShortSide;
        // Different parts of one hash drive different features: the remainder by 360 sets the hue,
        // bits 9 to 16 the sun's place and bits 17 to 24 the dune phase.
        var hash = Fnv(stem);
        var hue = (hash % 360) / 360f;
        var sky = Hsv(hue, 0.55f, 0.55f);
        var horizon = Hsv((hue + 0.08f) % 1f, 0.65f, 0.98f);
        var dune = Hsv((hue + 0.5f) % 1f, 0.35f, 0.45f);
        var near = Hsv((hue + 0.5f) % 1f, 0.45f, 0.3f);
        // The masked byte adds 0 to 255/512, which keeps the sun's centre between 0.25 and about
        // 0.75 of the width.
        float sunX = width * (0.25f + (hash >> 9 & 0xFF) / 512f);
        float sunY = height * 0.42f;
        float sunR = Math.Min(width, height) * 0.14f;
        float phase = (hash >> 17 & 0xFF) / 40f;

        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            float t = (float)y / (height - 1);
            for (int x = 0; x < width; x++)
            {
                // The blend reaches the full horizon colour at t = 0.625, about where the dunes
                // begin.
                var c = Mix(sky, horizon, Math.Min(1f, t * 1.6f));
                float dx = x - sunX, dy = y - sunY;
                if (dx * dx + dy * dy < sunR * sunR) c = Mix(c, (1f, 0.93f, 0.7f), 0.9f);
                float u = (float)x / width;
                // The far edge lies at 0.57 to 0.67 of the height and the near edge at 0.74 to
                // 0.82, so the near row, tested last, always leaves a band of the far one visible.
                if (y > height * (0.62f + 0.05f * MathF.Sin(u * 7f + phase))) c = dune;
                if (y > height * (0.78f + 0.04f * MathF.Sin(u * 11f + phase * 2f))) c = near;
                Put(pixels, width, x, y, c);
            }
        }

        // A dark strip for the title area and a bright button, framed by a thin border.
        Rect(pixels, width, width / 12, height / 12, width - width / 12, height / 12 + height / 7, (0.06f, 0.05f, 0.08f), 0.7f);
        Rect(pixels, width, width / 3, height - height / 6, width - width / 3, height - height / 16, (0.25f, 0.7f, 0.35f), 1f);
        // Integer division gives 5 pixels at width 640, but only 2 at width 320, which the minimum
        // raises to 3.
        Frame(pixels, width, height, Math.Max(3, width / 120), (0.97f, 0.64f, 0.26f));
        return Png.Encode(width, height, pixels);
    }

    /// <summary>
    /// Blends with the colours already in the array, so it must run after the scene is painted. x1
    /// and y1 are exclusive, and nothing is clipped: the caller keeps the rectangle inside the
    /// picture.
    /// </summary>
    private static void Rect(byte[] pixels, int width, int x0, int y0, int x1, int y1, (float R, float G, float B) colour, float alpha)
    {
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = (y * width + x) * 4;
                var under = (pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f);
                Put(pixels, width, x, y, Mix(under, colour, alpha));
            }
        }
    }

    private static void Frame(byte[] pixels, int width, int height, int thickness, (float, float, float) colour)
    {
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                if (x < thickness || y < thickness || x >= width - thickness || y >= height - thickness) Put(pixels, width, x, y, colour);
            }
        }
    }

    /// <summary>
    /// Clamping comes before the cast because a byte cannot hold values outside 0 to 255; the
    /// fraction is dropped, so 0.5 becomes 127. Alpha is always 255, so transparency has to be
    /// mixed in beforehand.
    /// </summary>
    private static void Put(byte[] pixels, int width, int x, int y, (float R, float G, float B) c)
    {
        int i = (y * width + x) * 4;
        pixels[i] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255f);
        pixels[i + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255f);
        pixels[i + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255f);
        pixels[i + 3] = 255;
    }

    private static (float R, float G, float B) Mix((float R, float G, float B) a, (float R, float G, float B) b, float t) =>
        (a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    /// <summary>
    /// Splits the hue circle (h from 0 up to 1) into six sectors: i picks the sector and f is the
    /// position within it. For h = 0.5, s = 1, v = 1, i is 3 and f is 0, giving (0, 1, 1), cyan.
    /// </summary>
    private static (float R, float G, float B) Hsv(float h, float s, float v)
    {
        float i = MathF.Floor(h * 6f), f = h * 6f - i, p = v * (1 - s), q = v * (1 - f * s), r = v * (1 - (1 - f) * s);
        return ((int)i % 6) switch
        {
            0 => (v, r, p),
            1 => (q, v, p),
            2 => (p, v, r),
            3 => (p, q, v),
            4 => (r, p, v),
            _ => (v, p, q),
        };
    }

    // A stable hash: string.GetHashCode changes from run to run.
    private static uint Fnv(string text)
    {
        // FNV-1a constants, applied to whole UTF-16 units rather than bytes; the product wraps at
        // 32 bits. Changing either number changes every picture.
        uint hash = 2166136261;
        foreach (var c in text) hash = (hash ^ c) * 16777619;
        return hash;
    }
}
