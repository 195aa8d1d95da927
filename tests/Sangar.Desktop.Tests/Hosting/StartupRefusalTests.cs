/*
 * Starts the real executable with a bad environment or command line and checks how it refuses.
 * Each test prepares its fault, runs the game as a child process and hands the outcome to
 * AssertRefused, which checks the exit code, the reason and the shape of the error output. Code 2
 * is expected for bad folders, settings, options and files, and code 3 for a display that cannot
 * be used. The data folders lie under one temporary root per test, deleted in Dispose.
 */
using Sangar.Desktop.Hosting;

namespace Sangar.Desktop.Tests.Hosting;

/// <summary>The executable stops with one clear line, and no stack trace, when its environment or command line is wrong.</summary>
public sealed class StartupRefusalTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("sangar-start-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The first case names the file itself as the data folder, the second a path that would need
    /// that file to be a folder.
    /// </summary>
    [Theory]
    [InlineData("file", "is a file")]
    [InlineData("file/inside", "lies under")]
    public void A_data_folder_that_is_or_lies_under_a_file_is_refused(string relative, string reason)
    {
        File.WriteAllText(Path.Combine(_root, "file"), "not a folder");
        var outcome = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(_root, relative)]);
        AssertRefused(outcome, 2, reason);
        Assert.Contains("--data-dir", outcome.Error, StringComparison.Ordinal);
        // The refusal must leave the file in the way as it was, neither replaced nor emptied.
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(_root, "file")));
    }

    [ReadOnlyFolderFact]
    public void A_read_only_data_folder_is_refused()
    {
        var data = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        GameProcess.Outcome outcome;
        if (Environment.IsPrivilegedProcess)
        {
            // Root writes through permission bits, so the folder is made read-only by a bind mount in a private
            // mount namespace that ends with the child.
            outcome = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", data], wrapper: "unshare",
                wrapperArguments: ["-m", "--propagation", "private", "sh", "-c", "mount --bind -o ro \"$1\" \"$1\" || exit 99; shift; exec \"$@\"", "sh", data]);
            // The shell script exits with 99 when the bind mount fails, so a broken setup is not
            // taken for the game's own answer. In that script $1 is the data folder; after the
            // shift, "$@" is the game's command line, which exec runs in place of the shell.
            Assert.NotEqual(99, outcome.ExitCode);
        }
        else if (!OperatingSystem.IsWindows())
        {
            // Read and execute let the folder be opened and listed, while creating a file in it is
            // denied.
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            outcome = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", data]);
            // Restored before the assertion, so that even a failing test leaves a folder Dispose
            // can clear.
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        else
        {
            // The attribute skips this test outside Linux, so the branch is not reached there; the
            // return is what lets the compiler accept outcome as assigned below.
            return;
        }
        AssertRefused(outcome, 2, "is not writable");
    }

    [Fact]
    public void A_display_that_names_no_server_stops_with_the_missing_display_message()
    {
        const string display = ":4093";
        // Checks the premise first: if a server did answer on this display, the refusal expected
        // below would not come.
        Assert.NotNull(DisplayProbe.Problem(display));
        var outcome = GameProcess.Run(["--frames", "1", "--data-dir", Path.Combine(_root, "data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        AssertRefused(outcome, 3, "No display to open a window on");
        Assert.Contains(display, outcome.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_display_naming_a_screen_its_server_lacks_stops_with_the_missing_display_message()
    {
        // The suite runs under Xvfb with one screen; the same server's screen 7 does not exist.
        var live = Environment.GetEnvironmentVariable("DISPLAY");
        // Needs a display that works, since the case is a live server asked for a screen it does
        // not have. Without one the test ends here and counts as passed.
        if (string.IsNullOrEmpty(live) || DisplayProbe.Problem(live) != null) return;
        // Drops the screen number, if there is one, and asks for screen 7: both ":99.0" and ":99"
        // become ":99.7".
        var display = live.Split('.')[0] + ".7";
        var outcome = GameProcess.Run(["--frames", "1", "--data-dir", Path.Combine(_root, "data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        AssertRefused(outcome, 3, "No display to open a window on");
        Assert.Contains("names screen 7", outcome.Error, StringComparison.Ordinal);
    }

    [LatinFontFact]
    public void A_configured_font_without_the_persian_letters_is_refused_naming_the_setting()
    {
        // Not null here, because the attribute skips the test when the same search finds no font.
        var latin = LatinFontFactAttribute.Find()!;
        var outcome = GameProcess.Run(["--frames", "1", "--data-dir", Path.Combine(_root, "data"), "--Font:Path=" + latin]);
        AssertRefused(outcome, 2, "lacks the Persian letters");
        Assert.Contains(Sangar.Desktop.Text.FontLocator.PathSetting, outcome.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_scene_lists_the_scenes_there_are()
    {
        // No frame limit is passed: the unknown name has to end the run by itself.
        var outcome = GameProcess.Run(["--headless", "--scene", "Nowhere", "--data-dir", Path.Combine(_root, "data")]);
        AssertRefused(outcome, 2, "There is no scene named 'Nowhere'");
        Assert.Contains("Main, Level_01", outcome.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--level", "Nowhere", "There is no level named 'Nowhere'; the levels are: Level 01, Level 02")]
    [InlineData("--autoplay", "godlike", "There is no bot skill named 'godlike'; the skills are: ")]
    public void An_unknown_level_or_bot_skill_lists_what_there_is(string option, string value, string reason)
    {
        // The autoplay case gets a valid level, so the skill is the one thing wrong. The level
        // case adds none, as a second --level would blur which value was refused.
        string[] level = option == "--level" ? [] : ["--level", "Level 01"];
        var outcome = GameProcess.Run(["--headless", "--data-dir", Path.Combine(_root, "data"), .. level, option, value]);
        AssertRefused(outcome, 2, reason);
    }

    [Fact]
    public void A_file_that_is_not_a_replay_is_refused_with_one_line()
    {
        var path = Path.Combine(_root, "bad.replay");
        // Valid JSON up to the point where it breaks off, so the file fails as cut short and not
        // as plain text.
        File.WriteAllText(path, "{\"format\":1,\"level\":");
        var outcome = GameProcess.Run(["--headless", "--data-dir", Path.Combine(_root, "data"), "--replay", path]);
        AssertRefused(outcome, 2, "Replay bad.replay: not a replay, or cut short");
    }

    /// <summary>
    /// The cases cover a value of the wrong type, NaN, a number above its range, a wrong address
    /// scheme, a word outside a fixed set, an unknown section and an unknown key in a known
    /// section.
    /// </summary>
    [Theory]
    [InlineData("--Server:TimeoutSeconds=abc", "Setting Server:TimeoutSeconds = 'abc' is not allowed: it must be a whole number from 1 to 600.")]
    [InlineData("--Ads:FillRate=NaN", "Setting Ads:FillRate = 'NaN' is not allowed: it must be a number from 0 to 1.")]
    [InlineData("--Graphics:RenderScale=2", "Setting Graphics:RenderScale = '2' is not allowed: it must be \"auto\" or a number from 0.5 to 1.")]
    [InlineData("--Server:GameCenterBase=ftp://host", "Setting Server:GameCenterBase = 'ftp://host' is not allowed: it must be \"local\" or an http or https address.")]
    [InlineData("--Device:Reachability=maybe", "it must be one of reachable, unreachable")]
    [InlineData("--Nope:Nothing=1", "Unknown setting Nope:Nothing = '1': there is no section 'Nope'; the sections are ")]
    [InlineData("--Ads:Nope=1", "Unknown setting Ads:Nope = '1': the Ads settings are KeyAds, Network, FillRate")]
    public void A_setting_that_is_unknown_or_out_of_its_range_is_refused_naming_key_value_and_what_is_allowed(string setting, string reason)
    {
        var outcome = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(_root, "data"), setting]);
        AssertRefused(outcome, 2, reason);
    }

    [Theory]
    [InlineData("--frames", "needs a value")]
    [InlineData("--frames=abc", "must be a whole number")]
    [InlineData("--frames=0", "must be a whole number")]
    [InlineData("--scene", "needs a value")]
    [InlineData("--data-dir", "needs a value")]
    [InlineData("--headless=maybe", "is a switch")]
    public void An_option_with_a_missing_or_malformed_value_is_an_error(string option, string reason)
    {
        // The option under test comes last, so a bare --frames has nothing after it to take as its
        // value. The data folder is joined with an equals sign and stays complete even when a bare
        // --data-dir follows.
        var outcome = GameProcess.Run(["--headless", "--data-dir=" + Path.Combine(_root, "data"), option]);
        AssertRefused(outcome, 2, reason);
    }

    /// <summary>
    /// Shared check for a refusal: the exact exit code, the reason on standard error, a single line
    /// that is not a log line, and no stack trace on either stream.
    /// </summary>
    private static void AssertRefused(GameProcess.Outcome outcome, int code, string reason)
    {
        Assert.Equal(code, outcome.ExitCode);
        Assert.Contains(reason, outcome.Error, StringComparison.Ordinal);
        // One refusal line; the log's own time-stamped lines (the embedded server starting) may come before it.
        Assert.Single(outcome.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => !line.StartsWith('['));
        // Stack trace lines in .NET start with three spaces and "at", so this text gives away an
        // exception that was printed in full.
        Assert.DoesNotContain("   at ", outcome.Error + outcome.Output, StringComparison.Ordinal);
    }
}
