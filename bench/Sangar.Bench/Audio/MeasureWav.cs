using System.Globalization;
using Sangar.Engine.Audio;

namespace Sangar.Bench.Audio;

/// <summary>Measures WAV files with the game's own meter (momentary-max LUFS, true peak), to compare with other tools: measure-wav FILE...</summary>
public sealed class MeasureWav : IBenchHarness
{
    public string Name => "measure-wav";

    public void Run(string[] args)
    {
        foreach (var path in args)
        {
            var clip = WavFile.Read(path);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Path.GetFileName(path)}: momentary max {Loudness.MomentaryMax(clip):F2} LUFS, true peak {Loudness.TruePeak(clip):F2} dBTP"));
        }
    }
}
