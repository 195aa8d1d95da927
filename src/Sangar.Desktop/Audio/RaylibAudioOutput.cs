using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sangar.Engine.Audio;

namespace Sangar.Desktop.Audio;

/// <summary>
/// The engine's own mix (distance filtering, the shared echo, the master limiter) streamed to the library's
/// audio device. The device's thread asks for each block as it needs it, so a slow game frame delays the next
/// sound by a frame but never leaves the speakers with a gap.
/// </summary>
public sealed unsafe class RaylibAudioOutput : MixingAudioOutput, IDisposable
{
    /// <summary>Frames per device request: about 12 ms at 44.1 kHz.</summary>
    public const int BufferFrames = 512;

    // The device calls a static function; one output streams at a time.
    private static RaylibAudioOutput? s_playing;
    private readonly AudioStream _stream;

    public RaylibAudioOutput(int sampleRate = 44100)
        : base(sampleRate)
    {
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        s_playing = this;
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        s_playing = null;
        Raylib.UnloadAudioStream(_stream);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var block = new Span<float>(buffer, (int)frames * 2);
        var output = s_playing;
        try
        {
            if (output == null) block.Clear();
            else output.Render(block);
        }
        catch (Exception)
        {
            // An exception may not cross into the device's thread (it would end the process); this block is silence.
            block.Clear();
        }
    }
}
