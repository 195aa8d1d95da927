/*
 * Checks how DisplayProbe.TryParse splits a display name into host and number, and that names it
 * refuses get a text from DisplayProbe.Problem.
 */
using Sangar.Desktop.Hosting;

namespace Sangar.Desktop.Tests.Hosting;

public sealed class DisplayProbeTests
{
    /// <summary>
    /// The screen suffix is dropped, so ":1.0" gives 1, and IPv6 brackets are stripped. A socket
    /// path reads as host "unix".
    /// </summary>
    [Theory]
    [InlineData(":0", "", 0)]
    [InlineData(":1.0", "", 1)]
    [InlineData("unix:2", "unix", 2)]
    [InlineData("localhost:10.0", "localhost", 10)]
    [InlineData("tcp/example:3", "example", 3)]
    [InlineData("[::1]:4", "::1", 4)]
    [InlineData("/private/tmp/launch-x/org.xquartz:0", "unix", 0)]
    public void A_display_name_reads_as_its_host_and_number(string display, string host, int number)
    {
        Assert.True(DisplayProbe.TryParse(display, out var readHost, out var readNumber));
        Assert.Equal((host, number), (readHost, readNumber));
    }

    [Theory]
    [InlineData("")]
    [InlineData("nonsense")]
    [InlineData(":x")]
    [InlineData("decnet::0")]
    public void A_value_that_names_no_display_is_refused_with_a_reason(string display)
    {
        Assert.False(DisplayProbe.TryParse(display, out _, out _));
        Assert.Contains("not a display name", DisplayProbe.Problem(display), StringComparison.Ordinal);
    }
}
