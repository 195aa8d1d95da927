using Sangar.Engine.Scene;

namespace Sangar.Engine.Pictures;

/// <summary>
/// A picture in memory: <see cref="Width"/> × <see cref="Height"/> pixels of RGBA8, rows stored top row first.
/// Pictures downloaded for adverts and screenshots written by the icon tool both pass through this type.
/// </summary>
[SharedByReference]
public sealed class Picture
{
    private const int BytesPerPixel = 4;

    /// <summary>Makes a transparent black picture of the given size.</summary>
    public Picture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[checked(width * height * BytesPerPixel)];
    }

    /// <summary>Wraps existing RGBA8 pixels (top row first); the array is used as given, not copied.</summary>
    public Picture(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != checked(width * height * BytesPerPixel))
        {
            throw new ArgumentException($"Expected {width * height * BytesPerPixel} bytes of RGBA8 pixels, got {pixels.Length}.", nameof(pixels));
        }
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA8 pixels, row by row from the top; <c>(y * Width + x) * 4</c> is the red byte of (x, y).</summary>
    public byte[] Pixels { get; }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> (row 0 is the top).</summary>
    public Rgba32 GetPixel(int x, int y)
    {
        int i = IndexOf(x, y);
        return new Rgba32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Writes the pixel at column <paramref name="x"/>, row <paramref name="y"/> (row 0 is the top); throws outside the picture.</summary>
    public void SetPixel(int x, int y, Rgba32 color)
    {
        int i = IndexOf(x, y);
        Pixels[i] = color.R;
        Pixels[i + 1] = color.G;
        Pixels[i + 2] = color.B;
        Pixels[i + 3] = color.A;
    }

    /// <summary>Sets every pixel to <paramref name="color"/>.</summary>
    public void Fill(Rgba32 color)
    {
        for (int i = 0; i < Pixels.Length; i += BytesPerPixel)
        {
            Pixels[i] = color.R;
            Pixels[i + 1] = color.G;
            Pixels[i + 2] = color.B;
            Pixels[i + 3] = color.A;
        }
    }

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width) throw new ArgumentOutOfRangeException(nameof(x));
        if ((uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(y));
        return (y * Width + x) * BytesPerPixel;
    }
}
