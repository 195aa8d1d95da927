using System.Diagnostics.CodeAnalysis;
using StbImageSharp;
using StbImageWriteSharp;

namespace Sangar.Engine.Pictures;

/// <summary>
/// PNG encoding and picture decoding (PNG, also JPEG and BMP, which the decoder reads as well). Decoding
/// never throws for bad input: it answers false with a reason, so a damaged download or cache file is only
/// logged.
/// </summary>
public static class PictureCodec
{
    /// <summary>
    /// Decodes <paramref name="encoded"/> into an RGBA8 picture. The header is read first and a picture outside
    /// <paramref name="limits"/> (default <see cref="PictureLimits.Default"/>) is refused before decoding.
    /// </summary>
    public static bool TryDecode(
        byte[] encoded,
        [NotNullWhen(true)] out Picture? picture,
        [NotNullWhen(false)] out string? error,
        PictureLimits? limits = null)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        limits ??= PictureLimits.Default;
        picture = null;

        if (encoded.Length == 0)
        {
            error = "Picture data is empty";
            return false;
        }
        if (encoded.Length > limits.MaxEncodedBytes)
        {
            error = $"Picture data is {encoded.Length} bytes, over the {limits.MaxEncodedBytes} byte limit";
            return false;
        }

        try
        {
            StbImageSharp.ImageInfo? info;
            using (var stream = new MemoryStream(encoded, writable: false))
            {
                info = StbImageSharp.ImageInfo.FromStream(stream);
            }
            if (info is not { } header)
            {
                error = "Picture data is not in a known format";
                return false;
            }
            if (header.Width <= 0 || header.Height <= 0
                || header.Width > limits.MaxSide || header.Height > limits.MaxSide
                || (long)header.Width * header.Height > limits.MaxPixels)
            {
                error = $"Picture size {header.Width}x{header.Height} is outside the accepted limits";
                return false;
            }

            ImageResult image = ImageResult.FromMemory(encoded, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (image.Width != header.Width || image.Height != header.Height
                || image.Data is null || image.Data.Length != image.Width * image.Height * 4)
            {
                error = "Picture data decoded to an unexpected size";
                return false;
            }
            picture = new Picture(image.Width, image.Height, image.Data);
            error = null;
            return true;
        }
#pragma warning disable CA1031 // the decoder reports damaged data with assorted exception types; all mean "not a picture"
        catch (Exception ex)
#pragma warning restore CA1031
        {
            error = "Picture data could not be decoded: " + ex.Message;
            return false;
        }
    }

    /// <summary>Decodes, answering null (and the reason through <paramref name="error"/>) for bad input.</summary>
    public static Picture? Decode(byte[] encoded, out string? error, PictureLimits? limits = null) =>
        TryDecode(encoded, out Picture? picture, out error, limits) ? picture : null;

    /// <summary>Encodes <paramref name="picture"/> as a PNG file's bytes (RGBA, 8 bits per channel).</summary>
    public static byte[] EncodePng(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        using var output = new MemoryStream();
        new ImageWriter().WritePng(picture.Pixels, picture.Width, picture.Height,
            StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }
}
