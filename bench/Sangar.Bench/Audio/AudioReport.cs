using System.Globalization;
using System.Text;
using Sangar.Engine.Audio;
using Sangar.Game.Content.Audio;
using ScottPlot;

namespace Sangar.Bench.Audio;

/// <summary>
/// Renders the sound bank and measures every clip as played (the sound's volume applied): length, true peak,
/// momentary-max loudness, centroid, attack, decay, voicing and what is left without the lows; writes the table
/// (report.md) and spectrograms of the guns, impacts, explosions, music and voices: audio-report OUT_FOLDER [ASSETS_FOLDER].
/// </summary>
public sealed class AudioReport : IBenchHarness
{
    public string Name => "audio-report";

    // Sounds drawn as spectrograms: one of each kind the mix is judged by.
    private static readonly string[] Pictured =
    [
        "Rifle_01_Fire_1", "Ak_Fire_1", "Pistol_01_Fire_1", "Uzi_Fire_1", "Enemy_Ak_Fire_1", "Grount_1", "BodyImpact_1", "MetalImpact_1",
        "StoneImpact_1", "HitPlayer_1", "Explotion_1", "DroneDestory_1", "Confirm_Shootingh", "MainMenu", "Level", "StartLevel", "Dead_1",
    ];

    public void Run(string[] args)
    {
        var output = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "sangar-audio-report");
        var assets = args.Length > 1 ? args[1] : Path.Combine(AppContext.BaseDirectory, "assets");
        Directory.CreateDirectory(output);
        var bank = SoundBankContent.Build(assets);
        // The plotting library's bundled native build reads no system fonts; hand it the game's own.
        var font = Path.Combine(assets, "fonts", "Vazirmatn-Regular.ttf");
        if (File.Exists(font)) Fonts.AddFontFile("Vazirmatn", font);
        var table = new StringBuilder();
        table.AppendLine("| clip | s | dBTP | LUFS (M max) | centroid Hz | attack ms | decay ms | voicing | LU lost < 200 Hz |");
        table.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var entry in bank.SelectMany(c => c.Sounds))
        {
            foreach (var clip in entry.Clips)
            {
                var m = SoundMeasure.Of(clip, entry.Volume, voicing: clip.Length <= 4f);
                table.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {clip.Name} | {clip.Length:F2} | {m.TruePeak:F1} | {m.Loudness:F1} | {m.Centroid:F0} | {m.Attack * 1000:F0} | {m.Decay * 1000:F0} | {m.Voicing:F2} | {m.Loudness - m.LoudnessWithoutLows:F1} |"));
                if (Pictured.Contains(clip.Name)) Draw(clip, Path.Combine(output, clip.Name + ".png"));
            }
        }
        File.WriteAllText(Path.Combine(output, "report.md"), table.ToString());
        Console.Write(table);
        foreach (var problem in Sangar.Game.Content.Lint.SoundMixLint.Check(bank)) Console.WriteLine("lint: " + problem);
        Console.WriteLine($"report and spectrograms -> {output}");
    }

    // Time across, frequency up to 16 kHz on a square-root scale (the lows get room), 70 dB of range.
    private static void Draw(AudioClip clip, string path)
    {
        var samples = clip.Samples;
        int hop = Math.Max(64, samples.Length / 600);
        var rows = Spectrum.Spectrogram(samples, hop);
        int height = 256;
        double top = Math.Min(16000, clip.SampleRate / 2.0);
        var data = new double[height, rows.Length];
        double loudest = rows.Max(r => r.Max());
        for (int x = 0; x < rows.Length; x++)
        {
            for (int y = 0; y < height; y++)
            {
                double f = top * Math.Pow((double)y / (height - 1), 2);
                int bin = Math.Clamp((int)Math.Round(f * Spectrum.Size / clip.SampleRate), 0, rows[x].Length - 1);
                data[height - 1 - y, x] = Math.Max(rows[x][bin] - loudest, -70);
            }
        }
        var plot = new Plot();
        plot.Font.Set("Vazirmatn");
        var map = plot.Add.Heatmap(data);
        map.Colormap = new ScottPlot.Colormaps.Inferno();
        map.Extent = new CoordinateRect(0, clip.Length, 0, height - 1);
        plot.Add.ColorBar(map);
        double[] marks = [100, 500, 1000, 2000, 4000, 8000, 16000];
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericManual(
            marks.Where(f => f <= top).Select(f => Math.Sqrt(f / top) * (height - 1)).ToArray(),
            marks.Where(f => f <= top).Select(f => f >= 1000 ? $"{f / 1000:0.#} kHz" : $"{f:0} Hz").ToArray());
        plot.Title(clip.Name);
        plot.XLabel("seconds");
        plot.SavePng(path, 900, 420);
    }
}
