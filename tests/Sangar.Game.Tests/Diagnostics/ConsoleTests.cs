/*
 * Drives the in-game log console in a headless world and reads back what it recorded and what it
 * drew. Tests log through the world's Logger, press scripted keys or set the console's switches,
 * then run frames and look at the ImmediateGui commands. DrawnTexts and Drawn each advance the
 * game by one frame before reading, so a change has to be made before the call to show in its
 * result. Lines logged on the test's own thread are in the list at once; those from another thread
 * need a frame.
 */
using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Hosting;
using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Engine.UI;
using Sangar.Game.Content.Layouts;
using Sangar.Game.Diagnostics;
using Sangar.Tests;
using InputState = Sangar.Engine.Input.Input;
using LogConsole = Sangar.Game.Diagnostics.Console;
using LogType = Sangar.Game.Diagnostics.LogType;

namespace Sangar.Game.Tests.Diagnostics;

public sealed class ConsoleTests : IDisposable
{
    private readonly GameTestWorld _game = new();
    private readonly ScriptedInputSource _keys = new();
    private readonly LogConsole _console;

    /// <summary>
    /// The scripted keys replace the input source before the console is built, and one frame passes
    /// before a test acts. The list is still empty at that point, which the counts below rely on.
    /// </summary>
    public ConsoleTests()
    {
        _game.World.Service<InputState>().Source = _keys;
        _console = ConsoleLayout.Build(_game.World, null);
        _game.Host.RunFrames(1);
    }

    public void Dispose() => _game.Dispose();

    private Logger Logger => _game.World.Logger;

    /// <summary>
    /// Returns the texts of one kind of command from a freshly run frame. Two calls in a test
    /// therefore mean two frames, not two looks at the same one.
    /// </summary>
    private List<string> DrawnTexts(GuiCommandKind _kind = GuiCommandKind.Label)
    {
        _game.Host.RunFrames(1);
        return [.. _game.World.Service<ImmediateGui>().Commands.Where(c => c.Kind == _kind).Select(c => c.Text)];
    }

    [Fact]
    public void Every_kind_of_line_is_recorded_with_its_kind_and_trace()
    {
        Logger.Info("loaded");
        Logger.Warning("slow");
        Logger.Error("broken");
        Logger.Exception(new InvalidOperationException("bad state"), "Saving");

        var logs = _console.logs.ToList();
        Assert.Equal([LogType.Log, LogType.Warning, LogType.Error, LogType.Exception], logs.Select(l => l.type));
        // The line carries the kind in front, while message holds the bare text.
        Assert.Equal("[Warning] slow", logs[1].line);
        Assert.Contains(nameof(Every_kind_of_line_is_recorded_with_its_kind_and_trace), logs[2].stackTrace);
        // The context, the exception's type and its message are joined with colons; without a
        // context the text starts at the type.
        Assert.Equal("Saving: InvalidOperationException: bad state", logs[3].message);
        // This exception was never thrown and has no stack of its own, so the recorded trace must
        // hold at least its text.
        Assert.Contains("bad state", logs[3].stackTrace);
    }

    [Fact]
    public void The_window_lists_lines_with_their_kinds_and_traces_when_asked()
    {
        Logger.Info("loaded");
        Logger.Error("broken");
        _console.show = true;
        Assert.Contains("[Log] loaded", DrawnTexts());

        _console.showStackTraces = true;
        Assert.Contains(DrawnTexts(), t => t.Contains(nameof(The_window_lists_lines_with_their_kinds_and_traces_when_asked), StringComparison.Ordinal));
    }

    [Fact]
    public void Only_the_newest_thousand_lines_are_kept()
    {
        for (int i = 0; i < LogConsole.MaxLogs + 5; i++) Logger.Info("line " + i);

        Assert.Equal(LogConsole.MaxLogs, _console.logs.Count);
        Assert.Equal("line 5", _console.logs[0].message);
        Assert.Equal("line 1004", _console.logs[^1].message);
    }

    [Fact]
    public void The_kind_filter_hides_the_kinds_turned_off()
    {
        Logger.Info("loaded");
        Logger.Warning("slow");
        Logger.Error("broken");
        _console.show = true;
        _console.showWarnings = false;
        _console.showInfo = false;

        var texts = DrawnTexts();
        Assert.Contains("[Error] broken", texts);
        Assert.DoesNotContain("[Warning] slow", texts);
        Assert.DoesNotContain("[Log] loaded", texts);
    }

