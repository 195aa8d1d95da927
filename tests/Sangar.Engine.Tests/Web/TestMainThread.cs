using System.Collections.Concurrent;
using System.Diagnostics;
using Sangar.Engine.Runtime;

namespace Sangar.Engine.Tests.Web;

/// <summary>
/// Stands in for the world's queue: posted actions wait until the test drains them, as the world does at
/// the start of a frame. Waiting blocks on the next post, bounded by a wall-clock budget for network I/O.
/// </summary>
internal sealed class TestMainThread : IMainThreadQueue, IDisposable
{
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(10);

    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly SemaphoreSlim _signal = new(0);

    public int Pending => _posted.Count;

    public void Post(Action action)
    {
        _posted.Enqueue(action);
        _signal.Release();
    }

    /// <summary>Runs what has been posted so far, like one frame's continuation step.</summary>
    public void Drain()
    {
        while (_posted.TryDequeue(out Action? action)) action();
    }

    /// <summary>Blocks until something is posted, without running it.</summary>
    public void WaitForPost()
    {
        Assert.True(_signal.Wait(Budget), "nothing was posted to the main thread in time");
    }

    /// <summary>Drains frame after frame until <paramref name="request"/> is done.</summary>
    public void RunUntilDone(IAsyncOperation request)
    {
        var clock = Stopwatch.StartNew();
        Drain();
        while (!request.IsDone)
        {
            TimeSpan left = Budget - clock.Elapsed;
            Assert.True(left > TimeSpan.Zero && _signal.Wait(left), "the request did not finish in time");
            Drain();
        }
    }

    public void Dispose() => _signal.Dispose();
}
