/*
 * Both ToRaylib overloads pass each channel through Byte, while Rgb drops alpha and leaves its
 * floats unclamped.
 */
using System.Numerics;
using EngineColor = Sangar.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Sangar.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) to the graphics library's bytes, clamped.</summary>
internal static class Colors
{
    public static RlColor ToRaylib(this EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static RlColor ToRaylib(this Vector4 c) => new(Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(c.W));

    public static Vector3 Rgb(this EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Rounds to nearest, ties to even, then clamps: 0.5 becomes 127.5, then 128; 1.2 becomes 306,
    /// then 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
