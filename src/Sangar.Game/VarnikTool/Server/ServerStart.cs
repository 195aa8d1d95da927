namespace VarnikTool.Server;

/// <summary>
/// A server that is still starting when the world is composed: the first read of a base address runs
/// <paramref name="_finish"/> (which waits for it and hands the world its addresses), and later reads do not.
/// </summary>
public sealed class ServerStart(Action _finish)
{
    private Action? _pending = _finish;

    /// <summary>Runs the finishing step once; the calls after the first return at once.</summary>
    public void Finish()
    {
        var pending = _pending;
        _pending = null;
        pending?.Invoke();
    }
}
