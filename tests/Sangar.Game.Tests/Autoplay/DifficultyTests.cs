/*
 * Plays real levels with the expert or average bot and compares the results between difficulties,
 * then checks what is kept on disk: the chosen difficulty, the hardest win of a level and the
 * difficulty inside a replay. The storage tests go through DifficultyCatalog and LevelRecord over
 * a PreferenceStore in a temporary folder. The test class owns that folder and deletes it at the
 * end, after the tests have closed their stores.
 */
using Sangar.Engine.Diagnostics;
using Sangar.Engine.IO;
using Sangar.Engine.Storage;
using Sangar.Game.Autoplay;
using Sangar.Game.Content.Difficulty;

namespace Sangar.Game.Tests.Autoplay;

/// <summary>The difficulties: what they change in a fight and in its pay, how the choice and a level's record are kept.</summary>
public sealed class DifficultyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so tests that use the same file name still get
    /// separate files.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("sangar-difficulty-").FullName;
    private readonly AssetsFolder _assets = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static BotResult Play(string _difficulty, long _seed = 3) => BotRun.Play(new BotRunSettings
    {
        Level = "Level 02", Skill = BotSkill.Expert, Seed = _seed, Difficulty = _difficulty, Rescues = 1,
    });

    [Fact]
    public void The_same_seed_and_difficulty_give_the_same_run_and_a_harder_one_costs_more()
    {
        var easy = Play("Easy");
        var hard = Play("Hard");

        // Results compare by value, so a second run at the default seed 3 has to agree in every
        // field that the equality covers, not just in winning.
        Assert.Equal(easy with { }, Play("Easy"));
        Assert.Equal("Hard", hard.Difficulty);
        Assert.True(easy.Won, "the expert lost an easy second level");
        // Tougher bodies take more rounds; better-aimed, harder hits leave less health. Over a few seeds, as one
        // run's head shots can kill at either difficulty with the same count.
        long[] seeds = [3, 4, 5];
        // Both lists use the same seeds, so the sums differ by difficulty and not by the luck of
        // the seeds.
        var easies = seeds.Select(s => Play("Easy", s)).ToList();
        var hards = seeds.Select(s => Play("Hard", s)).ToList();
        Assert.True(hards.Sum(r => r.RoundsFired) > easies.Sum(r => r.RoundsFired), $"rounds: easy {easies.Sum(r => r.RoundsFired)}, hard {hards.Sum(r => r.RoundsFired)}");
        Assert.True(hards.Sum(r => r.HealthLeft) < easies.Sum(r => r.HealthLeft), $"health: easy {easies.Sum(r => r.HealthLeft)}, hard {hards.Sum(r => r.HealthLeft)}");
        // Pay is compared only between two wins. The easy win is asserted above; a lost hard run
        // says nothing about the reward for winning.
        if (hard.Won) Assert.True(hard.MoneyEarned > easy.MoneyEarned, $"money: easy {easy.MoneyEarned}, hard {hard.MoneyEarned}");
    }

    [Fact]
    public void The_choice_survives_a_restart_and_an_unknown_stored_name_reads_as_normal()
    {
        string path = Path.Combine(_folder, "prefs.db");
        // Closing this store and opening the same path again stands for the restart: the second
        // catalog can know "Hard" only from the file.
        using (var store = new PreferenceStore(path, new Logger()))
        {
            var catalog = DifficultyCatalog.Load(_assets, store);
            // Nothing is stored yet, so this also fixes the default.
            Assert.Equal("Normal", catalog.Current.name);
            catalog.Current = catalog.Named("Hard")!;
        }
        using (var store = new PreferenceStore(path, new Logger()))
        {
            Assert.Equal("Hard", DifficultyCatalog.Load(_assets, store).Current.name);
            // Writes past the catalog, under the key it reads, as a name the catalog does not
            // know. A newly loaded catalog then has to fall back.
            store.SetString(DifficultyCatalog.PreferenceKey, "Nightmare");
            Assert.Equal("Normal", DifficultyCatalog.Load(_assets, store).Current.name);
        }
    }

    [Fact]
    public void A_level_record_keeps_the_hardest_difficulty_it_was_won_at()
    {
        using var store = new PreferenceStore(Path.Combine(_folder, "prefs.db"), new Logger());
        var catalog = DifficultyCatalog.Load(_assets, store);
        var level = new LevelData { name = "Level 05" };

        // An empty text means the level has no recorded win.
        Assert.Equal("", LevelRecord.WonAt(store, level));
        LevelRecord.Won(store, level, catalog.Named("Normal")!, catalog);
        // The order matters: an easy win after a normal one must leave the record alone, and the
        // hard win below must raise it.
        LevelRecord.Won(store, level, catalog.Named("Easy")!, catalog);
        Assert.Equal("Normal", LevelRecord.WonAt(store, level));
        LevelRecord.Won(store, level, catalog.Named("Hard")!, catalog);
        Assert.Equal("Hard", LevelRecord.WonAt(store, level));
    }

    [Fact]
    public void A_replay_keeps_its_difficulty_and_plays_back_at_it()
    {
        var settings = new BotRunSettings { Level = "Level 02", Skill = BotSkill.Average, Seed = 5, Difficulty = "Hard", Rescues = 1 };
        using var run = new BotRun(settings);
        var recorded = run.Play();
        string path = Path.Combine(_folder, "hard.replay");
        // The replay is taken after Play, once the run has inputs and an end to record.
        Replay.Of(run, _assets).Save(path);

        var replay = Replay.Load(path, _assets, out string problem);
        // The loader's own reason becomes the failure message when it returns null.
        Assert.True(replay != null, problem);
        var played = BotRun.Play(replay.Settings());

        Assert.Equal("Hard", played.Difficulty);
        Assert.Equal(recorded.Score, played.Score);
        // -1 means playback met no point where it left the recorded run; a changed run gives a
        // frame number instead.
        Assert.Equal(-1, played.DivergedAt);
    }
}
