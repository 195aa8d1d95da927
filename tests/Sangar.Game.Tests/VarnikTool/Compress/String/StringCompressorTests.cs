/*
 * Checks the packed text format: Base64 over a four-byte little-endian count of UTF-8 bytes,
 * followed by a gzip member. Some tests pack and unpack text or exchange it with the gzip program,
 * which must be installed to run them. The others take a good payload, damage one part of it and
 * expect InvalidDataException. Assert.Throws accepts only that exact type, so an exception from
 * Base64 decoding or the inflater must not reach the caller under its own type.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using VarnikTool.Compress.String;

namespace Sangar.Game.Tests.VarnikTool.Compress.String;

public sealed class StringCompressorTests
{
    [Theory]
    [InlineData("")]
    [InlineData("plain ascii text")]
    [InlineData("سکه‌های طلا و پول ۱۲۳")]
    [InlineData("[{\"Key\":\"Int\",\"Value\":\"[]\"}]")]
    public void Text_comes_back_unchanged_and_the_length_field_counts_UTF8_bytes(string _text)
    {
        var packed = StringCompressor.CompressString(_text);
        var bytes = Convert.FromBase64String(packed);

        // The count is in bytes, not characters: a Persian letter is one char but two bytes in
        // UTF-8, so the two differ for the third row.
        Assert.Equal(Encoding.UTF8.GetByteCount(_text), BinaryPrimitives.ReadInt32LittleEndian(bytes));
        Assert.Equal(_text, StringCompressor.DecompressString(packed));
    }

    [Fact]
    public void The_empty_text_packs_to_four_zero_bytes_and_an_empty_gzip_member()
    {
        var bytes = Convert.FromBase64String(StringCompressor.CompressString(""));

        Assert.Equal(new byte[4], bytes[..4]);
        // 0x1f 0x8b is the gzip signature, so the member starts directly after the length field.
        // ReadByte then returns -1 because the stream ends without any data.
        Assert.Equal(new byte[] { 0x1f, 0x8b }, bytes[4..6]);
        using var gzip = new GZipStream(new MemoryStream(bytes, 4, bytes.Length - 4), CompressionMode.Decompress);
        Assert.Equal(-1, gzip.ReadByte());
    }

    [Fact]
    public void A_300_byte_text_starts_with_its_little_endian_length()
    {
        var bytes = Convert.FromBase64String(StringCompressor.CompressString(new string('a', 300)));

        // 300 is 0x012C, stored low byte first as 2C 01 00 00.
        Assert.Equal(new byte[] { 0x2C, 0x01, 0x00, 0x00 }, bytes[..4]);
    }

    [Fact]
    public void Packed_text_inflates_with_the_standard_gzip_tool_and_its_members_unpack_here()
    {
        const string text = "کپی ابری: [{\"Key\":\"Int\",\"Value\":\"[{\\\"Key\\\":\\\"ShowAds\\\",\\\"Value\\\":\\\"1\\\"}]\"}]";
        // The random name keeps test runs at the same time out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "sangar-gzip-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Drops the four length bytes, which are not part of the gzip format and would make
            // the tool reject the file.
            var member = Convert.FromBase64String(StringCompressor.CompressString(text))[4..];
            var ours = Path.Combine(folder, "ours.gz");
            File.WriteAllBytes(ours, member);
            Assert.Equal(text, Encoding.UTF8.GetString(RunGzip("-dc", ours)));

            var plain = Path.Combine(folder, "plain.txt");
            File.WriteAllBytes(plain, Encoding.UTF8.GetBytes(text));
            // The other direction: a member written by the tool, whose header also carries the
            // file name, gets our length field in front and must unpack here.
            var theirs = RunGzip("-c9", plain);
            var packed = new byte[4 + theirs.Length];
            BinaryPrimitives.WriteInt32LittleEndian(packed, Encoding.UTF8.GetByteCount(text));
            theirs.CopyTo(packed, 4);
            Assert.Equal(text, StringCompressor.DecompressString(Convert.ToBase64String(packed)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The packed text is 11 bytes long, so 12 and 10 miss it by one on either side, and the cap
    /// plus one is the first length above the limit.
    /// </summary>
    public static TheoryData<string, int> BadLengths => new()
    {
        { "a negative length", -1 },
        { "a length over the cap", StringCompressor.MaxUnpackedBytes + 1 },
        { "int.MaxValue", int.MaxValue },
        { "a length longer than the member", 12 },
        { "a length shorter than the member", 10 },
    };

    [Theory]
    [MemberData(nameof(BadLengths))]
    public void A_length_field_that_lies_fails_cleanly(string _case, int _length)
    {
        var bytes = Convert.FromBase64String(StringCompressor.CompressString("eleven char"));
        // Only the length field changes. The gzip member stays intact, so the failure has to come
        // from the length itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes, _length);

        var error = Assert.Throws<InvalidDataException>(() => StringCompressor.DecompressString(Convert.ToBase64String(bytes)));
        // The row's description is passed as the assertion message, so a failure names the case.
        Assert.False(string.IsNullOrEmpty(error.Message), _case);
    }

    /// <summary>
    /// The first row fails as Base64. "AAA=" decodes to two bytes, too few for the length field.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAA=")]
    [InlineData("BQAAAB+LCAAAAAAAAAr/////")]
    public void Text_that_is_not_a_packed_payload_fails_cleanly(string _packed)
    {
        Assert.Throws<InvalidDataException>(() => StringCompressor.DecompressString(_packed));
    }

    /// <summary>
    /// A gzip member ends in eight bytes, a CRC and a length of four each. Cutting 1 or 4 leaves
    /// part of them, 8 removes them exactly, and 9 also takes the last byte of compressed data.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_member_cut_inside_or_before_its_trailer_fails(int _cut)
    {
        var bytes = Convert.FromBase64String(StringCompressor.CompressString("a text long enough to be a real member"));

        var cut = Convert.ToBase64String(bytes[..^_cut]);

        Assert.Throws<InvalidDataException>(() => StringCompressor.DecompressString(cut));
    }

    /// <summary>
    /// Counted from the end, -8 is the first byte of the CRC and -4 the first byte of the length.
    /// </summary>
    public static TheoryData<string, int> TrailerDamage => new()
    {
        { "a flipped CRC bit", -8 },
        { "a flipped length bit", -4 },
    };

    [Theory]
    [MemberData(nameof(TrailerDamage))]
    public void A_trailer_that_does_not_match_the_data_fails(string _case, int _offsetFromEnd)
    {
        var bytes = Convert.FromBase64String(StringCompressor.CompressString("eleven char"));
        // Flips the lowest bit; in the length field this turns 11 into 10.
        bytes[bytes.Length + _offsetFromEnd] ^= 0x01;

        var error = Assert.Throws<InvalidDataException>(() => StringCompressor.DecompressString(Convert.ToBase64String(bytes)));
        Assert.False(string.IsNullOrEmpty(error.Message), _case);
    }

    [Fact]
    public void A_tiny_payload_claiming_the_cap_fails_without_allocating_the_claimed_length()
    {
        var bytes = Convert.FromBase64String(StringCompressor.CompressString("eleven char"));
        BinaryPrimitives.WriteInt32LittleEndian(bytes, StringCompressor.MaxUnpackedBytes);
        // The trailer makes the same claim as the length field, so comparing the two finds nothing
        // wrong and only the real data, 11 bytes, contradicts them.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), StringCompressor.MaxUnpackedBytes);
        var packed = Convert.ToBase64String(bytes);
        // A first run outside the measurement, so that one-time allocations on this path are not
        // counted below.
        Assert.Throws<InvalidDataException>(() => StringCompressor.DecompressString(packed));

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<InvalidDataException>(() => StringCompressor.DecompressString(packed));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The bound is 262,144 bytes, a fixed allowance for buffers that does not grow with the
        // claimed length.
        Assert.True(allocated < 256 * 1024, $"allocated {allocated} bytes for a payload of {bytes.Length}");
    }

    [Fact]
    public void A_large_text_inflates_through_a_growing_buffer_unchanged()
    {
        // The multiplication scatters the numbers so the text is not one short repeated pattern.
        // It comes to roughly 155,000 digits, and the largest product, about 317 million, still
        // fits an int.
        var text = string.Concat(Enumerable.Range(0, 40_000).Select(i => (i * 7919 % 10007).ToString(System.Globalization.CultureInfo.InvariantCulture)));

        Assert.Equal(text, StringCompressor.DecompressString(StringCompressor.CompressString(text)));
    }

    /// <summary>
    /// Runs the tool on one file and returns its standard output as raw bytes, failing the test on
    /// a non-zero exit code.
    /// </summary>
    private static byte[] RunGzip(string _flags, string _path)
    {
        var start = new ProcessStartInfo("gzip") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(_flags);
        start.ArgumentList.Add(_path);
        using var process = Process.Start(start)!;
        using var output = new MemoryStream();
        // Reads to the end before waiting, since a child blocked on a full pipe would never exit.
        // BaseStream avoids decoding compressed bytes as text.
        process.StandardOutput.BaseStream.CopyTo(output);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output.ToArray();
    }
}
