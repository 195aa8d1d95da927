using Sangar.Engine.Audio;

namespace Sangar.Game.Content.Audio;

/// <summary>Menu and HUD sounds: clicks, typing ticks, weapon selection and switching.</summary>
internal static class InterfaceSounds
{
    private const int Rate = SoundRates.Effects;

    public static AudioClip[] Click(string name)
    {
        var r = new SynthRandom(151);
        var s = Mix.Seconds(0.06f, Rate);
        Layers.Sweep(s, Rate, 0f, 0.05f, Waveform.Sine, 1900f, 1300f, 0.01f, 0.0005f, 0.008f, 1f);
        Layers.NoiseBurst(s, Rate, 0f, 0.01f, 0.0001f, 0.0012f, BiquadKind.HighPass, 3000f, 0.7f, 0.5f, r);
        return [Mix.Master(name, s, Rate, MixLevels.Interface)];
    }

    /// <summary>One key of a typewriter; three slightly different keys so a line does not drone.</summary>
    public static AudioClip[] Typing(string name)
    {
        var clips = new AudioClip[3];
        for (var v = 0; v < clips.Length; v++)
        {
            var r = new SynthRandom(161u + (uint)v);
            var s = Mix.Seconds(0.05f, Rate);
            Layers.NoiseBurst(s, Rate, 0f, 0.02f, 0.0001f, 0.0025f, BiquadKind.BandPass, r.Range(3000f, 4500f), 1.5f, 1f, r);
            Layers.Sweep(s, Rate, 0.001f, 0.04f, Waveform.Sine, r.Range(600f, 800f), 400f, 0.005f, 0.0005f, 0.006f, 0.5f);
            clips[v] = Mix.Master($"{name}_{v + 1}", s, Rate, MixLevels.Typing);
        }

        return clips;
    }

    /// <summary>Weapon swapped: a cloth and metal swish ending in a latch.</summary>
    public static AudioClip[] SwitchGun(string name)
    {
        var r = new SynthRandom(171);
        var s = Mix.Seconds(0.4f, Rate);
        Layers.Slide(s, Rate, 0f, 0.2f, 700f, 2800f, 0.7f, r);
        Layers.NoiseBurst(s, Rate, 0f, 0.2f, 0.08f, 0.04f, BiquadKind.LowPass, 1200f, 0.7f, 0.4f, r, pink: true);
        Layers.Click(s, Rate, 0.21f, 1800f, 0.9f, r, 0.006f);
        Layers.Click(s, Rate, 0.26f, 2600f, 0.5f, r);
        return [Mix.Master(name, s, Rate, MixLevels.Interface)];
    }

    /// <summary>A gun picked in the armoury: two rising blips over a handling click.</summary>
    public static AudioClip[] SelectGun(string name)
    {
        var r = new SynthRandom(181);
        var s = Mix.Seconds(0.35f, Rate);
        Layers.Sweep(s, Rate, 0f, 0.09f, Waveform.Triangle, 660f, 660f, 1f, 0.002f, 0.05f, 0.5f);
        Layers.Sweep(s, Rate, 0.07f, 0.2f, Waveform.Triangle, 990f, 990f, 1f, 0.002f, 0.07f, 0.5f);
        Layers.Click(s, Rate, 0.0f, 2000f, 0.6f, r, 0.006f);
        Layers.Slide(s, Rate, 0.12f, 0.08f, 1500f, 2500f, 0.2f, r);
        return [Mix.Master(name, s, Rate, MixLevels.Interface)];
    }
}
