using Sangar.Engine.Scene;

namespace Sangar.Game.Analytics;

/// <summary>
/// Where game code sends analytics: the world's <see cref="IAnalyticsSdk"/> service, or a logging one when the
/// world has none (a scene entered without the boot path).
/// </summary>
public static class GameAnalytics
{
    private static readonly LoggingAnalytics Fallback = new();

    public static IAnalyticsSdk Sdk => World.Current?.GetService<IAnalyticsSdk>() ?? Fallback;
}
