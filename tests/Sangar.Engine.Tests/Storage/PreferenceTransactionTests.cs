/*
 * Checks that a preference store's transactions apply as a whole or not at all, in memory and on
 * disk. The transaction tests fill a store through Seeded, run the three writes of Trade, close
 * the store, and let AssertTraded open the same file with a new one, so the verdict rests on what
 * was saved. The folder and the logger are fields, and xUnit creates a new instance of the class
 * per test, so no two tests share a file.
 */
using Sangar.Engine.Diagnostics;
using Sangar.Engine.Storage;
using Sangar.Engine.Tests.IO;

namespace Sangar.Engine.Tests.Storage;

public sealed class PreferenceTransactionTests : IDisposable
{
    private readonly TestFolder _folder = new();
    private readonly Logger _logger = new();

    private string StorePath => _folder.File("prefs.db");

    /// <summary>
    /// The folder goes last, after each test's using has closed its stores: an open file can block
    /// the deletion, and TestFolder swallows that IOException, leaving the folder behind.
    /// </summary>
    public void Dispose()
    {
        _logger.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_committed_transaction_reaches_the_disk_in_one_commit()
    {
        using (var store = Seeded())
        {
            // Taken after seeding, because each seeding write is a commit of its own.
            var commits = store.Commits;
            using (var trade = store.BeginTransaction())
            {
                Trade(store);
                Assert.Equal(commits, store.Commits);
                trade.Commit();
            }

            Assert.Equal(commits + 1, store.Commits);
        }

        AssertTraded(true);
    }

    [Fact]
    public void An_uncommitted_transaction_leaves_disk_and_memory_as_before()
    {
        using (var store = Seeded())
        {
            using (store.BeginTransaction())
            {
                Trade(store);
                // Reads inside the transaction already see its uncommitted writes; leaving the
                // block without Commit then takes them back.
                Assert.Equal(50u, store.GetUInt("coins"));
            }

            Assert.False(store.InTransaction);
            Assert.Equal(250u, store.GetUInt("coins"));
            Assert.Equal("250:0", store.GetString("pending"));
            Assert.False(store.HasKey("level"));
        }

        AssertTraded(false);
    }

    /// <summary>
    /// First case: the inner commit is only provisional and falls with the outer one. Second case:
    /// the outer commit cannot save writes whose inner transaction was abandoned.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_inner_transaction_left_uncommitted_undoes_the_outer_one(bool innerCommits, bool outerCommits)
    {
        using (var store = Seeded())
        {
            using var outer = store.BeginTransaction();
            using (var inner = store.BeginTransaction())
            {
                Trade(store);
                if (innerCommits) inner.Commit();
            }

            if (outerCommits) outer.Commit();
            else outer.Dispose();
        }

        AssertTraded(false);
    }

    // A trade of three writes and a commit: four steps. Stopped after any but the last, the file holds the
    // state before; after the commit, the state after; never a mix.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void A_store_stopped_at_any_step_holds_the_state_before_or_after(int step, bool after)
    {
        using (var store = Seeded())
        {
            // Set after seeding, so the steps counted are those of the trade. The exception is
            // expected even for step 4, where the commit has already reached the file.
            store.StopAfter(step);
            Assert.Throws<PreferenceStoreAbandonedException>(() =>
            {
                using var trade = store.BeginTransaction();
                Trade(store);
                trade.Commit();
            });
            Assert.False(store.IsPersistent);
        }

        AssertTraded(after);
    }

    [Fact]
    public void Writes_outside_a_transaction_each_commit_and_count_one_step()
    {
        using var store = new PreferenceStore(StorePath, _logger);
        // Only differences from this snapshot are checked, so steps or commits made while opening
        // the store do not matter.
        var (commits, steps) = (store.Commits, store.WriteSteps);
        store.SetInt("a", 1);
        store.DeleteKey("a");

        Assert.Equal(commits + 2, store.Commits);
        Assert.Equal(steps + 2, store.WriteSteps);
    }

    private PreferenceStore Seeded()
    {
        var store = new PreferenceStore(StorePath, _logger);
        store.SetUInt("coins", 250);
        store.SetString("pending", "250:0");
        return store;
    }

    private static void Trade(PreferenceStore store)
    {
        store.SetUInt("coins", 50);
        store.DeleteKey("pending");
        store.SetInt("level", 2);
    }

    /// <summary>
    /// The old store must be closed first. All three keys are checked together, so a half-applied
    /// trade fails at least one of them; -1 is the fallback that stands for a missing level.
    /// </summary>
    private void AssertTraded(bool traded)
    {
        using var store = new PreferenceStore(StorePath, _logger);
        Assert.Equal(traded ? 50u : 250u, store.GetUInt("coins"));
        Assert.Equal(!traded, store.HasKey("pending"));
        Assert.Equal(traded ? 2 : -1, store.GetInt("level", -1));
    }
}
