using Sangar.Engine.Audio;
using Sangar.Game.Content.Audio;
using Sangar.Game.Content.Lint;
using Sangar.Game.Tests.VarnikTool.Client.Sound;

namespace Sangar.Game.Tests.Content.Lint;

public sealed class SoundLintTests
{
    private readonly AudioMixer _mixer = GameMixer.Build();

    [Fact]
    public void Sound_data_shaped_like_the_game_s_breaks_no_rule()
    {
        Assert.Empty(SoundLint.Check(SoundTestData.Build(_mixer)));
    }

    [Fact]
    public void A_misplaced_sound_a_sound_without_clips_and_a_category_off_its_group_are_each_reported()
    {
        var data = SoundTestData.Build(_mixer);
        // This is the collection the category itself holds, so the swap below changes the data
        // under test.
        var gun = data.categories[0].sounds;
        (gun[0], gun[1]) = (gun[1], gun[0]);
        data.categories[1].sounds[0].clips = [];
        data.categories[2].mixer = null;

        var problems = SoundLint.Check(data);

        Assert.Contains("sound 0 is named 'Pistol_01_Reload', not Pistol_01_Fire", problems);
        Assert.Contains("sound 1 is named 'Pistol_01_Fire', not Pistol_01_Reload", problems);
        Assert.Contains(problems, p => p.EndsWith("(1000) has no clip", StringComparison.Ordinal));
        Assert.Contains("category 'Audio' is not routed to the mixer group of its name", problems);
        // The swap counts twice, once for each position, and the missing clips and the missing
        // route once each: 2 + 1 + 1 = 4.
        Assert.Equal(4, problems.Count);
    }

    [Fact]
    public void A_missing_category_leaves_its_identifiers_without_entries()
    {
        var data = SoundTestData.Build(_mixer);
        // Keeping the first three drops Dialog, whose identifiers start at 3000.
        data.categories = data.categories[..3];

        var problems = SoundLint.Check(data);

        Assert.Contains(problems, p => p.StartsWith("the categories are [Gun, Sfx, Audio]", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.EndsWith("(3000) has no entry", StringComparison.Ordinal));
    }

    [Fact]
    public void The_rendered_bank_keeps_the_mix_and_a_doctored_one_is_caught_on_each_rule()
    {
        var bank = SoundBankContent.Build(new Sangar.Engine.IO.AssetsFolder().Root);
        Assert.Empty(SoundMixLint.Check(bank));

        const int Rate = 44100;
        var square = new float[Rate / 2];
        var voice = new float[Rate / 2];
        for (int i = 0; i < square.Length; i++)
        {
            square[i] = (i * 1200 / (Rate / 2)) % 2 == 0 ? 0.2f : -0.2f;
            voice[i] = 0.3f * (float)((i * 130.0 / Rate) % 1.0 - 0.5);
        }
        var doctored = bank.Select(c => c with
        {
            Sounds = [.. c.Sounds.Select(s => s.Name switch
            {
                "Grount" => s with { Clips = [.. Enumerable.Range(0, 5).Select(_ => new AudioClip("voiced", Rate, 1, voice))] },
                "Confirm_Shootingh" => s with { Clips = [new AudioClip("square", Rate, 1, square)] },
                "MetalImpact" => s with { Volume = 10f },
                "Ak_Fire" => s with { Clips = s.Clips.Take(3).ToArray() },
                _ => s,
            })],
        }).ToList();

        var problems = SoundMixLint.Check(doctored);

        string[] expected =
        [
            "the ground impact voiced has the pitch of a voice", "the confirmation square keeps", "MetalImpact_1 peaks at", "the impact MetalImpact_1 ",
        ];
        foreach (var start in expected)
        {
            Assert.True(problems.Any(p => p.StartsWith(start, StringComparison.Ordinal)), $"no '{start}…' among:\n" + string.Join("\n", problems));
        }
        Assert.Contains("Ak_Fire has 3 variants, not at least 5", problems);
    }
}
