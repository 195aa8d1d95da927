using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace VarnikTool.Compress.String;

/// <summary>
/// Reads one whole gzip member (RFC 1952) strictly: the header, the deflate data and the trailer, whose CRC-32 and
/// length must match what inflates. The framework's reader accepts a member cut before its trailer, so the
/// trailer is checked here.
/// </summary>
internal static class GzipMember
{
    private const int HeaderBytes = 10;
    private const int TrailerBytes = 8;
    private const byte Deflate = 8;
    private const byte FlagHeaderCrc = 0x02;
    private const byte FlagExtra = 0x04;
    private const byte FlagName = 0x08;
    private const byte FlagComment = 0x10;
    private const byte ReservedFlags = 0xE0;

    // First size of the output; it doubles from here as data inflates, never past the length expected.
    private const int InitialOutputBytes = 4096;

    /// <summary>The bytes of the member in <paramref name="member"/>, which must inflate to exactly <paramref name="expectedLength"/>.</summary>
    /// <exception cref="InvalidDataException">The member is damaged, cut, followed by other bytes, or of another length.</exception>
    public static byte[] Inflate(ReadOnlyMemory<byte> member, int expectedLength)
    {
        var span = member.Span;
        var dataStart = SkipHeader(span);
        if (span.Length - dataStart < TrailerBytes)
        {
            throw new InvalidDataException("packed member is cut before its trailer");
        }

        var trailer = span[^TrailerBytes..];
        var crc = BinaryPrimitives.ReadUInt32LittleEndian(trailer);
        var size = BinaryPrimitives.ReadUInt32LittleEndian(trailer[4..]);
        if (size != (uint)expectedLength)
        {
            throw new InvalidDataException($"packed member holds {size} bytes by its trailer, not the {expectedLength} of its length field");
        }

        var output = Read(member[dataStart..^TrailerBytes], expectedLength);
        if (Crc32.HashToUInt32(output) != crc)
        {
            throw new InvalidDataException("packed member fails its CRC-32 check");
        }

        return output;
    }

    private static byte[] Read(ReadOnlyMemory<byte> deflateData, int expectedLength)
    {
        var output = new byte[Math.Min(expectedLength, InitialOutputBytes)];
        var filled = 0;
        // A damaged deflate stream throws InvalidDataException from the inflater itself.
        using var inflater = new DeflateStream(new ReadOnlyMemoryStream(deflateData), CompressionMode.Decompress);
        while (true)
        {
            if (filled == output.Length)
            {
                if (filled == expectedLength)
                {
                    // One byte more than the length field and the trailer claim means both lie.
                    if (inflater.ReadByte() != -1)
                    {
                        throw new InvalidDataException($"packed member inflates to more than {expectedLength} bytes");
                    }

                    return output;
                }

                Array.Resize(ref output, (int)Math.Min(expectedLength, (long)output.Length * 2));
            }

            var read = inflater.Read(output, filled, output.Length - filled);
            if (read == 0)
            {
                throw new InvalidDataException($"packed member inflates to {filled} bytes, fewer than {expectedLength}");
            }

            filled += read;
        }
    }

    private static int SkipHeader(ReadOnlySpan<byte> member)
    {
        if (member.Length < HeaderBytes || member[0] != 0x1f || member[1] != 0x8b)
        {
            throw new InvalidDataException("packed bytes do not start a gzip member");
        }

        if (member[2] != Deflate || (member[3] & ReservedFlags) != 0)
        {
            throw new InvalidDataException("packed member is not plain deflate");
        }

        var flags = member[3];
        var at = HeaderBytes;
        if ((flags & FlagExtra) != 0)
        {
            Need(member, at, 2);
            at += 2 + BinaryPrimitives.ReadUInt16LittleEndian(member[at..]);
        }

        if ((flags & FlagName) != 0) at = SkipZeroTerminated(member, at);
        if ((flags & FlagComment) != 0) at = SkipZeroTerminated(member, at);
        if ((flags & FlagHeaderCrc) != 0) at += 2;
        Need(member, at, 0);
        return at;
    }

    private static int SkipZeroTerminated(ReadOnlySpan<byte> member, int at)
    {
        Need(member, at, 1);
        var end = member[at..].IndexOf((byte)0);
        if (end < 0)
        {
            throw new InvalidDataException("packed member's header is cut");
        }

        return at + end + 1;
    }

    private static void Need(ReadOnlySpan<byte> member, int at, int count)
    {
        if (at + count > member.Length)
        {
            throw new InvalidDataException("packed member's header is cut");
        }
    }

    /// <summary>A read-only stream over memory, so the deflate data is not copied out of the packed bytes.</summary>
    private sealed class ReadOnlyMemoryStream(ReadOnlyMemory<byte> data) : Stream
    {
        private int _position;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => data.Length;

        public override long Position
        {
            get => _position;
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            var count = Math.Min(buffer.Length, data.Length - _position);
            data.Span.Slice(_position, count).CopyTo(buffer);
            _position += count;
            return count;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
