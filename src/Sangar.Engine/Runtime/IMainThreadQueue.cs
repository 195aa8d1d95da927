namespace Sangar.Engine.Runtime;

/// <summary>
/// Hands work from other threads (HTTP completions, file reads) to the main thread. Posted actions run at
/// the start of the next frame, in the order they were posted. Safe to call from any thread.
/// </summary>
public interface IMainThreadQueue
{
    /// <summary>Queues <paramref name="action"/> to run on the main thread.</summary>
    void Post(Action action);
}
