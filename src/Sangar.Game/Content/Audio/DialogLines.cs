using System.Collections.Concurrent;
using Sangar.Engine.Audio;

namespace Sangar.Game.Content.Audio;

/// <summary>
/// The spoken radio lines, recorded once into assets/audio/dialog/&lt;name&gt;.wav. A line whose file is
/// missing or unreadable is replaced by synthesised radio chatter so the game never goes quiet.
/// </summary>
internal static class DialogLines
{
    public static string PathOf(string assetsFolder, string name) => Path.Combine(assetsFolder, "audio", "dialog", name + ".wav");

    // Every world of a process (a test run, simulations one after another) reads and masters a line once between
    // them; a file that changes on disk is read again.
    private static readonly ConcurrentDictionary<(string Path, long Length, DateTime Written, uint Seed), Lazy<AudioClip>> Loaded = new();

    /// <summary>The line as <see cref="Load"/> makes it, shared with the other worlds of the process.</summary>
    public static AudioClip Shared(string assetsFolder, string name, uint fallbackSeed)
    {
        var path = PathOf(assetsFolder, name);
        var file = new FileInfo(path);
        var key = file.Exists ? (path, file.Length, file.LastWriteTimeUtc, fallbackSeed) : (path, -1L, DateTime.MinValue, fallbackSeed);
        return Loaded.GetOrAdd(key, _ => new Lazy<AudioClip>(() => Load(assetsFolder, name, fallbackSeed), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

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
