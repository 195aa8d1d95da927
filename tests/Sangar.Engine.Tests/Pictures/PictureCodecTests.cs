/*
 * Checks that pictures pass through PNG encoding and decoding unchanged, and that bad input is
 * refused with a reason instead of an exception. Checkerboard supplies the pixels for the round
 * trip and for the damaged samples, which are cut from a valid encoding. The size tests encode
 * blank pictures and decode them under the default or tightened limits.
 */
using Sangar.Engine.Pictures;

namespace Sangar.Engine.Tests.Pictures;

public sealed class PictureCodecTests
{
    private static Picture Checkerboard(int width, int height)
    {
        var picture = new Picture(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Each channel follows a different pattern, so swapped channels or axes would
                // show. Alpha varies too, which catches a codec that drops it. Pixel (4, 2)
                // becomes 160, 60, 0, 251.
                picture.SetPixel(x, y, new Rgba32((byte)(x * 40), (byte)(y * 30), (byte)((x + y) % 2 * 255), (byte)(255 - x)));
            }
        }
        return picture;
    }

    [Fact]
    public void A_picture_survives_png_encoding_and_decoding_pixel_for_pixel()
    {
        Picture original = Checkerboard(5, 3);

        byte[] png = PictureCodec.EncodePng(original);

        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        Assert.True(PictureCodec.TryDecode(png, out Picture? decoded, out string? error), error);
        Assert.Equal(5, decoded.Width);
        Assert.Equal(3, decoded.Height);
        Assert.Equal(original.Pixels, decoded.Pixels);
        Assert.Equal(new Rgba32(160, 60, 0, 251), decoded.GetPixel(4, 2));
    }

    public static TheoryData<string, byte[]> DamagedData()
    {
        // The first 33 bytes are the 8-byte signature and the 25-byte IHDR chunk, so that sample
        // has valid dimensions but no pixel data.
        byte[] png = PictureCodec.EncodePng(Checkerboard(8, 8));
        return new()
        {
            { "empty", [] },
            { "text", "<html>not found</html>"u8.ToArray() },
            { "truncated png", png[..(png.Length / 2)] },
            { "png header only", png[..33] },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedData))]
    public void Damaged_data_is_refused_with_a_reason_instead_of_throwing(string kind, byte[] data)
    {
        Assert.False(PictureCodec.TryDecode(data, out Picture? picture, out string? error), kind);
        Assert.Null(picture);
        Assert.False(string.IsNullOrEmpty(error));
        // Decode reports the same failure by returning null.
        Assert.Null(PictureCodec.Decode(data, out _));
    }

    [Theory]
    [InlineData(8193, 1)]
    [InlineData(1, 8193)]
    public void A_picture_wider_or_taller_than_the_limit_is_refused(int width, int height)
    {
        // Encoding has no such limit, so the refusal has to come from the decoder.
        byte[] png = PictureCodec.EncodePng(new Picture(width, height));

        Assert.False(PictureCodec.TryDecode(png, out _, out string? error));
        Assert.Contains($"{width}x{height}", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Pixel_count_and_encoded_size_limits_apply()
    {
        byte[] png = PictureCodec.EncodePng(new Picture(64, 64));

        // Each limit is set just below the need, 4032 pixels for 4096, and alone, so that it must
        // cause the refusal itself.
        Assert.False(PictureCodec.TryDecode(png, out _, out _, new PictureLimits { MaxPixels = 64 * 63 }));
        Assert.False(PictureCodec.TryDecode(png, out _, out _, new PictureLimits { MaxEncodedBytes = png.Length - 1 }));
        // Values exactly at the limit are accepted.
        Assert.True(PictureCodec.TryDecode(png, out _, out _, new PictureLimits { MaxPixels = 64 * 64, MaxEncodedBytes = png.Length }));
    }

    [Fact]
    public void Pixels_outside_the_picture_are_rejected()
    {
        var picture = new Picture(2, 2);

        Assert.Throws<ArgumentOutOfRangeException>(() => picture.GetPixel(2, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => picture.SetPixel(0, -1, default));
        // Four pixels of four bytes need 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => new Picture(2, 2, new byte[15]));
    }
}
