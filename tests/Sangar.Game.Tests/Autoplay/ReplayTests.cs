/*
 * Plays an expert bot run of "Level 03", saves it as a replay in a temporary folder and checks
 * what comes back from Replay.Load. Record starts each test by playing, saving and returning the
 * path along with the result. One test plays the loaded replay and compares the two results, one
 * bends the loaded inputs to force a divergence, and one damages the saved file and expects a null
 * replay with a reason. xUnit makes a new instance for each test case, so each has its own folder,
 * which Dispose deletes.
 */
using Sangar.Engine.IO;
using Sangar.Game.Autoplay;

namespace Sangar.Game.Tests.Autoplay;

/// <summary>Bot runs written as replays and played back headless; files that are not good replays are refused.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sangar-replay-").FullName;
    private readonly AssetsFolder _assets = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Record(out BotResult _result)
    {
        var settings = new BotRunSettings { Level = "Level 03", Skill = BotSkill.Expert, Seed = 9, Rescues = 1 };
        // Replay.Of needs the run object, so the run is played through an instance that stays
        // undisposed until the file is saved. The static BotRun.Play would hand back only the
        // result.
        using var run = new BotRun(settings);
        _result = run.Play();
        string path = Path.Combine(_folder, "run.replay");
        Replay.Of(run, _assets).Save(path);
        return path;
    }

    [Fact]
    public void A_recorded_run_played_back_reaches_the_same_end_and_score()
    {
        string path = Record(out var recorded);

        var replay = Replay.Load(path, _assets, out string problem);
        Assert.True(replay != null, problem);
        var played = BotRun.Play(replay.Settings());

        Assert.Equal(recorded.Won, played.Won);
        Assert.Equal(recorded.Score, played.Score);
        Assert.Equal(recorded.Seconds, played.Seconds);
        Assert.Equal(recorded.HealthLeft, played.HealthLeft);
        Assert.Equal(recorded.InputDigest, played.InputDigest);
        // -1 stands for a playback that never left its recording; otherwise the value is a frame.
        Assert.Equal(-1, played.DivergedAt);
        Assert.True(recorded.Score > 0);
    }

    [Fact]
    public void A_playback_that_leaves_its_recording_says_at_which_frame()
    {
        var replay = Replay.Load(Record(out _), _assets, out _)!;
        // A hand that slipped: the aim goes elsewhere for a moment a third of the way in.
        var drags = replay.inputs.Where(i => i.k == (int)BotActionKind.Drag).ToList();
        // The list holds the same objects as replay.inputs, so the shift reaches the settings
        // taken below. With 300 drags it moves those at index 100 to 109.
        foreach (var drag in drags.Skip(drags.Count / 3).Take(10)) drag.x += 4f;

        var played = BotRun.Play(replay.Settings());

        Assert.True(played.DivergedAt > drags[drags.Count / 3].f, $"diverged at {played.DivergedAt}");
    }

    [Theory]
    [InlineData("cut", "not a replay, or cut short")]
    [InlineData("garbage", "not a replay, or cut short")]
    [InlineData("format", "written in replay format 99")]
    [InlineData("content", "recorded with other levels, enemies or guns")]
    [InlineData("missing", "there is no such file")]
    public void A_replay_that_cannot_play_back_the_same_is_refused_with_one_line(string _damage, string _reason)
    {
        string path = Record(out _);
        string text = File.ReadAllText(path);
        switch (_damage)
        {
            case "cut":
                // Half the text leaves the JSON unclosed, hence the same reason as for garbage.
                File.WriteAllText(path, text[..(text.Length / 2)]);
                break;
            case "garbage":
                File.WriteAllText(path, "PNG\u0001\u0002 not json");
                break;
            case "format":
                // This matches the saved text exactly, without a space after the colon. If Save
                // wrote it otherwise, the file would stay good and the null check below would
                // fail.
                File.WriteAllText(path, text.Replace("\"format\":1", "\"format\":99", StringComparison.Ordinal));
                break;
            case "content":
                File.WriteAllText(path, System.Text.RegularExpressions.Regex.Replace(text, "\"content\":\"[0-9a-f]+\"", "\"content\":\"0000000000000000\""));
                break;
            case "missing":
                File.Delete(path);
                break;
        }

        Assert.Null(Replay.Load(path, _assets, out string problem));
        Assert.Contains(_reason, problem, StringComparison.Ordinal);
        Assert.StartsWith("Replay run.replay: ", problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
    }
}
