/*
 * Exercises WavFile in two ways: generated clips go through Write and back through Read, and
 * hand-built byte arrays go straight into Read. The private builder assembles those arrays field
 * by field, so a test can pick the format tag, sample width and sizes freely. The malformed cases
 * start from a good array and cut or patch it, or ask the builder for an unsupported header.
 * Patching by offset relies on the builder's 44-byte header, which holds only while no extra chunk
 * is requested.
 */
using System.Buffers.Binary;
using System.Text;
using Sangar.Engine.Audio;

namespace Sangar.Engine.Tests.Audio;

public sealed class WavFileTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void A_clip_written_and_read_back_keeps_its_format_and_samples(int channels, int rate)
    {
        var samples = Enumerable.Range(0, 1000 * channels).Select(i => MathF.Sin(i * 0.05f) * 0.9f).ToArray();
        // Full-scale values join the 0.9 sine because conversion to integers would overflow or
        // wrap first at the two ends of the range.
        samples[0] = 1f;
        samples[1] = -1f;
        var stream = new MemoryStream();

        WavFile.Write(stream, new AudioClip("tone", rate, channels, samples));
        stream.Position = 0;
        var read = WavFile.Read(stream, "tone");

        Assert.Equal((rate, channels, samples.Length), (read.SampleRate, read.Channels, read.Samples.Length));
        for (var i = 0; i < samples.Length; i++)
        {
            // Storing a clip rounds its samples, so an error of up to one and a half steps of
            // 1/32768 is accepted.
            Assert.InRange(read.Samples[i] - samples[i], -1.5f / 32768f, 1.5f / 32768f);
        }
    }

    [Fact]
    public void Eight_bit_and_float_files_are_read_and_unknown_chunks_skipped()
    {
        var pcm8 = WavFile.Read(new MemoryStream(Wav(1, 1, 8000, 8, [0, 128, 255], extraChunk: true)), "a");
        // Unsigned 8-bit samples centre on 128: (0 - 128) / 128 = -1, 128 gives 0, and 255 gives
        // 127/128, just short of 1.
        Assert.Equal([-1f, 0f, 127f / 128f], pcm8.Samples);

        var floats = new byte[12];
        BinaryPrimitives.WriteSingleLittleEndian(floats, 0.5f);
        BinaryPrimitives.WriteSingleLittleEndian(floats.AsSpan(4), 3f);
        BinaryPrimitives.WriteSingleLittleEndian(floats.AsSpan(8), float.NaN);
        var ieee = WavFile.Read(new MemoryStream(Wav(3, 1, 48000, 32, floats)), "b");
        // Floats beyond full scale are clamped, so 3 becomes 1, and NaN becomes silence.
        Assert.Equal([0.5f, 1f, 0f], ieee.Samples);
    }

    public static TheoryData<string, byte[]> Malformed()
    {
        var good = Wav(1, 1, 22050, 16, new byte[400]);
        var claimsMore = (byte[])good.Clone();
        // The data length sits at offset 40, after 12 bytes of RIFF header, 24 of format chunk and
        // the 4-byte chunk id. Only 400 bytes follow it.
        BinaryPrimitives.WriteUInt32LittleEndian(claimsMore.AsSpan(40), 1_000_000);
        var hugeClaim = (byte[])good.Clone();
        BinaryPrimitives.WriteUInt32LittleEndian(hugeClaim.AsSpan(40), uint.MaxValue);
        return new TheoryData<string, byte[]>
        {
            { "not RIFF", Encoding.ASCII.GetBytes("OggS this is not a wave file at all.........") },
            { "header cut short", good[..30] },
            { "data shorter than claimed", claimsMore },
            { "oversize data claim", hugeClaim },
            { "24-bit", Wav(1, 1, 22050, 24, new byte[30]) },
            { "three channels", Wav(1, 3, 22050, 16, new byte[60]) },
            { "zero sample rate", Wav(1, 1, 0, 16, new byte[60]) },
        };
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_file_is_refused_with_a_clear_error(string why, byte[] bytes)
    {
        // The case label doubles as the clip name, so the message check proves that the error
        // names the file.
        var error = Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream(bytes), why));
        Assert.Contains(why, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Data_over_the_size_limit_is_refused_before_it_is_read()
    {
        var bytes = Wav(1, 1, 22050, 16, new byte[4000]);
        Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream(bytes), "big", maxDataBytes: 1000));
    }

    private static byte[] Wav(ushort tag, ushort channels, uint rate, ushort bits, byte[] data, bool extraChunk = false)
    {
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(0u);
        w.Write("WAVEfmt "u8);
        w.Write(16u);
        w.Write(tag);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8u);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        if (extraChunk)
        {
            // The odd length matters: a reader advancing by 3 rather than 4 would land on the pad
            // byte and misread the next chunk id.
            w.Write("LIST"u8);
            w.Write(3u);
            w.Write(new byte[4]); // three bytes and the pad byte
        }

        w.Write("data"u8);
        w.Write((uint)data.Length);
        w.Write(data);
        w.Flush();
        var bytes = stream.ToArray();
        // The RIFF size leaves out its own id and size field, hence the 8, and is known only once
        // the chunks are written.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }
}
