using Sangar.Game.Analytics;

namespace Sangar.Game.Tests.Analytics;

/// <summary>An analytics service that keeps every event in memory, so tests read back what the game reported.</summary>
public sealed class AnalyticsRecorder : IAnalyticsSdk
{
    private readonly List<AnalyticsEvent> _events = [];

    public bool IsInitialized { get; private set; }

    /// <summary>Events so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <summary>Progression events as "Status:identifier" texts, oldest first.</summary>
    public IEnumerable<string> Progressions =>
        _events.Where(e => e.Kind == AnalyticsEventKind.Progression).Select(e => $"{e.Status}:{e.Identifier}");

    /// <summary>Design event names, oldest first.</summary>
    public IEnumerable<string> Designs => _events.Where(e => e.Kind == AnalyticsEventKind.Design).Select(e => e.Identifier);

    public void Initialize() => IsInitialized = true;

    public void ProgressionEvent(ProgressionStatus _status, string _identifier) =>
        _events.Add(new AnalyticsEvent(AnalyticsEventKind.Progression, _identifier, Status: _status));

    public void DesignEvent(string _eventName) => _events.Add(new AnalyticsEvent(AnalyticsEventKind.Design, _eventName));

    public void AdEvent(AdAction _action, AdType _type, string _network, string _placement) =>
        _events.Add(new AnalyticsEvent(AnalyticsEventKind.Ad, _placement, AdAction: _action, AdType: _type, Network: _network, Placement: _placement));

    public void Clear() => _events.Clear();
}
