/*
 * Pins down Logger and the pieces around it: entry contents, stack traces, secret redaction,
 * listener isolation, threading, the per-thread current logger and the line format. Messages enter
 * through a logger or the static Log facade, and are then observed through a LogRecorder, a
 * listener or a console sink writing to a string. Tests create their own loggers, so one test's
 * entries do not reach another's recorder. The thread's current logger outlives a test, which is
 * why the scope tests compare against the value found at the start or use a fresh thread.
 */
using Sangar.Engine.Diagnostics;

namespace Sangar.Engine.Tests.Diagnostics;

public sealed class LoggerTests
{
    [Fact]
    public void Every_level_reaches_listeners_in_order_with_the_time_source_stamp()
    {
        using var logger = new Logger { TimeSource = () => 12.5 };
        using var log = new LogRecorder(logger);

        logger.Info("one");
        logger.Warning("two");
        logger.Error("three");
        logger.Exception(new InvalidOperationException("four"), "loading");

        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error, LogLevel.Exception], log.Entries.Select(e => e.Level));
        // An exception becomes "context: type: message", with the type name given without its
        // namespace.
        Assert.Equal(["one", "two", "three", "loading: InvalidOperationException: four"], log.Messages);
        Assert.All(log.Entries, entry => Assert.Equal(12.5, entry.Time));
    }

    [Fact]
    public void Errors_carry_the_callers_stack_trace_and_information_lines_none_unless_asked()
    {
        using var logger = new Logger();
        using var log = new LogRecorder(logger);

        logger.Info("plain");
        logger.Error("broken");
        // The switch affects later entries only; the first one has already been recorded without a
        // trace.
        logger.StackTraceForAllLevels = true;
        logger.Info("traced");

        var entries = log.Entries;
        Assert.Equal("", entries[0].StackTrace);
        Assert.StartsWith("at " + typeof(LoggerTests).FullName + "." + nameof(Errors_carry_the_callers_stack_trace_and_information_lines_none_unless_asked), entries[1].StackTrace, StringComparison.Ordinal);
        // The trailing dot keeps this from matching LoggerTests, whose frames are expected, while
        // still catching frames of Logger itself.
        Assert.DoesNotContain("Diagnostics.Logger.", entries[1].StackTrace, StringComparison.Ordinal);
        Assert.Contains(nameof(LoggerTests), entries[2].StackTrace, StringComparison.Ordinal);
    }

    [Fact]
    public void An_exception_entry_holds_the_exceptions_own_trace_with_inner_exceptions()
    {
        using var logger = new Logger();
        using var log = new LogRecorder(logger);
        Exception caught;
        // The exception has to be thrown, because one that is merely constructed has no stack
        // trace to log.
        try
        {
            throw new InvalidOperationException("outer", new FormatException("inner cause"));
        }
        catch (InvalidOperationException ex)
        {
            caught = ex;
        }

        logger.Exception(caught);

        var entry = Assert.Single(log.Entries);
        Assert.Equal("InvalidOperationException: outer", entry.Message);
        Assert.Contains("inner cause", entry.StackTrace, StringComparison.Ordinal);
        Assert.Contains(nameof(An_exception_entry_holds_the_exceptions_own_trace_with_inner_exceptions), entry.StackTrace, StringComparison.Ordinal);
    }

    [Fact]
    public void Registered_secrets_never_reach_sinks_or_listeners()
    {
        var console = new StringWriter();
        using var logger = new Logger(new ConsoleLogSink(console));
        using var log = new LogRecorder(logger);
        logger.Redact("game-key-123");
        // One secret is a prefix of the other. If the shorter were replaced first, the longer
        // would become ***456 and leak its tail, which the exact comparison below rules out.
        logger.Redact("game-key-123456");
        // Unset keys may be registered as empty or null. They must neither throw nor disturb the
        // text of later messages.
        logger.Redact("");
        logger.Redact(null);

        logger.Info("headers: authorizationgame=game-key-123456 other=game-key-123");
        logger.Exception(new InvalidOperationException("token game-key-123 refused"));

        Assert.Equal("headers: authorizationgame=*** other=***", log.Messages[0]);
        // Traces are searched as well, since an exception's text can repeat its message there.
        Assert.DoesNotContain("game-key", string.Join("\n", log.Entries.Select(e => e.Message + e.StackTrace)), StringComparison.Ordinal);
        Assert.DoesNotContain("game-key", console.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_listener_that_throws_or_logs_does_not_break_logging()
    {
        using var logger = new Logger();
        using var log = new LogRecorder(logger);
        var reentered = 0;
        // A plain multicast call would stop at this exception, so the listener added after it runs
        // only if the logger isolates listeners from one another.
        logger.EntryLogged += _ => throw new InvalidOperationException("broken console");
        logger.EntryLogged += entry =>
        {
            reentered++;
            logger.Info("echo of " + entry.Message);
        };

        logger.Info("first");

        // The echo logged from inside a listener is not handed back to listeners. Otherwise the
        // count would go on rising and the echo would appear in the recorder.
        Assert.Equal(1, reentered);
        Assert.Equal(["first"], log.Messages);
    }

    [Fact]
    public void Removed_listeners_hear_nothing_more()
    {
        using var logger = new Logger();
        var heard = new List<string>();
        // A named function is needed because removal works by delegate equality, and a second
        // identical lambda would not match the first.
        void Listener(LogEntry entry) => heard.Add(entry.Message);
        logger.EntryLogged += Listener;
        logger.Info("a");
        logger.EntryLogged -= Listener;
        logger.Info("b");

        Assert.Equal(["a"], heard);
    }

    [Fact]
    public async Task Lines_from_many_threads_all_arrive_whole()
    {
        // StringWriter is not thread-safe, so the writes have to be serialised for 8 × 200 = 1600
        // unbroken lines to come out.
        var console = new StringWriter();
        using var logger = new Logger(new ConsoleLogSink(console));
        using var log = new LogRecorder(logger);

        await Task.WhenAll(Enumerable.Range(0, 8).Select(t => Task.Run(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                logger.Info($"thread {t} line {i}");
            }
        })));

        Assert.Equal(1600, log.Entries.Count);
        Assert.Equal(1600, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // The thread number is a single digit, 0 to 7, so two lines run together would fail the
        // anchored pattern.
        Assert.All(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.Matches(@"^\[ *\d+\.\d{3}\] INFO thread \d line \d+$", line));
    }

    [Fact]
    public void The_log_facade_writes_to_the_logger_current_on_this_thread()
    {
        using var first = new Logger();
        using var second = new Logger();
        using var firstLog = new LogRecorder(first);
        using var secondLog = new LogRecorder(second);
        // Another test's world may have left its logger current on this thread; the scopes must restore it.
        var before = Logger.Current;

        using (first.MakeCurrent())
        {
            Log.Info("to first");
            // Scopes nest, and leaving the inner one must bring back the first logger, not the
            // default.
            using (second.MakeCurrent())
            {
                Log.Error("to second");
            }

            Log.Warning("first again");
        }

        Assert.Equal(["to first", "first again"], firstLog.Messages);
        Assert.Equal(["to second"], secondLog.Messages);
        Assert.NotSame(first, Logger.Current);
        Assert.Same(before, Logger.Current);
    }

    [Fact]
    public void Another_thread_without_a_current_logger_writes_to_the_default()
    {
        using var mine = new Logger();
        using var scope = mine.MakeCurrent();
        Logger? seenElsewhere = null;

        // A new thread is used since a pooled one might still carry a current logger. Being
        // started inside the scope does not pass the scope on.
        var other = new Thread(() => seenElsewhere = Logger.Current);
        other.Start();
        // Join makes the other thread's assignment complete and visible before it is checked.
        other.Join();

        Assert.Same(mine, Logger.Current);
        Assert.Same(Logger.Default, seenElsewhere);
    }

    [Fact]
    public void Console_lines_show_time_level_message_and_indented_trace()
    {
        var text = LogFormat.Format(new LogEntry(LogLevel.Error, "failed", "at A.B()\nat C.D()", 3.25));

        // The time is padded to nine characters with three decimals, and trace lines are indented
        // by four spaces.
        Assert.Equal("[    3.250] ERROR failed\n    at A.B()\n    at C.D()", text);
    }
}
