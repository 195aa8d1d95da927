using System.Diagnostics;
using System.Globalization;
using Sangar.Engine.Audio;
using Sangar.Game.Content.Audio;

namespace Sangar.Bench.Audio;

/// <summary>
/// Builds and renders the sound bank, reports how long it took (the first time includes JIT), and writes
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

        // Building the bank renders nothing; the clips render when first read, so time the build and the rendering.
        var watch = Stopwatch.StartNew();
        var bank = SoundBankContent.Build(assets);
        var built = watch.Elapsed.TotalMilliseconds;
        RenderAll(bank);
        var first = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        RenderAll(SoundBankContent.Build(assets));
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
            $"sound bank: built in {built:F1} ms, rendered in full {first:F0} ms the first time and {second:F0} ms the second; {clips} clips, {seconds:F1} s of audio -> {output}"));
    }

    private static void RenderAll(IReadOnlyList<SoundBankCategory> bank)
    {
        foreach (var clip in bank.SelectMany(c => c.Sounds).SelectMany(s => s.Clips)) clip.Render();
    }
}
