using Sangar.Engine.Audio;

namespace Sangar.Game.Content.Audio;

/// <summary>
/// The spoken radio lines, recorded once into assets/audio/dialog/&lt;name&gt;.wav. A line whose file is
/// missing or unreadable is replaced by synthesised radio chatter so the game never goes quiet.
/// </summary>
internal static class DialogLines
{
    public static string PathOf(string assetsFolder, string name) => Path.Combine(assetsFolder, "audio", "dialog", name + ".wav");

    public static AudioClip Load(string assetsFolder, string name, uint fallbackSeed)
    {
        var path = PathOf(assetsFolder, name);
        if (File.Exists(path))
        {
            try
            {
                var line = WavFile.Read(path);
                // Recordings arrive at whatever level they were made; the mix decides how loud speech is.
                return line.Channels == 1 ? Mix.Master(line.Name, (float[])line.Samples.Clone(), line.SampleRate, MixLevels.Speech) : line;
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                // Fall through to the chatter; a broken asset must not stop the game from starting.
            }
        }

        return RadioSounds.Chatter(name, fallbackSeed, SoundRates.Chatter);
    }
}
