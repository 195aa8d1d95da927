/*
 * Checks that StorageHealth reports trouble sparingly: one event for the first problem, one log
 * error for each path, and one notice to take. The paths are plain labels passed to
 * ReportUnwritable, so no file is touched.
 */
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Storage;

namespace Sangar.Engine.Tests.Storage;

public sealed class StorageHealthTests : IDisposable
{
    private readonly Logger _logger = new();
    private readonly LogRecorder _log;
    private readonly StorageHealth _health;

    public StorageHealthTests()
    {
        _log = new LogRecorder(_logger);
        _health = new StorageHealth(_logger);
    }

    public void Dispose()
    {
        _log.Dispose();
        _logger.Dispose();
    }

    [Fact]
    public void The_first_problem_raises_the_event_once_and_each_path_is_logged_once()
    {
        var raised = new List<StorageProblem>();
        _health.BecameUnwritable += raised.Add;

        _health.ReportUnwritable("/data/prefs.db", "attempt to write a readonly database");
        _health.ReportUnwritable("/data/prefs.db", "again");
        // A second path adds a problem and a log error but no event, as health was already lost:
        // three reports give one event, two problems and two errors.
        _health.ReportUnwritable("/data/game.s3db", "disk full");

        Assert.False(_health.IsWritable);
        Assert.Equal("/data/prefs.db", Assert.Single(raised).Path);
        Assert.Equal(["/data/prefs.db", "/data/game.s3db"], _health.Problems.Select(p => p.Path));
        Assert.Equal(2, _log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void The_notice_for_the_player_is_taken_once_and_only_after_a_problem()
    {
        Assert.True(_health.IsWritable);
        Assert.False(_health.TryTakeNotice(out _));

        _health.ReportUnwritable("/data/prefs.db", "read-only");
        _health.ReportUnwritable("/data/game.s3db", "read-only");

        Assert.True(_health.TryTakeNotice(out var problem));
        Assert.Equal("/data/prefs.db", problem!.Path);
        // Two problems were reported, but taking the first uses up the notice for both.
        Assert.False(_health.TryTakeNotice(out _));
    }
}
