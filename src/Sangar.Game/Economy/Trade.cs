using Sangar.Engine.Scene;
using Sangar.Engine.Storage;

/// <summary>
/// A trade (anything that takes from the wallet and gives or clears something) as one preference transaction:
/// <c>using var trade = Trade.Begin(); … trade.Commit();</c>, then the log lines and analytics. A crash leaves the
/// state before or after the trade, never between. Without a store in the world it does nothing.
/// </summary>
public static class Trade
{
    public static PreferenceTransaction Begin() =>
        World.Current?.GetService<PreferenceStore>()?.BeginTransaction() ?? PreferenceTransaction.None;
}
