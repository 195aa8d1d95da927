using Raylib_cs;
using Sangar.Engine.Audio;
using Sangar.Engine.Diagnostics;

namespace Sangar.Desktop.Audio;

/// <summary>Opens the library's audio device for a run, or falls back to the headless output (logged once) when there is none.</summary>
internal sealed class AudioDevice : IDisposable
{
    private readonly RaylibAudioOutput? _device;

    public AudioDevice(Logger logger, bool enabled)
    {
        if (enabled)
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) _device = new RaylibAudioOutput();
        }
        if (_device == null)
        {
            logger.Warning(enabled ? "No audio device could be opened; playing without sound." : "Audio is turned off; playing without sound.");
            Output = new HeadlessAudioOutput();
        }
        else
        {
            Output = _device;
        }
    }

    public IAudioOutput Output { get; }

    public bool HasDevice => _device != null;

    public void Dispose()
    {
        if (_device == null) return;
        _device.Dispose();
        Raylib.CloseAudioDevice();
    }
}
