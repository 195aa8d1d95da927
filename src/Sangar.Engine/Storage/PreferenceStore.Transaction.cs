using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Sangar.Engine.Storage;

public sealed partial class PreferenceStore
{
    // What each key held before the open transaction first touched it (null: absent), to undo it in memory.
    private readonly Dictionary<string, PreferenceValue?> _undo = new(StringComparer.Ordinal);
    private SqliteCommand? _begin;
    private SqliteCommand? _commit;
    private SqliteCommand? _rollback;
    private int _depth;
    private bool _doomed;
    private bool _onDisk;
    private int _stepsBeforeStop = -1;
    private bool _killAtStop;

    /// <summary>True while a transaction is open: sets and deletes wait for its commit.</summary>
    public bool InTransaction => _depth > 0;

    /// <summary>Writes that reached the disk as a commit of their own or as a transaction's one commit.</summary>
    public long Commits { get; private set; }

    /// <summary>Every statement that wrote (inside a transaction or not) plus every transaction commit.</summary>
    public long WriteSteps { get; private set; }

    /// <summary>
    /// Opens a transaction: the sets and deletes until its <see cref="PreferenceTransaction.Commit"/> reach the disk
    /// in one commit, or not at all when it is disposed uncommitted (memory is put back too). Gets see the new
    /// values at once. Opened while another is open, it joins that one.
    /// </summary>
    public PreferenceTransaction BeginTransaction()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_depth++ == 0)
        {
            _undo.Clear();
            _doomed = false;
            _onDisk = _begin != null && TryRun(_begin, "begin", "*", countStep: false);
        }

        return new PreferenceTransaction(this);
    }

    /// <summary>
    /// Crash seam for tests: after <paramref name="writeSteps"/> more write steps (see <see cref="WriteSteps"/>) the
    /// store stops as a killed process would. With <paramref name="killProcess"/> the process kills itself;
    /// otherwise the file is closed with the open transaction uncommitted, nothing more is written, and the step
    /// throws <see cref="PreferenceStoreAbandonedException"/>.
    /// </summary>
    public void StopAfter(int writeSteps, bool killProcess = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(writeSteps);
        _stepsBeforeStop = writeSteps;
        _killAtStop = killProcess;
        if (writeSteps == 0)
        {
            Stop();
        }
    }

    internal void EndTransaction(bool commit)
    {
        if (_depth == 0)
        {
            return;
        }

        _doomed |= !commit;
        if (--_depth > 0)
        {
            return;
        }

        var onDisk = _onDisk;
        _onDisk = false;
        if (_doomed)
        {
            if (onDisk && _rollback != null) TryRun(_rollback, "rollback", "*", countStep: false);
            foreach (var (key, before) in _undo)
            {
                if (before is { } value) _values[key] = value;
                else _values.Remove(key);
            }
        }
        else if (onDisk && _commit != null)
        {
            // A failed commit rolls the file back to the state before; memory keeps the state after for this run.
            _onDisk = true;
            TryRun(_commit, "commit", "*", countStep: true);
            _onDisk = false;
        }

        _undo.Clear();
    }

    private void Remember(string key)
    {
        if (_depth > 0 && !_undo.ContainsKey(key))
        {
            _undo[key] = _values.TryGetValue(key, out var before) ? before : null;
        }
    }

    private void RememberAll()
    {
        foreach (var key in _values.Keys) Remember(key);
    }

    // A statement that fails inside a transaction ends it on disk (SQLite may already have rolled it back), so
    // no later statement of the same transaction can reach the file alone.
    private bool SkipsDisk => _depth > 0 && !_onDisk;

    private void CountStep()
    {
        WriteSteps++;
        if (_stepsBeforeStop > 0 && --_stepsBeforeStop == 0)
        {
            Stop();
        }
    }

    private void Stop()
    {
        _stepsBeforeStop = -1;
        if (_killAtStop)
        {
            using var self = Process.GetCurrentProcess();
            self.Kill();
        }

        CloseConnection();
        throw new PreferenceStoreAbandonedException();
    }

    private void PrepareTransactionCommands()
    {
        _begin = Prepared("BEGIN IMMEDIATE;");
        _commit = Prepared("COMMIT;");
        _rollback = Prepared("ROLLBACK;");
    }

    private SqliteCommand Prepared(string sql)
    {
        var command = _connection!.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private void CloseTransactionCommands()
    {
        _begin?.Dispose();
        _commit?.Dispose();
        _rollback?.Dispose();
        _begin = null;
        _commit = null;
        _rollback = null;
        _onDisk = false;
    }
}
