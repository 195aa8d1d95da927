using System.Diagnostics;
using System.Globalization;
using Sangar.Engine.Audio;
using Sangar.Game.Content.Audio;

namespace Sangar.Bench.Audio;

/// <summary>
/// Builds the sound bank, reports how long it took (first build includes JIT, as at start-up), and writes
/// every clip to a folder for listening: render-sounds OUT_FOLDER [ASSETS_FOLDER].
/// </summary>
public sealed class RenderSoundBank : IBenchHarness
{
    public string Name => "render-sounds";

    public void Run(string[] args)
    {
        var output = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "sangar-sounds");
        var assets = args.Length > 1 ? args[1] : Path.Combine(AppContext.BaseDirectory, "assets");
        Directory.CreateDirectory(output);

        var watch = Stopwatch.StartNew();
        var bank = SoundBankContent.Build(assets);
        var first = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        SoundBankContent.Build(assets);
        var second = watch.Elapsed.TotalMilliseconds;

        var clips = 0;
        var seconds = 0f;
        for (var c = 0; c < bank.Count; c++)
        {
            var category = bank[c];
            for (var i = 0; i < category.Sounds.Count; i++)
            {
                foreach (var clip in category.Sounds[i].Clips)
                {
                    var file = string.Create(CultureInfo.InvariantCulture, $"{c}{i:D3}_{clip.Name}.wav");
                    WavFile.Write(Path.Combine(output, file), clip);
                    clips++;
                    seconds += clip.Length;
                }
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sound bank: first build {first:F0} ms, second build {second:F0} ms; {clips} clips, {seconds:F1} s of audio -> {output}"));
    }
}
