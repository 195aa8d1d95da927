using Sangar.Game.Analytics;

namespace Sangar.Game.Tests.Analytics;

/// <summary>One event as <see cref="AnalyticsRecorder"/> keeps it.</summary>
public sealed record AnalyticsEvent(AnalyticsEventKind Kind, string Identifier, ProgressionStatus? Status = null, AdAction? AdAction = null, AdType? AdType = null, string Network = "", string Placement = "");
