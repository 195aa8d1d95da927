/*
 * Checks how ServerAwareReachability combines three inputs: a forced answer, the server addresses
 * and an inner network check. The forced setting wins, then a loopback address counts as
 * reachable, and otherwise the inner check decides.
 */
using Sangar.Engine.Device;

namespace Sangar.Engine.Tests.Device;

public sealed class ServerAwareReachabilityTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5080", null, InternetReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("http://localhost:5080", null, InternetReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("http://[::1]:5080", null, InternetReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("https://games.example.org", null, InternetReachability.NotReachable)]
    [InlineData("local", null, InternetReachability.NotReachable)]
    [InlineData("http://127.0.0.1:5080", "unreachable", InternetReachability.NotReachable)]
    [InlineData("https://games.example.org", "Reachable", InternetReachability.ReachableViaLocalAreaNetwork)]
    public void A_loopback_server_counts_as_reachable_unless_a_setting_forces_the_answer(string _address, string? _forced, InternetReachability _expected)
    {
        // The inner check says NotReachable throughout, so a reachable result must come from the
        // address or the forced setting. "local" is no loopback address and falls through.
        var check = new ServerAwareReachability(new FixedReachability(InternetReachability.NotReachable), [_address], _forced);
        Assert.Equal(_expected, check.Check());
    }
}
