namespace Sangar.Game.Tests.Analytics;

/// <summary>Kind of a recorded analytics event.</summary>
public enum AnalyticsEventKind
{
    Progression,
    Design,
    Ad,
}
