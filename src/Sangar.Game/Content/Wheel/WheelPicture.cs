/*
 * Paints the wheel pixel by pixel: Draw turns each pixel into a radius and an angle, the radius
 * choosing rim, hub or sector and the angle choosing the stud, edge line or colour.
 */
using Sangar.Engine.Pictures;
using Sangar.Engine.UI;

namespace Sangar.Game.Content.Wheel;

/// <summary>
/// The wheel's face, drawn in code: coloured sectors centred on each slot's angle (counted counter-clockwise from
/// the top, as interface rotations are), a gold rim with studs and a dark hub.
/// </summary>
public static class WheelPicture
{
    public const int Size = 512;

    private static readonly Rgba32[] Colours =
    [
        new(200, 70, 60), new(240, 170, 60), new(70, 140, 90), new(60, 110, 170), new(150, 80, 150), new(230, 120, 70),
    ];

    private static readonly Rgba32 Rim = new(245, 200, 110);
    private static readonly Rgba32 Dark = new(40, 30, 30);

    public static Sprite Draw(int _slots)
    {
        var n = Math.Max(1, _slots);
        var step = 360f / n;
        var picture = new Picture(Size, Size);
        var centre = Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = x + 0.5f - centre;
                var dy = y + 0.5f - centre;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                if (r > centre) continue;
                // Negating both arguments puts 0 at the top and 90 at the left.
                var angle = (MathF.Atan2(-dx, -dy) * 180f / MathF.PI + 360f) % 360f;
                // The half step centres sector 0 on the top: with eight slots, 350 becomes 12.5
                // and falls in sector 0.
                var sector = (int)MathF.Floor(((angle + step / 2f) % 360f) / step) % n;
                Rgba32 colour;
                if (r > centre - 18f)
                {
                    // Two studs per sector, each 3 degrees wide, starting at its middle and its
                    // boundary.
                    var stud = (angle + step / 2f) % (step / 2f) < 3f;
                    colour = stud ? Dark : Rim;
                }
                else if (r < 46f) colour = r < 40f ? Dark : Rim;
                else
                {
                    var edge = MathF.Abs(((angle + step / 2f) % step) - step / 2f) > step / 2f - 0.6f;
                    // With seven slots the last sector would repeat the colour of the first, its
                    // neighbour, so it takes the next one.
                    colour = edge ? Rim : Colours[(sector % Colours.Length + (n % Colours.Length == 1 && sector == n - 1 ? 1 : 0)) % Colours.Length];
                }

                picture.SetPixel(x, y, colour);
            }
        }

        return Sprite.FromPicture(picture, "wheel");
    }
}
