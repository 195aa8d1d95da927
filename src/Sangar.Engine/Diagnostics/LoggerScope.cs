namespace Sangar.Engine.Diagnostics;

/// <summary>
/// Returned by <see cref="Logger.MakeCurrent"/>: restores the previous current logger when disposed. Dispose it on
/// the thread that made it.
/// </summary>
public readonly struct LoggerScope : IDisposable
{
    private readonly Logger? _previous;

    internal LoggerScope(Logger? previous)
    {
        _previous = previous;
    }

    /// <inheritdoc />
    public void Dispose() => Logger.RestoreCurrent(_previous);
}
