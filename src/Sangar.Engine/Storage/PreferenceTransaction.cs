namespace Sangar.Engine.Storage;

/// <summary>
/// Several preference writes that reach the disk together or not at all, begun by
/// <see cref="PreferenceStore.BeginTransaction"/>. <see cref="Commit"/> writes them in one commit; disposing
/// without a commit undoes them on disk and in memory. A transaction begun while another is open joins it: only
/// the outermost commit writes, and an inner one left uncommitted undoes the whole.
/// </summary>
/// <remarks>Use it as <c>using var trade = store.BeginTransaction(); … trade.Commit();</c>, and log or report
/// what happened after the commit.</remarks>
public sealed class PreferenceTransaction : IDisposable
{
    private readonly PreferenceStore? _store;
    private bool _done;

    internal PreferenceTransaction(PreferenceStore? store)
    {
        _store = store;
    }

    /// <summary>A transaction over no store (a world without one): commit and dispose do nothing.</summary>
    public static PreferenceTransaction None { get; } = new(null) { _done = true };

    /// <summary>Ends this transaction keeping its writes; the outermost commit puts them on disk in one commit.</summary>
    public void Commit()
    {
        if (_done)
        {
            return;
        }

        _done = true;
        _store!.EndTransaction(commit: true);
    }

    /// <summary>Undoes every write of the whole transaction unless it was committed.</summary>
    public void Dispose()
    {
        if (_done)
        {
            return;
        }

        _done = true;
        _store!.EndTransaction(commit: false);
    }
}
