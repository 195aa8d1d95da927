using System.Collections.Concurrent;

namespace Sangar.Engine.Runtime;

/// <summary>The world's queue of continuations posted from other threads; drained at the start of each frame.</summary>
public sealed class MainThreadQueue : IMainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <inheritdoc />
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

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
