namespace Sangar.Server.Storage;

/// <summary>What the analytics endpoints keep: activity signals and the records of each batch. Times are Unix milliseconds in UTC.</summary>
public interface IAnalyticsStore
{
    /// <summary>Notes that the account was active at <paramref name="now"/>.</summary>
    Task AddActivityAsync(long user, long now, CancellationToken cancel);

    /// <summary>Stores every record of one batch in one transaction: all of them or, on a failure, none.</summary>
    Task SaveAnalyticsAsync(long user, IReadOnlyList<AnalyticRecord> records, long now, CancellationToken cancel);
}

/// <summary>
/// One analytics record as kept: its list ("Event", "Level", "purchuse", "Currency"), its main name (event,
/// level, package or currency), the level it was stamped with, up to three numbers, and a text detail (the
/// currency's reason).
/// </summary>
public sealed record AnalyticRecord(string Kind, string Name, string Level, long First = 0, long Second = 0, string Detail = "");
