using Sangar.Engine.Audio;

namespace Sangar.Game.Content.Audio;

/// <summary>
/// Gun shots: a broadband crack (the transient), a low body thump swept down in pitch, a short blast of
/// filtered noise, the action cycling, and an outdoor slap echo. Variants differ in seed and small jitter.
/// </summary>
internal static class GunShotSounds
{
    private const int Rate = SoundRates.Effects;

    private readonly record struct Recipe(
        float Length,
        float CrackTau,
        float CrackCutoff,
        float BodyFrom,
        float BodyTo,
        float BodyTau,
        float BlastCutoff,
        float BlastTau,
        float BlastGain,
        float MidCentre,
        float ActionAt,
        float ActionFrequency,
        float Drive,
        float EchoAt,
        float Wet);

    /// <summary>Variants per gun: a burst of full-auto fire should not audibly cycle.</summary>
    public const int VariantCount = 5;

    // Each gun owns a part of the spectrum: the pistol a snappy upper mid, the rifle a bright crack and a long
    // tail, the AK a dark heavy mid, the Uzi a thin high rattle.
    private static readonly Recipe Pistol = new(0.55f, 0.004f, 1500f, 240f, 85f, 0.035f, 2800f, 0.03f, 0.9f, 1300f, 0.035f, 3200f, 6f, 0.16f, 0.16f);
    private static readonly Recipe Rifle = new(0.95f, 0.006f, 5000f, 150f, 55f, 0.06f, 9000f, 0.05f, 0.8f, 3400f, 0.05f, 2600f, 2.6f, 0.24f, 0.3f);
    private static readonly Recipe Ak = new(0.8f, 0.004f, 1200f, 120f, 45f, 0.08f, 1800f, 0.075f, 1.4f, 700f, 0.045f, 1800f, 3.4f, 0.2f, 0.22f);
    private static readonly Recipe Uzi = new(0.35f, 0.002f, 4500f, 330f, 140f, 0.02f, 8000f, 0.018f, 0.5f, 3800f, 0.025f, 4200f, 8f, 0.12f, 0.1f);

    public static AudioClip[] PistolFire(string name) => Variants(name, Pistol, 101);

    public static AudioClip[] RifleFire(string name) => Variants(name, Rifle, 201);

    public static AudioClip[] AkFire(string name) => Variants(name, Ak, 301);

    public static AudioClip[] UziFire(string name) => Variants(name, Uzi, 401);

    // Enemy fire comes from tens of metres: the crack is gone, the air has taken the highs, the echo is louder.
    public static AudioClip[] EnemyAkFire(string name) => Distant(name, Ak, 1301, 2200f);

    public static AudioClip[] EnemyUziFire(string name) => Distant(name, Uzi, 1401, 3000f);

    public static AudioClip[] EnemyPistolFire(string name) => Distant(name, Pistol, 1101, 2600f);

    public static AudioClip[] EnemySniperFire(string name) => Distant(name, Rifle with { Length = 1.3f, EchoAt = 0.35f }, 1201, 2800f);

    /// <summary>The QR gun: a compact shot with a short electric snap on top of the crack.</summary>
    public static AudioClip[] QrFire(string name)
    {
        var clips = new AudioClip[VariantCount];
        for (var v = 0; v < clips.Length; v++)
        {
            var random = new SynthRandom((uint)(501 + v));
            var samples = Render(Jittered(Pistol with { BodyFrom = 320f, BodyTo = 110f, Drive = 2.6f, MidCentre = 950f, CrackCutoff = 6000f, BlastCutoff = 2500f }, random), random);
            Layers.Sweep(samples, Rate, 0f, 0.12f, Waveform.Square, 2400f, 500f, 0.03f, 0.0005f, 0.03f, 0.9f);
            clips[v] = Mix.Master($"{name}_{v + 1}", samples, Rate, MixLevels.PlayerGun);
        }

        return clips;
    }

    /// <summary>The crossbow: the string's twang, the limbs' thump and the bolt's whoosh.</summary>
    public static AudioClip[] CrossbowFire(string name)
    {
        var clips = new AudioClip[VariantCount];
        for (var v = 0; v < clips.Length; v++)
        {
            var random = new SynthRandom((uint)(601 + v));
            var samples = Mix.Seconds(0.7f, Rate);
            // One bow, one string: the twang is the same every shot, the bolt and the limbs vary.
            var twang = PluckedString.Render(random.Jitter(98f, 0.015f), 0.6f, Rate, 0.55f, 0.18f, new SynthRandom(600));
            // The string is released under tension: its pitch drops a little as it settles.
            Mix.Add(samples, twang, 0, 0.9f);
            Layers.Sweep(samples, Rate, 0f, 0.2f, Waveform.Sine, 140f, 70f, 0.04f, 0.001f, 0.05f, 0.8f);
            Layers.Click(samples, Rate, 0f, 1900f, 0.5f, random, 0.006f);
            var whoosh = Mix.Seconds(0.35f, Rate);
            Layers.NoiseBurst(whoosh, Rate, 0f, 0.35f, 0.04f, 0.09f, BiquadKind.BandPass, 1200f, 1.2f, 0.5f, random);
            Mix.Add(samples, whoosh, (int)(0.02f * Rate));
            Distortion.SoftClip(samples, 1.3f);
            clips[v] = Mix.Master($"{name}_{v + 1}", samples, Rate, MixLevels.PlayerGun);
        }

        return clips;
    }

