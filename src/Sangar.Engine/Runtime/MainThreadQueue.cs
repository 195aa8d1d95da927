using System.Collections.Concurrent;

namespace Sangar.Engine.Runtime;

/// <summary>The world's queue of continuations posted from other threads; drained at the start of each frame.</summary>
public sealed class MainThreadQueue : IMainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly SemaphoreSlim _posted = new(0);

    /// <inheritdoc />
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
        _posted.Release();
    }

    /// <summary>
    /// Blocks the calling thread until something is posted (or was posted since the last wait) or
    /// <paramref name="timeout"/> passes; true when something was. For hosts and tests that wait on outside work,
    /// such as an HTTP answer, without spinning a core. Never called by game code.
    /// </summary>
    public bool WaitForPost(TimeSpan timeout) => _posted.Wait(timeout);

    /// <summary>Number of actions waiting.</summary>
    public int Pending => _queue.Count;

    /// <summary>Runs the actions posted before this call; ones posted while draining wait for the next frame.</summary>
    internal void Drain(Action<Exception> onError)
    {
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                onError(ex);
            }
        }
    }
}
