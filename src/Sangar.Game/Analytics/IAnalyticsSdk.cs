namespace Sangar.Game.Analytics;

/// <summary>
/// The outside analytics service: progression events (start, complete, fail) with one identifier, design
/// events by name and advert events. Registered as a world service; <see cref="GameAnalytics"/> finds it.
/// </summary>
public interface IAnalyticsSdk
{
    void Initialize();

    void ProgressionEvent(ProgressionStatus _status, string _identifier);

    void DesignEvent(string _eventName);

    void AdEvent(AdAction _action, AdType _type, string _network, string _placement);
}
