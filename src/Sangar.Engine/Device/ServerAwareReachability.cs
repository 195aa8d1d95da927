namespace Sangar.Engine.Device;

/// <summary>
/// Reachability as the game's servers see it: a server on loopback (the embedded one) is always reachable, so
/// a machine without a network still plays online against it. A forced answer, when set, wins over both.
/// </summary>
public sealed class ServerAwareReachability : IReachabilityCheck
{
    private readonly IReachabilityCheck _network;
    private readonly IReadOnlyList<string> _serverAddresses;
    private readonly InternetReachability? _forced;

    /// <param name="network">The check used when no server is on loopback.</param>
    /// <param name="serverAddresses">The servers' base addresses (unparsable ones are ignored).</param>
    /// <param name="forced">"reachable" or "unreachable" forces that answer; anything else does not.</param>
    public ServerAwareReachability(IReachabilityCheck network, IReadOnlyList<string> serverAddresses, string? forced = null)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(serverAddresses);
        _network = network;
        _serverAddresses = serverAddresses;
        _forced = forced?.Trim().ToUpperInvariant() switch
        {
            "REACHABLE" => InternetReachability.ReachableViaLocalAreaNetwork,
            "UNREACHABLE" => InternetReachability.NotReachable,
            _ => null,
        };
    }

    /// <inheritdoc/>
    public InternetReachability Check()
    {
        if (_forced is { } forced) return forced;
        foreach (var address in _serverAddresses)
        {
            if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsLoopback) return InternetReachability.ReachableViaLocalAreaNetwork;
        }

        return _network.Check();
    }
}
