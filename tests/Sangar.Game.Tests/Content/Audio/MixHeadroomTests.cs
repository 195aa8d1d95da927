using System.Numerics;
using Sangar.Engine.Audio;
using Sangar.Game.Content.Audio;
using VarnikTool;

namespace Sangar.Game.Tests.Content.Audio;

public sealed class MixHeadroomTests : IClassFixture<SoundBankContentTests.EmptyAssetsBank>
{
    private readonly IReadOnlyList<SoundBankCategory> _bank;

    public MixHeadroomTests(SoundBankContentTests.EmptyAssetsBank fixture) => _bank = fixture.Bank;

    private IReadOnlyList<AudioClip> Clips(int id) => _bank[id / 1000].Sounds[id % 1000].Clips;

    [Fact]
    public void Two_seconds_of_full_auto_fire_with_its_hits_and_shells_never_pass_full_scale()
    {
        const int Rate = 44100;
        var output = new MixingAudioOutput(Rate);
        var fire = Clips((int)SpecialData.Sound.Gun.Ak_Fire);
        int[] hits = [(int)SpecialData.Sound.Sfx.BodyImpact, (int)SpecialData.Sound.Sfx.MetalImpact, (int)SpecialData.Sound.Sfx.StoneImpact, (int)SpecialData.Sound.Sfx.Grount];
        var shells = Clips((int)SpecialData.Sound.Sfx.PistoolShell);
        var mix = new float[(int)(2.5f * Rate) * 2];
        int block = 2 * Rate / 100, shot = 0;
        for (int at = 0; at < mix.Length; at += block)
        {
            // Ten rounds a second for two seconds; each lands 8–30 m off a moment later, its case bounces at the feet.
            if (at / block % 10 == 0 && at < 2 * Rate * 2)
            {
                output.Start(fire[shot % fire.Count], false, 0f, new AudioVoiceSettings(1f, 1f, 0f, 0f, Vector3.Zero));
                var hit = Clips(hits[shot % hits.Length]);
                output.Start(hit[shot % hit.Count], false, 0f, new AudioVoiceSettings(1f, 1f, 0.3f, 1f, Vector3.Zero) { Distance = 8f + shot % 5 * 5f });
                output.Start(shells[shot % shells.Count], false, 0f, new AudioVoiceSettings(1f, 1f, -0.2f, 1f, Vector3.Zero) { Distance = 1.5f });
                shot++;
            }
            output.Render(mix.AsSpan(at, Math.Min(block, mix.Length - at)));
        }

        Assert.Equal(20, shot);
        Assert.True(mix.Max(MathF.Abs) <= 1f, $"peak {mix.Max(MathF.Abs)}");
        // The burst is the loudest thing in the game, not a limiter's pumping hush.
        var left = Enumerable.Range(0, mix.Length / 2).Select(i => mix[i * 2]).ToArray();
        Assert.True(Loudness.MomentaryMax(left, Rate) > MixLevels.PlayerGun - 3, $"{Loudness.MomentaryMax(left, Rate):F1} LUFS");
    }
}