    /// <summary>
    /// Only neighbours are compared: a, b, a keeps all three because the second a follows b, while
    /// a, a, b, b shrinks to two.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "a", "a" }, 1)]
    [InlineData(new[] { "a", "b", "a" }, 3)]
    [InlineData(new[] { "a", "a", "b", "b" }, 2)]
    public void Collapse_hides_a_line_equal_to_the_one_before(string[] _lines, int _shown)
    {
        foreach (var line in _lines) Logger.Info(line);
        _console.show = true;
        _console.collapse = true;

        // The prefix leaves out labels that are not log lines.
        Assert.Equal(_shown, DrawnTexts().Count(t => t.StartsWith("[Log] ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(Key.Backquote)]
    [InlineData(Key.F1)]
    public void A_toggle_key_opens_the_window_and_a_second_press_closes_it(Key _key)
    {
        _keys.PressKey(_key);
        Assert.Contains("Console", DrawnTexts(GuiCommandKind.Window));
        Assert.True(_console.show);
        Assert.True(_console.fps!.SceneObject.ActiveSelf, "the frame-rate label shows with the window");

        // A key still held is not a new press, so it is released and a frame is run before it goes
        // down again.
        _keys.ReleaseKey(_key);
        _game.Host.RunFrames(1);
        _keys.PressKey(_key);
        Assert.Empty(DrawnTexts(GuiCommandKind.Window));
        Assert.False(_console.show);
    }

    private List<GuiCommand> Drawn()
    {
        _game.Host.RunFrames(1);
        return [.. _game.World.Service<ImmediateGui>().Commands];
    }

    private static bool IsFps(GuiCommand _c) => _c.Kind == GuiCommandKind.Label && _c.Text.EndsWith(" FPS", StringComparison.Ordinal);

    [Fact]
    public void The_frame_rate_has_its_own_place_in_the_window_clear_of_the_toggles()
    {
        _keys.PressKey(Key.F1);
        var drawn = Drawn();
        var fps = Assert.Single(drawn, IsFps);
        var toggles = drawn.Where(c => c.Kind == GuiCommandKind.Toggle).ToList();
        // Assert.All passes on an empty list; this line makes sure there are toggles to compare.
        Assert.Contains(toggles, t => t.Text == "Errors");
        Assert.All(toggles, t => Assert.False(t.Rect.Overlaps(fps.Rect), t.Text + " lies under the frame rate"));
    }

    /// <summary>
    /// Walks through the states in order: off gives no label, on gives one over the game, opening
    /// the window still gives one and not a second, closing it keeps one, and switching off removes
    /// it.
    /// </summary>
    [Fact]
    public void The_frame_rate_over_the_game_is_drawn_once_with_the_window_closed_or_open()
    {
        Assert.DoesNotContain(Drawn(), IsFps);
        _console.SetFpsOverGame(true);
        Assert.Single(Drawn(), IsFps);
        _keys.PressKey(Key.F1);
        Assert.Single(Drawn(), IsFps);
        _keys.ReleaseKey(Key.F1);
        _game.Host.RunFrames(1);
        _keys.PressKey(Key.F1);
        Assert.Single(Drawn(), IsFps);
        Assert.False(_console.show);
        _console.SetFpsOverGame(false);
        Assert.DoesNotContain(Drawn(), IsFps);
    }

    [Fact]
    public void The_clear_button_empties_the_list()
    {
        Logger.Info("loaded");
        _console.show = true;
        _game.Host.RunFrames(1);
        // The button's place is known only after a frame has drawn it, so the window is drawn once
        // before the click is queued at its centre.
        var clear = _game.World.Service<ImmediateGui>().Commands.Single(c => c.Kind == GuiCommandKind.Button && c.Text == LogConsole.clearLabel);

        _keys.QueueClick(clear.Rect.Center);
        _game.Host.RunFrames(3);

        Assert.Empty(_console.logs);
    }

    [Fact]
    public void Over_the_game_only_the_last_ten_errors_are_printed_and_never_a_warning()
    {
        // Twelve errors and one exception make 13 candidates for ten places: failure 3 to failure
        // 11 fill nine and the exception, counted as an error, the last. The warning logged
        // between them takes no place.
        for (int i = 0; i < 12; i++) Logger.Error("failure " + i);
        Logger.Warning("slow");
        Logger.Exception(new InvalidOperationException("boom"));
        _console.freeDebug = true;

        var texts = DrawnTexts();
        Assert.Equal(LogConsole.MaxFreeLines, texts.Count);
        Assert.Equal("failure 3", texts[0]);
        Assert.Equal("InvalidOperationException: boom", texts[^1]);
        Assert.DoesNotContain("slow", texts);
    }

    [Fact]
    public void A_line_logged_on_another_thread_arrives_on_the_next_frame()
    {
        var worker = new Thread(() => Logger.Info("from a worker"));
        worker.Start();
        // Joining first proves that the worker has finished logging, so the line's absence comes
        // from the wait for a frame and not from a race.
        worker.Join();
        Assert.DoesNotContain(_console.logs, l => l.message == "from a worker");

        _game.Host.RunFrames(1);
        Assert.Contains(_console.logs, l => l.message == "from a worker");
    }

    [Fact]
    public void An_inactive_console_stops_listening_and_leaves_other_listeners_alone()
    {
        // Deactivating must detach the console's own listener only; the recorder on the same
        // logger still gets the line.
        _console.SceneObject.SetActive(false);
        Logger.Info("while hidden");

        Assert.Empty(_console.logs);
        Assert.True(_game.LogRecorder.Contains("while hidden"));
    }
}
