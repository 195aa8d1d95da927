using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace VarnikTool.Compress.String;

/// <summary>
/// Packs text for the cloud copy: Base64 of a 4-byte little-endian UTF-8 length followed by one gzip member.
/// Any standard gzip tool inflates the member, and members made by such tools unpack here.
/// </summary>
public static class StringCompressor
{
    /// <summary>Largest unpacked length accepted, in bytes; the cloud copy is a few kilobytes.</summary>
    public const int MaxUnpackedBytes = 16 * 1024 * 1024;

    private const int LengthBytes = 4;

    // GZipStream writes nothing at all for no input; a standard tool writes this 20-byte member.
    private static readonly byte[] EmptyMember =
        [0x1f, 0x8b, 0x08, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0xff, 0x03, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00];

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string CompressString(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var raw = Utf8.GetBytes(text);
        using var packed = new MemoryStream();
        packed.Write(stackalloc byte[LengthBytes]);
        if (raw.Length == 0)
        {
            packed.Write(EmptyMember);
        }
        else
        {
            using var gzip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true);
            gzip.Write(raw);
        }

        var buffer = packed.GetBuffer();
        BinaryPrimitives.WriteInt32LittleEndian(buffer, raw.Length);
        return Convert.ToBase64String(buffer, 0, (int)packed.Length);
    }

    /// <summary>
    /// The text packed by <see cref="CompressString"/>. The length field is checked before anything is inflated;
    /// the member must be whole (header, deflate data and the 8-byte trailer), its CRC-32 and length in the trailer
    /// must match what inflates, and that length must equal the length field, so damaged or hostile text never
    /// applies half a payload.
    /// </summary>
    /// <remarks>The output buffer grows as data inflates, towards the claimed length, so a few bytes claiming
    /// 16 MiB allocate only what they really inflate to.</remarks>
    /// <exception cref="InvalidDataException">Not Base64, too short, a length that is negative, over
    /// <see cref="MaxUnpackedBytes"/> or not the inflated length, a damaged or cut member, a CRC that does not
    /// match, or bytes that are not UTF-8.</exception>
    public static string DecompressString(string packed)
    {
        ArgumentNullException.ThrowIfNull(packed);
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(packed);
        }
        catch (FormatException ex)
        {
            throw new InvalidDataException("packed text is not Base64", ex);
        }

        if (bytes.Length < LengthBytes)
        {
            throw new InvalidDataException("packed text is shorter than its length field");
        }

        var length = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        if (length is < 0 or > MaxUnpackedBytes)
        {
            throw new InvalidDataException($"packed length {length} is outside 0..{MaxUnpackedBytes}");
        }

        var raw = GzipMember.Inflate(bytes.AsMemory(LengthBytes), length);
        try
        {
            return Utf8.GetString(raw);
        }
        catch (DecoderFallbackException ex)
        {
            throw new InvalidDataException("unpacked bytes are not UTF-8", ex);
        }
    }
}
