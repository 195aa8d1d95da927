using Raylib_cs;
using Sangar.Engine.Audio;

namespace Sangar.Desktop.Audio;

/// <summary>
/// The engine's own mix (distance filtering, the shared echo, the master limiter) streamed to the library's
/// audio device. Each frame, first thing, it refills whatever the device has played of its two stream buffers,
/// so the sound runs one to two buffers (23–46 ms) ahead of the game.
/// </summary>
public sealed unsafe class RaylibAudioOutput : MixingAudioOutput, IDisposable
{
    /// <summary>Frames per stream buffer: short enough for a shot to sound on its frame, long enough to ride out a slow one.</summary>
    public const int BufferFrames = 1024;

    private readonly AudioStream _stream;
    private readonly float[] _block = new float[BufferFrames * 2];

    public RaylibAudioOutput(int sampleRate = 44100)
        : base(sampleRate)
    {
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        Fill();
        Raylib.PlayAudioStream(_stream);
    }

    public override void Advance(float realSeconds) => Fill();

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }

    private void Fill()
    {
        // Two buffers at most; a long stall drops what the device could not wait for rather than catching up.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            Render(_block);
            fixed (float* data = _block) Raylib.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }
}
