using System.Data.Common;
using System.Threading.Channels;

namespace Sangar.Server.Storage;

/// <summary>
/// The one writer of a SQLite database. Requests hand it their write and await its commit; it runs whatever has
/// queued up meanwhile as one transaction and commits them together. A write is answered only once the commit holding it is done, so an answered write
/// survives the process being killed. No request holds a lock or a connection while it waits.
/// </summary>
internal sealed class SqliteWriter : IAsyncDisposable
{
    private const int MostPerCommit = 256;

    private readonly DbDataSource _source;
    private readonly string _setup;
    private readonly Channel<Job> _queue = Channel.CreateUnbounded<Job>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _loop;
    private DbConnection? _connection;

    public SqliteWriter(DbDataSource source, string setup)
    {
        _source = source;
        _setup = setup;
        _loop = Task.Run(RunAsync);
    }

    public Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        var job = new Job<T>(work, cancel);
        if (!_queue.Writer.TryWrite(job)) throw new ObjectDisposedException(nameof(SqliteWriter));
        return job.Answer;
    }

    private async Task RunAsync()
    {
        var batch = new List<Job>(MostPerCommit);
        var reader = _queue.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            while (batch.Count < MostPerCommit && reader.TryRead(out var job))
            {
                if (job.Cancel.IsCancellationRequested) job.Fail(new OperationCanceledException(job.Cancel));
                else batch.Add(job);
            }

            if (batch.Count > 0) await CommitAsync(batch).ConfigureAwait(false);
        }
    }

    // One failing write is answered with its failure and the batch runs again without it, so the others commit
    // as if it had never been there; each failure drops one write, so this ends.
    private async Task CommitAsync(List<Job> batch)
    {
        while (batch.Count > 0)
        {
            int failed = -1;
            Exception? failure = null;
            try
            {
                _connection ??= await OpenAsync().ConfigureAwait(false);
                await using var transaction = await _connection.BeginTransactionAsync().ConfigureAwait(false);
                for (int i = 0; i < batch.Count && failed < 0; i++)
                {
                    try
                    {
                        await batch[i].RunAsync(_connection, transaction).ConfigureAwait(false);
                    }
#pragma warning disable CA1031 // the write's own failure is its answer
                    catch (Exception own)
#pragma warning restore CA1031
                    {
                        (failed, failure) = (i, own);
                    }
                }

                if (failed < 0)
                {
                    await transaction.CommitAsync().ConfigureAwait(false);
                    foreach (var job in batch) job.Complete();
                    return;
                }

                await transaction.RollbackAsync().ConfigureAwait(false);
            }
#pragma warning disable CA1031 // whatever broke the transaction is handed to every write it held
            catch (Exception broken)
#pragma warning restore CA1031
            {
                // The connection may be in any state now: the next batch starts on a fresh one.
                if (_connection != null) await _connection.DisposeAsync().ConfigureAwait(false);
                _connection = null;
                foreach (var job in batch) job.Fail(broken);
                return;
            }

            batch[failed].Fail(failure!);
            batch.RemoveAt(failed);
        }
    }

    private async Task<DbConnection> OpenAsync()
    {
        var connection = await _source.OpenConnectionAsync().ConfigureAwait(false);
        await using var command = connection.CreateCommand();
        command.CommandText = _setup;
        await command.ExecuteNonQueryAsync().ConfigureAwait(false);
        return connection;
    }

    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        await _loop.ConfigureAwait(false);
        if (_connection != null) await _connection.DisposeAsync().ConfigureAwait(false);
    }

    private abstract class Job(CancellationToken cancel)
    {
        public CancellationToken Cancel { get; } = cancel;

        public abstract Task RunAsync(DbConnection connection, DbTransaction transaction);

        public abstract void Complete();

        public abstract void Fail(Exception failure);
    }

    private sealed class Job<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel) : Job(cancel)
    {
        private readonly TaskCompletionSource<T> _answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? _result;

        public Task<T> Answer => _answer.Task;

        public override async Task RunAsync(DbConnection connection, DbTransaction transaction) => _result = await work(connection, transaction).ConfigureAwait(false);

        public override void Complete() => _answer.TrySetResult(_result!);

        public override void Fail(Exception failure)
        {
            if (failure is OperationCanceledException) _answer.TrySetCanceled(Cancel.IsCancellationRequested ? Cancel : CancellationToken.None);
            else _answer.TrySetException(failure);
        }
    }
}
