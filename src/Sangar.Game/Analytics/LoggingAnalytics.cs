using Sangar.Engine.Diagnostics;

namespace Sangar.Game.Analytics;

/// <summary>An analytics service that writes each event to the log; the build's default until a real sink is chosen.</summary>
public sealed class LoggingAnalytics : IAnalyticsSdk
{
    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        IsInitialized = true;
        Log.Info("Analytics: initialised");
    }

    public void ProgressionEvent(ProgressionStatus _status, string _identifier) =>
        Log.Info($"Analytics: progression {_status} {_identifier}");

    public void DesignEvent(string _eventName) => Log.Info($"Analytics: design {_eventName}");

    public void AdEvent(AdAction _action, AdType _type, string _network, string _placement) =>
        Log.Info($"Analytics: ad {_action} {_type} {_network} {_placement}");
}
