using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sangar.Engine.Audio;

namespace Sangar.Bench.Audio;

/// <summary>
/// The mix's own cost: 32 positioned voices (distance low-pass, echo send) through the shared echo and the
/// master limiter, in 10 ms blocks at 44.1 kHz; time per block and bytes allocated per block (targets: under
/// 0.5 ms, 0 B): audio-mix [BLOCKS].
/// </summary>
public sealed class MixBlockBench : IBenchHarness
{
    public string Name => "audio-mix";

    public void Run(string[] args)
    {
        int blocks = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20000;
        const int Rate = 44100, Voices = 32;
        var output = new MixingAudioOutput(Rate);
        var random = new Random(5);
        var voices = new int[Voices];
        for (int v = 0; v < Voices; v++)
        {
            var samples = new float[Rate + v * 97];
            for (int i = 0; i < samples.Length; i++) samples[i] = (float)(random.NextDouble() * 2 - 1) * 0.2f;
            var clip = new AudioClip($"voice {v}", v % 3 == 0 ? 22050 : Rate, 1, samples);
            voices[v] = output.Start(clip, true, 0f, Settings(v, 0));
        }
        var block = new float[Rate / 100 * 2];
        for (int i = 0; i < 500; i++) Step(output, voices, block, i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < blocks; i++) Step(output, voices, block, i);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"audio mix: {Voices} voices, {blocks} blocks of 10 ms: {watch.Elapsed.TotalMilliseconds * 1000 / blocks:F1} µs per block, {bytes} bytes allocated ({(double)bytes / blocks:F2} per block), {output.ActiveVoiceCount} voices at the end"));
    }

    // Each block the voices move (as the game pushes its settings every frame), so filters and sends keep gliding.
    private static void Step(MixingAudioOutput output, int[] voices, float[] block, int i)
    {
        for (int v = 0; v < voices.Length; v++) output.Update(voices[v], Settings(v, i));
        output.Render(block);
    }

    private static AudioVoiceSettings Settings(int v, int i) =>
        new(0.5f, 1f + v % 4 * 0.1f, MathF.Sin(v + i * 0.01f), v % 8 == 0 ? 0f : 1f, Vector3.Zero) { Distance = 2f + (v * 7 + i * 0.05f) % 70f };
}
