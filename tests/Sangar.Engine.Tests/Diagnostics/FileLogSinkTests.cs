/*
 * Runs FileLogSink against real files in temporary folders, covering immediate writes, rotation by
 * size, reopening and an unusable path. The sink is usually written to directly and its files are
 * then read back. The last test puts it behind a Logger to show that its failure stays contained.
 */
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Tests.IO;

namespace Sangar.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests
{
    private static LogEntry Entry(string message) => new(LogLevel.Info, message, "", 1.0);

    [Fact]
    public void Each_line_is_on_disk_as_soon_as_it_is_logged()
    {
        using var folder = new TestFolder();
        // The logs folder does not exist yet, so the sink has to create it.
        var path = Path.Combine(folder.Path, "logs", "game.log");
        using var sink = new FileLogSink(path);

        sink.Write(Entry("سلام first"));

        // The sink still has the file open, so the reader must share write access. Reading before
        // disposal is what proves the line was not left in a buffer.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal("[    1.000] INFO سلام first\n", reader.ReadToEnd());
    }

    [Fact]
    public void A_full_file_rotates_and_only_the_kept_number_of_old_files_remain()
    {
        using var folder = new TestFolder();
        var path = folder.File("game.log");
        var line = new string('x', 200);
        using (var sink = new FileLogSink(path, maxBytes: 1024, keptFiles: 2))
        {
            for (var i = 0; i < 40; i++)
            {
                sink.Write(Entry(i + " " + line));
            }
        }

        // A line takes about 220 bytes, so four fit into 1024 and forty need ten files. The
        // current file and two old ones remain, and rotation must come before a write would pass
        // the limit.
        Assert.All(new[] { path, path + ".1", path + ".2" }, file => Assert.InRange(new FileInfo(file).Length, 1, 1024));
        Assert.False(File.Exists(path + ".3"));
        Assert.Contains("39 x", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void Reopening_appends_to_the_existing_file()
    {
        using var folder = new TestFolder();
        var path = folder.File("game.log");
        using (var sink = new FileLogSink(path))
        {
            sink.Write(Entry("one"));
        }

        using (var sink = new FileLogSink(path))
        {
            sink.Write(Entry("two"));
        }

        Assert.Equal(2, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void A_sink_whose_folder_cannot_be_created_silences_itself()
    {
        using var folder = new TestFolder();
        // A plain file stands where the sink needs a directory, so creating the folder fails.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        using var logger = new Logger(new FileLogSink(Path.Combine(blocker, "game.log")));
        using var log = new LogRecorder(logger);

        logger.Info("still delivered");
        logger.Info("again");

        Assert.Equal(2, log.Entries.Count);
    }
}
