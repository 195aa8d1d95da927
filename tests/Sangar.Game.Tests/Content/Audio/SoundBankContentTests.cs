using Sangar.Engine.Audio;
using Sangar.Game.Content.Audio;
using VarnikTool;

namespace Sangar.Game.Tests.Content.Audio;

public sealed class SoundBankContentTests : IClassFixture<SoundBankContentTests.EmptyAssetsBank>
{
    private readonly IReadOnlyList<SoundBankCategory> _bank;

    public SoundBankContentTests(EmptyAssetsBank fixture)
    {
        _bank = fixture.Bank;
    }

    /// <summary>
    /// Each category is paired with the enum of its sounds. The category's number serves both as
    /// its index in the bank and as the thousands part of its identifiers.
    /// </summary>
    public static TheoryData<SpecialData.Sound.Category, Type> Categories => new()
    {
        { SpecialData.Sound.Category.Gun, typeof(SpecialData.Sound.Gun) },
        { SpecialData.Sound.Category.Sfx, typeof(SpecialData.Sound.Sfx) },
        { SpecialData.Sound.Category.Audio, typeof(SpecialData.Sound.Audio) },
        { SpecialData.Sound.Category.Dialog, typeof(SpecialData.Sound.Dialog) },
    };

    [Theory]
    [MemberData(nameof(Categories))]
    public void Every_identifier_has_its_entry_at_the_position_it_names(SpecialData.Sound.Category category, Type ids)
    {
        var sounds = _bank[(int)category];

        Assert.Equal(category.ToString(), sounds.Name);
        // The equal count also rules out gaps in the enum: a skipped number would push the last
        // identifier past the end of the list.
        Assert.Equal(Enum.GetValues(ids).Length, sounds.Sounds.Count);
        foreach (var id in Enum.GetValues(ids))
        {
            // An identifier is the category times 1000 plus the position, so 1000 is the first
            // entry of category 1 and 3002 the third entry of category 3.
            var value = Convert.ToInt32(id, System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal((int)category, value / 1000);
            Assert.Equal(id.ToString(), sounds.Sounds[value % 1000].Name);
        }
    }

    [Fact]
    public void None_stays_silent_and_every_other_sound_has_audible_clean_clips()
    {
        foreach (var entry in _bank.SelectMany(c => c.Sounds))
        {
            if (entry.Name == "None")
            {
                Assert.Empty(entry.Clips);
                continue;
            }

            Assert.NotEmpty(entry.Clips);
            foreach (var clip in entry.Clips)
            {
                Assert.True(clip.Samples.All(s => float.IsFinite(s) && MathF.Abs(s) <= 1f), clip.Name);
                // The peak has to lie above 0.1 while the check before it caps it at 1. A clip of
                // zeros passes that cap and is caught only here.
                Assert.True(clip.Samples.Max(MathF.Abs) > 0.1f, $"{clip.Name} is near silent");
            }
        }
    }

    [Fact]
    public void Repeated_sounds_come_in_variants_that_differ()
    {
        string[] varied = ["Pistol_01_Fire", "Rifle_01_Fire", "Ak_Fire", "Uzi_Fire", "PistoolShell", "BodyImpact", "StoneImpact", "MetalImpact"];
        foreach (var name in varied)
        {
            var clips = _bank.SelectMany(c => c.Sounds).Single(e => e.Name == name).Clips;
            Assert.True(clips.Count >= 2, name);
            // Only the first 4000 samples are compared, so variants must differ early on; two
            // clips that part ways later, or only in length, fail.
            Assert.NotEqual(clips[0].Samples.Take(4000), clips[1].Samples.Take(4000));
        }
    }

    [Theory]
    [InlineData(SpecialData.Sound.Audio.MainMenu)]
    [InlineData(SpecialData.Sound.Audio.Level)]
    public void Music_loops_run_at_least_30_seconds_and_wrap_without_a_click(SpecialData.Sound.Audio id)
    {
        var entry = _bank[(int)SpecialData.Sound.Category.Audio].Sounds[(int)id % 1000];
        var clip = Assert.Single(entry.Clips);
        var s = clip.Samples;

        Assert.True(entry.Loop);
        Assert.True(clip.Length >= 30f, $"{clip.Length} s");
        // A click is a step far larger than the music's own; the seam must be an ordinary step.
        var steps = Enumerable.Range(0, s.Length - 1).Select(i => MathF.Abs(s[i + 1] - s[i])).Order().ToArray();
        // The steps are sorted ascending, so this picks the 99th percentile: of 1,000,000 steps it
        // takes index 990,000. Taking the maximum instead would let one click inside the loop
        // excuse a click at the seam.
        var ordinary = steps[(int)(steps.Length * 0.99)];
        // The jump from the last sample back to the first happens only when the loop wraps, and it
        // is not among the steps gathered above.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= ordinary, $"seam {MathF.Abs(s[0] - s[^1])} vs 99th percentile step {ordinary}");
    }

    [Fact]
    public void Building_the_bank_renders_nothing_and_the_music_knows_its_length_unrendered()
    {
        // A fresh bank is needed because other tests read samples from the shared one, whose clips
        // may be rendered by then.
        var bank = SoundBankContent.Build(Path.GetTempPath());
        var clips = bank.SelectMany(c => c.Sounds).SelectMany(s => s.Clips).ToList();
        Assert.All(clips, clip => Assert.False(clip.IsRendered));

        var music = bank[(int)SpecialData.Sound.Category.Audio].Sounds.Select(s => Assert.Single(s.Clips)).ToList();
        Assert.All(music, clip => Assert.True(clip.Length > 30f));
        // Checked again after Length was read, to show that asking for the length does not render
        // the clip.
        Assert.All(music, clip => Assert.False(clip.IsRendered));

        // A sound's variants are made together, as the recipe makes them.
        var fire = bank[(int)SpecialData.Sound.Category.Gun].Sounds[(int)SpecialData.Sound.Gun.Ak_Fire % 1000].Clips;
        fire[0].Render();
        Assert.True(fire[0].IsRendered);
        // Only the first variant was asked to render. The right side is a second, separate
        // synthesis, so this comparison holds only as long as the recipe is deterministic.
        Assert.Equal(GunShotSounds.AkFire("Ak_Fire")[1].Samples, fire[1].Samples);
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        // Each side synthesizes anew, so a random source shared between calls and moved on by the
        // first would make them differ.
        Assert.Equal(GunShotSounds.AkFire("a")[1].Samples, GunShotSounds.AkFire("a")[1].Samples);
        Assert.Equal(RadioSounds.Chatter("c", 7, 22050).Samples, RadioSounds.Chatter("c", 7, 22050).Samples);
    }

    [Fact]
    public void A_recorded_dialog_line_is_read_from_the_assets_folder_and_a_missing_or_broken_one_falls_back_to_chatter()
    {
        var assets = Directory.CreateTempSubdirectory("sangar-dialog-");
        try
        {
            var folder = Directory.CreateDirectory(Path.Combine(assets.FullName, "audio", "dialog"));
            // 2205 samples at 22050 a second last 0.1 s. That is well under the 0.5 s asked of the
            // chatter below, so the recording and the fallback cannot be mistaken for each other.
            var recorded = Enumerable.Range(0, 2205).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray();
            WavFile.Write(Path.Combine(folder.FullName, "OutOfAmmo.wav"), new AudioClip("x", 22050, 1, recorded));
            File.WriteAllText(Path.Combine(folder.FullName, "EndLevel.wav"), "not a wave");

            var line = DialogLines.Load(assets.FullName, "OutOfAmmo", 1);
            var broken = DialogLines.Load(assets.FullName, "EndLevel", 1);
            var missing = DialogLines.Load(assets.FullName, "StartLevel", 1);

            Assert.Equal(recorded.Length, line.Samples.Length);
            // Neither the unreadable file nor the absent one may throw; both must yield a clip
            // that is long and loud enough to be heard.
            Assert.All([broken, missing], clip => Assert.True(clip.Length > 0.5f && clip.Samples.Max(MathF.Abs) > 0.1f));
        }
        finally
        {
            assets.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_dialog_line_is_read_once_for_every_world_of_the_process_and_again_when_its_file_changes()
    {
        var assets = Directory.CreateTempSubdirectory("sangar-dialog-");
        try
        {
            var folder = Directory.CreateDirectory(Path.Combine(assets.FullName, "audio", "dialog"));
            var path = Path.Combine(folder.FullName, "OutOfAmmo.wav");
            WavFile.Write(path, new AudioClip("x", 22050, 1, new float[2205]));
            var first = DialogLines.Shared(assets.FullName, "OutOfAmmo", 1);
            Assert.Same(first, DialogLines.Shared(assets.FullName, "OutOfAmmo", 1));

            WavFile.Write(path, new AudioClip("x", 22050, 1, new float[4410]));
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(1));
            Assert.Equal(4410, DialogLines.Shared(assets.FullName, "OutOfAmmo", 1).Samples.Length);
        }
        finally
        {
            assets.Delete(recursive: true);
        }
    }

    [Fact]
    public void Every_dialog_line_has_a_readable_recording_among_the_shipped_assets()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        // No identifier is exempt, so a new dialog line fails here until its recording is among
        // the assets.
        foreach (var id in Enum.GetValues<SpecialData.Sound.Dialog>())
        {
            var path = DialogLines.PathOf(assets, id.ToString());
            Assert.True(File.Exists(path), path);
            var clip = WavFile.Read(path);
            // The length is in seconds, with both bounds allowed.
            Assert.InRange(clip.Length, 0.5f, 6f);
        }
    }

    /// <summary>The bank built once for the class, over an assets folder with no recordings.</summary>
    public sealed class EmptyAssetsBank : IDisposable
    {
        /// <summary>
        /// xUnit creates the fixture before the first test of the class and disposes it after the
        /// last, so the folder exists for as long as the bank is in use.
        /// </summary>
        private readonly DirectoryInfo _assets = Directory.CreateTempSubdirectory("sangar-assets-");

        public EmptyAssetsBank()
        {
            Bank = SoundBankContent.Build(_assets.FullName);
        }

        public IReadOnlyList<SoundBankCategory> Bank { get; }

        public void Dispose() => _assets.Delete(recursive: true);
    }
}
