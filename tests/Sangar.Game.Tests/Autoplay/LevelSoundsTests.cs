using Sangar.Engine.Audio;
using Sangar.Engine.IO;
using Sangar.Game.Autoplay;

namespace Sangar.Game.Tests.Autoplay;

/// <summary>The sounds a level starts, logged while the bot plays it headless.</summary>
public sealed class LevelSoundsTests
{
    private static readonly CampaignPlan Plan = CampaignPlan.Load(new AssetsFolder());

    private static (BotResult Result, StartLog Log, int FloorSound) Play(string _level, BotSkill _skill, long _seed, int _rescues)
    {
        using var run = new BotRun(Plan.StepOf(_level).Settings(_skill, _seed, _rescues));
        var log = new StartLog();
        AudioSystem.For(run.World).Output = log;
        var result = run.Play();
        // The result pages play their sting a second after the end; let the last frames run.
        for (int i = 0; i < 40; i++) run.World.Step(0.05f);
        var floor = LevelManager.Instance!.impact!.impacts.Single(i => i.type == ImpactManager.Type.Floor);
        return (result, log, (int)floor.sfx);
    }

    [Fact]
    public void A_won_level_ends_on_the_win_sting_once_never_the_loss_and_its_floor_hits_are_no_voice()
    {
        var (result, log, floorSound) = Play("Level 01", BotSkill.Expert, 1, 1);

        Assert.True(result.Won);
        Assert.Equal(1, log.Count("Win"));
        Assert.Equal(0, log.Count("Lose"));
        Assert.Equal(1, log.Count("LevelEnd"));
        Assert.Equal(0, log.MostAtOnce("LevelEnd") - 1);
        // Bullets went into the sand, and what they play there has no voice in any of its clips as the game renders them.
        var floorName = ((global::VarnikTool.SpecialData.Sound.Sfx)floorSound).ToString();
        Assert.True(log.Count(floorName) > 0);
        var bank = Sangar.Game.Content.Audio.SoundBankContent.Build(new AssetsFolder().Root);
        Assert.All(bank[floorSound / 1000].Sounds[floorSound % 1000].Clips, clip => Assert.True(Spectrum.Voicing(clip.Samples, clip.SampleRate) < 0.2, clip.Name));
    }

    [Fact]
    public void A_lost_level_plays_the_loss_sting_exactly_once_and_never_stacks_a_sting()
    {
        var (result, log, _) = Play("Level 09", BotSkill.Novice, 1, 1);

        Assert.False(result.Won);
        Assert.Equal(1, log.Count("Lose"));
        Assert.Equal(0, log.Count("Win"));
        // The level's end is announced twice in one frame by the rules; the mixer makes it one voice.
        Assert.Equal(1, log.MostAtOnce("LevelEnd"));
        Assert.Equal(1, log.MostAtOnce("Lose"));
    }

    /// <summary>A headless output that logs each start by its clip's name and how many of one name sound at once.</summary>
    private sealed class StartLog : IAudioOutput
    {
        private readonly HeadlessAudioOutput _inner = new();
        private readonly Dictionary<int, string> _names = new();
        private readonly Dictionary<string, int> _starts = new();
        private readonly Dictionary<string, int> _most = new();

        public int Count(string _name) => _starts.GetValueOrDefault(_name);

        public int MostAtOnce(string _name) => _most.GetValueOrDefault(_name);

        public int Start(AudioClip clip, bool loop, float startSeconds, in AudioVoiceSettings settings)
        {
            int voice = _inner.Start(clip, loop, startSeconds, settings);
            _names[voice] = clip.Name;
            _starts[clip.Name] = Count(clip.Name) + 1;
            int playing = _names.Count(v => v.Value == clip.Name && !_inner.IsFinished(v.Key));
            _most[clip.Name] = Math.Max(MostAtOnce(clip.Name), playing);
            return voice;
        }

        public void Stop(int voice) => _inner.Stop(voice);

        public void SetPaused(int voice, bool paused) => _inner.SetPaused(voice, paused);

        public void Update(int voice, in AudioVoiceSettings settings) => _inner.Update(voice, settings);

        public bool IsFinished(int voice) => _inner.IsFinished(voice);

        public float GetTime(int voice) => _inner.GetTime(voice);

        public void Advance(float realSeconds)
        {
            _inner.Advance(realSeconds);
            foreach (var finished in _names.Keys.Where(_inner.IsFinished).ToList()) _names.Remove(finished);
        }
    }
}
