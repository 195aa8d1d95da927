using Sangar.Desktop.Text;
using Sangar.Engine.Configuration;
using Sangar.Engine.Diagnostics;
using Sangar.Game.Content.Text;

namespace Sangar.Desktop.Tests.Text;

public sealed class FontTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sangar-font").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_shipped_persian_face_is_the_default_and_has_every_letter_the_game_shows()
    {
        Assert.Equal(FontLocator.ShippedPath, FontLocator.Locate(null, GameCodePoints.All));
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(FontLocator.ShippedPath)!, "Vazirmatn-OFL.txt")), "the licence ships beside the face");
    }

    [Theory]
    [InlineData(null, "does not exist")]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9 }, "does not parse")]
    public void A_configured_font_that_cannot_serve_is_refused_in_one_line_naming_the_setting(byte[]? content, string reason)
    {
        var path = Path.Combine(_folder, "font.ttf");
        if (content != null) File.WriteAllBytes(path, content);
        var settings = new AppSettings([new(FontLocator.PathSetting, path)]);
        var error = Assert.Throws<FontNotFoundException>(() => FontLocator.Locate(settings, GameCodePoints.All));
        Assert.Contains("Font:Path", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_missing_fallback_is_logged_once_and_none_is_used()
    {
        var lines = new List<string>();
        using var log = new Logger(new ListSink(lines));
        var settings = new AppSettings([new(FontLocator.FallbackSetting, Path.Combine(_folder, "gone.ttf"))]);

        Assert.Null(FontLocator.LocateFallback(settings, log));
        var line = Assert.Single(lines);
        Assert.Contains(FontLocator.FallbackSetting, line, StringComparison.Ordinal);
    }

    private sealed class ListSink(List<string> lines) : ILogSink
    {
        public void Write(LogEntry entry) => lines.Add(entry.Message);
    }
}