    private static AudioClip[] Variants(string name, Recipe recipe, uint seed)
    {
        var clips = new AudioClip[VariantCount];
        for (var v = 0; v < clips.Length; v++)
        {
            var random = new SynthRandom(seed + (uint)v);
            clips[v] = Mix.Master($"{name}_{v + 1}", Render(Jittered(recipe, random), random), Rate, MixLevels.PlayerGun);
        }

        return clips;
    }

    private static AudioClip[] Distant(string name, Recipe recipe, uint seed, float cutoff)
    {
        var clips = new AudioClip[VariantCount];
        for (var v = 0; v < clips.Length; v++)
        {
            var random = new SynthRandom(seed + (uint)v);
            var near = Render(Jittered(recipe with { Wet = recipe.Wet * 2.2f, EchoAt = recipe.EchoAt * 1.6f }, random), random);
            var far = Reverb.AddTail(near, Rate, 0.35f, 0.35f, 0.7f, 0.7f);
            Biquad.Apply(far, BiquadKind.LowPass, cutoff, 0.7f, Rate);
            Biquad.Apply(far, BiquadKind.LowPass, cutoff * 1.4f, 0.7f, Rate);
            clips[v] = Mix.Master($"{name}_{v + 1}", Mix.TrimTail(far, Rate), Rate, MixLevels.EnemyGun);
        }

        return clips;
    }

    private static Recipe Jittered(Recipe r, SynthRandom random) => r with
    {
        BodyFrom = random.Jitter(r.BodyFrom, 0.08f),
        BodyTo = random.Jitter(r.BodyTo, 0.06f),
        BodyTau = random.Jitter(r.BodyTau, 0.1f),
        BlastCutoff = random.Jitter(r.BlastCutoff, 0.05f),
        BlastTau = random.Jitter(r.BlastTau, 0.1f),
        MidCentre = random.Jitter(r.MidCentre, 0.04f),
        ActionFrequency = random.Jitter(r.ActionFrequency, 0.08f),
    };

    private static float[] Render(Recipe r, SynthRandom random)
    {
        var samples = Mix.Seconds(r.Length, Rate);
        // The supersonic crack and the muzzle's bright burst carry the shot on small speakers.
        Layers.NoiseBurst(samples, Rate, 0f, 0.05f, 0.0001f, r.CrackTau, BiquadKind.HighPass, r.CrackCutoff, 0.6f, 2.2f, random);
        Layers.NoiseBurst(samples, Rate, 0f, 0.08f, 0.0002f, r.CrackTau * 2.5f, BiquadKind.BandPass, 3200f, 0.8f, 1.6f, random);
        Layers.Sweep(samples, Rate, 0f, r.BodyTau * 7f, Waveform.Sine, r.BodyFrom, r.BodyTo, r.BodyTau * 0.6f, 0.0005f, r.BodyTau, 0.8f);
        Layers.NoiseBurst(samples, Rate, 0f, r.BlastTau * 7f, 0.0008f, r.BlastTau, BiquadKind.LowPass, r.BlastCutoff, 0.8f, r.BlastGain * 1.3f, random, pink: true);
        Layers.NoiseBurst(samples, Rate, 0f, r.BlastTau * 5f, 0.0005f, r.BlastTau * 0.7f, BiquadKind.BandPass, r.MidCentre, 0.9f, r.BlastGain, random);
        Layers.Click(samples, Rate, r.ActionAt, r.ActionFrequency, 0.15f, random, 0.005f);
        Distortion.SoftClip(samples, r.Drive);

        // The slap back from buildings: a late, darker, quieter copy.
        var echo = new float[samples.Length];
        Layers.NoiseBurst(echo, Rate, r.EchoAt, r.BlastTau * 8f, 0.004f, r.BlastTau * 1.8f, BiquadKind.LowPass, r.BlastCutoff * 0.35f, 0.7f, 0.22f, random, pink: true);
        Mix.Add(samples, echo, 0);
        var withTail = Reverb.AddTail(samples, Rate, 0.15f, r.Wet, 0.45f, 0.5f);
        return Mix.TrimTail(withTail, Rate);
    }
}
