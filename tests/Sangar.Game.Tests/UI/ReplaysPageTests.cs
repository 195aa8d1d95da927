/*
 * Checks the replay library twice, once through the page that lists it and once directly at its
 * limit of kept files. The first test writes its files into the library's folder before the main
 * menu opens, then works the page by clicks, with a fake viewer registered as the service that
 * plays a run. The second builds its own library with a limit of two and keeps a run without
 * opening a page.
 */
using Sangar.Engine.IO;
using Sangar.Game.Autoplay;

namespace Sangar.Game.Tests.UI;

/// <summary>The replays page, opened from the top bar by a click: it lists, plays and deletes, and survives a damaged file.</summary>
public sealed class ReplaysPageTests : IDisposable
{
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    private sealed class FakeViewer : IReplayViewer
    {
        public List<string> Shown { get; } = [];

        /// <summary>
        /// Reports success with no problem text and records the path, so the test can check that
        /// one click played one file.
        /// </summary>
        public bool Show(string _path, out string _problem)
        {
            _problem = "";
            Shown.Add(_path);
            return true;
        }
    }

    [Fact]
    public void The_page_lists_the_kept_runs_newest_first_plays_one_and_deletes_a_damaged_one()
    {
        var library = _f.World.Service<ReplayLibrary>();
        Directory.CreateDirectory(library.Folder);
        using (var run = new BotRun(new BotRunSettings { Level = "Level 02", Skill = BotSkill.Expert, Seed = 2, Rescues = 1 }))
        {
            run.Play();
            var replay = Replay.Of(run, _f.World.Service<AssetsFolder>());
            // Result, score and date are overwritten so the row's text is known whatever the bot's
            // run came to: 1234 shows as 1,234, and 2 January 2027 is 1405/10/12 in the Persian
            // calendar.
            replay.won = true;
            replay.score = 1234;
            replay.played = "2027-01-02T10:30:00.0000000+00:00";
            replay.Save(Path.Combine(library.Folder, "20270102-103000-Level-02.replay"));
        }
        string damaged = Path.Combine(library.Folder, "20270102-113000-Level-03.replay");
        // The text breaks off inside a key, so it can't be parsed. Its name is an hour later than
        // the good run's, which puts it in row 0.
        File.WriteAllText(damaged, "{ \"format\": 1, \"inp");
        var viewer = new FakeViewer();
        _f.World.SetService<IReplayViewer>(viewer);

        var menu = _f.OpenMain();
        _f.Click(menu.replays!.open_btn!);

        var rows = menu.replays.Rows;
        Assert.Equal(2, rows.Count);
        Assert.Equal(ReplaysPage.UnreadableText, rows[0].result_txt!.Text);
        Assert.False(rows[0].play_btn!.Interactable);
        Assert.Equal(ReplaysPage.WonText, rows[1].result_txt!.Text);
        Assert.Equal("1,234", rows[1].score_txt!.Text);
        Assert.StartsWith("مرحله ", rows[1].name_txt!.Text);
        Assert.StartsWith("1405/10/12", rows[1].date_txt!.Text);

        _f.Click(rows[1].play_btn!);
        Assert.Equal(Path.Combine(library.Folder, "20270102-103000-Level-02.replay"), Assert.Single(viewer.Shown));

        _f.Click(rows[0].delete_btn!);
        Assert.False(File.Exists(damaged));
        Assert.Single(menu.replays.Rows);
        _f.Click(menu.replays.close_btn!);
        Assert.False(menu.replays.root!.ActiveSelf);
    }

    [Fact]
    public void A_finished_level_beyond_the_kept_number_deletes_the_oldest()
    {
        var library = new ReplayLibrary(_f.Folder, 2);
        Directory.CreateDirectory(library.Folder);
        foreach (var name in (string[])["20250101-000000-a", "20250102-000000-b", "20250103-000000-c"]) File.WriteAllText(Path.Combine(library.Folder, name + ReplayLibrary.Extension), "{}");
        // The path names something other than a replay, and Delete must refuse it by answering
        // false.
        Assert.False(library.Delete(Path.Combine(_f.Folder, "prefs.db")));

        var start = ReplayLibrary.Describe(_f.World, 7);
        start.level = "Level 02";
        // Three old files and this run make four, so a limit of two means that the two oldest have
        // to go.
        library.Keep(_f.World, start, [], [1f / 60f, 1f / 60f], new LevelManager());

        var kept = Directory.GetFiles(library.Folder).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(2, kept.Count);
        Assert.DoesNotContain("20250101-000000-a.replay", kept);
        Assert.DoesNotContain("20250102-000000-b.replay", kept);
    }
}
