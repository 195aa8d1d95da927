using System.Buffers.Binary;
using System.Text;

namespace Sangar.Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE files (PCM 8-bit unsigned, PCM 16-bit, IEEE float 32-bit; mono or stereo) into
/// <see cref="AudioClip"/> and writes clips as PCM 16-bit. Reading trusts nothing in the header: a chunk
/// that claims more bytes than the file holds, or more than the size limit, is refused with
/// <see cref="InvalidDataException"/> before anything is allocated for it.
/// </summary>
public static class WavFile
{
    /// <summary>Largest sample data accepted by default (64 MiB, about 6 minutes of 16-bit stereo at 44.1 kHz).</summary>
    public const int DefaultMaxDataBytes = 64 * 1024 * 1024;

    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Reads a WAV file; the clip is named after the file without its extension.</summary>
    /// <exception cref="InvalidDataException">The file is not a WAV this reader supports, is truncated, or is too large.</exception>
    public static AudioClip Read(string path, int maxDataBytes = DefaultMaxDataBytes)
    {
        using var stream = File.OpenRead(path);
        return Read(stream, Path.GetFileNameWithoutExtension(path), maxDataBytes);
    }

    /// <summary>Reads a WAV from the current position of <paramref name="stream"/>.</summary>
    /// <exception cref="InvalidDataException">The data is not a WAV this reader supports, is truncated, or is too large.</exception>
    public static AudioClip Read(Stream stream, string name, int maxDataBytes = DefaultMaxDataBytes)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(name);
        try
        {
            return ReadChunks(stream, name, maxDataBytes);
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException($"WAV '{name}' is truncated.", e);
        }
    }

    /// <summary>Writes <paramref name="clip"/> as a PCM 16-bit WAV file, replacing any file at <paramref name="path"/>.</summary>
    public static void Write(string path, AudioClip clip)
    {
        using var stream = File.Create(path);
        Write(stream, clip);
    }

    /// <summary>Writes <paramref name="clip"/> as PCM 16-bit WAV to <paramref name="stream"/>; samples are clamped to -1..1.</summary>
    public static void Write(Stream stream, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(clip);
        var dataBytes = (long)clip.Samples.Length * 2;
        if (dataBytes > uint.MaxValue - 36)
        {
            throw new ArgumentException("Clip is too long for a WAV file.", nameof(clip));
        }

        var buffer = new byte[44 + dataBytes];
        var span = buffer.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span[0..4]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(36 + dataBytes));
        Encoding.ASCII.GetBytes("WAVEfmt ", span[8..16]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)clip.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(clip.SampleRate * clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..40]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataBytes);
        var samples = clip.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            var s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)MathF.Round(s * 32767f));
        }

        stream.Write(buffer);
    }

    private static AudioClip ReadChunks(Stream stream, string name, int maxDataBytes)
    {
        Span<byte> header = stackalloc byte[12];
        stream.ReadExactly(header);
        if (!header[0..4].SequenceEqual("RIFF"u8) || !header[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"'{name}' is not a RIFF/WAVE file.");
        }

        Format? format = null;
        Span<byte> chunk = stackalloc byte[8];
        while (true)
        {
            stream.ReadExactly(chunk);
            var id = Encoding.ASCII.GetString(chunk[0..4]);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (stream.CanSeek && size > stream.Length - stream.Position)
            {
                throw new InvalidDataException(
                    $"WAV '{name}': chunk '{id}' claims {size} bytes but only {stream.Length - stream.Position} remain.");
            }

            switch (id)
            {
                case "fmt ":
                    format = ReadFormat(stream, size, name);
                    break;
                case "data":
                    if (format is null)
                    {
                        throw new InvalidDataException($"WAV '{name}': sample data comes before the format chunk.");
                    }

                    if (size > maxDataBytes)
                    {
                        throw new InvalidDataException($"WAV '{name}': {size} bytes of sample data exceed the limit of {maxDataBytes}.");
                    }

                    var data = new byte[size];
                    stream.ReadExactly(data);
                    return new AudioClip(name, format.Value.SampleRate, format.Value.Channels, Decode(data, format.Value));
                default:
                    if (size > maxDataBytes)
                    {
                        throw new InvalidDataException($"WAV '{name}': chunk '{id}' of {size} bytes exceeds the limit of {maxDataBytes}.");
                    }

                    Skip(stream, size + (size & 1));
                    break;
            }
        }
    }

    private static Format ReadFormat(Stream stream, uint size, string name)
    {
        if (size is < 16 or > 1024)
        {
            throw new InvalidDataException($"WAV '{name}': format chunk of {size} bytes is malformed.");
        }

        var bytes = new byte[size + (size & 1)];
        stream.ReadExactly(bytes, 0, (int)size);
        if ((size & 1) == 1)
        {
            Skip(stream, 1);
        }

        var tag = BinaryPrimitives.ReadUInt16LittleEndian(bytes);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(2));
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4));
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(12));
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(14));
        if (tag == FormatExtensible && size >= 40)
        {
            // The sub-format GUID starts with the plain format tag.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(24));
        }

        var supported = (tag == FormatPcm && bits is 8 or 16) || (tag == FormatFloat && bits == 32);
        if (!supported)
        {
            throw new InvalidDataException($"WAV '{name}': format {tag} with {bits} bits is not supported (PCM 8/16-bit or float 32-bit).");
        }

        if (channels is < 1 or > 2)
        {
            throw new InvalidDataException($"WAV '{name}': {channels} channels (only mono and stereo are supported).");
        }

        if (rate is < 1000 or > 384000)
        {
            throw new InvalidDataException($"WAV '{name}': sample rate {rate} is out of range.");
        }

        if (blockAlign != channels * bits / 8)
        {
            throw new InvalidDataException($"WAV '{name}': block size {blockAlign} does not match {channels} channels of {bits} bits.");
        }

        return new Format(tag, channels, (int)rate, bits);
    }

    private static float[] Decode(byte[] data, Format format)
    {
        var bytesPerSample = format.Bits / 8;
        // A partial last frame is dropped.
        var frames = data.Length / (bytesPerSample * format.Channels);
        var samples = new float[frames * format.Channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var at = i * bytesPerSample;
            samples[i] = format.Bits switch
            {
                8 => (data[at] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(data.AsSpan(at)) / 32768f,
                _ => Sanitize(BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(at))),
            };
        }

        return samples;
    }

    private static float Sanitize(float s) => float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;

    private static void Skip(Stream stream, long count)
    {
        if (stream.CanSeek)
        {
            if (stream.Position + count > stream.Length)
            {
                throw new EndOfStreamException();
            }

            stream.Seek(count, SeekOrigin.Current);
            return;
        }

        Span<byte> scratch = stackalloc byte[256];
        while (count > 0)
        {
            var n = (int)Math.Min(count, scratch.Length);
            stream.ReadExactly(scratch[..n]);
            count -= n;
        }
    }

    private readonly record struct Format(ushort Tag, int Channels, int SampleRate, int Bits);
}
