/*
 * Tests the stored list of unpaid rewards without any panel. Append adds a result at the end,
 * ReplaceLast swaps the entries of the latest result for others, and Load reads the list back from
 * the preferences.
 */
using static VarnikTool.Currency.CurrencyManager;
using static VarnikTool.SpecialData;

namespace Sangar.Game.Tests.UI;

/// <summary>The unpaid reward list on disk: results add to it, a doubling rewrites only its own result, nothing is cut.</summary>
public sealed class PendingRewardsTests : IDisposable
{
    private readonly GameTestWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static CurrencyNeeded Money(uint _count) => new(_count, NameCurrency.Money);

    /// <summary>
    /// Loads again on each use, so the asserts see what was stored.
    /// </summary>
    private uint[] Stored => [.. PendingRewards.Load(_w.Prefs).Select(r => r.count)];

    [Fact]
    public void A_second_result_is_appended_after_the_unpaid_first()
    {
        PendingRewards.Append(_w.Prefs, [Money(70), new CurrencyNeeded(2, NameCurrency.Gold)]);
        PendingRewards.Append(_w.Prefs, [Money(50)]);
        Assert.Equal([70u, 2u, 50u], Stored);
    }

    [Theory]
    [InlineData(new uint[] { 70 }, new uint[] { 70, 100 })]
    [InlineData(new uint[] { }, new uint[] { 100 })]
    public void Doubling_rewrites_only_the_last_result(uint[] _older, uint[] _expected)
    {
        // With 70 stored, then 50, replacing [50] by [100] gives 70, 100. An empty older result
        // leaves no entry, so just 100 remains.
        PendingRewards.Append(_w.Prefs, [.. _older.Select(Money)]);
        PendingRewards.Append(_w.Prefs, [Money(50)]);
        PendingRewards.ReplaceLast(_w.Prefs, [Money(50)], [Money(100)]);
        Assert.Equal(_expected, Stored);
    }

    [Fact]
    public void A_list_past_the_cap_is_summed_per_currency_instead_of_cut()
    {
        for (int i = 0; i < PendingRewards.MaxEntries + 6; i++) PendingRewards.Append(_w.Prefs, [Money(10)]);
        var stored = PendingRewards.Load(_w.Prefs);
        // Compares the sum and not the number of entries, since merging per currency shortens the
        // list but must keep the total.
        Assert.Equal((uint)(10 * (PendingRewards.MaxEntries + 6)), (uint)stored.Where(r => r.type == NameCurrency.Money).Sum(r => r.count));
    }
}
