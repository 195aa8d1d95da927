using Sangar.Engine.Diagnostics;

namespace Sangar.Engine.Storage;

/// <summary>
/// Whether what the game saves reaches the disk. A world service installed by the composition; every store
/// (the preference store, the game's databases) and the data folder check report here when a file or folder
/// cannot be written, at open (a real test write) or later (a failed write). Play goes on from memory; the game
/// shows the player one message that progress will not be saved.
/// </summary>
/// <remarks>
/// <para>Each path is logged once, as an error. <see cref="BecameUnwritable"/> is raised once, for the first
/// problem; a screen that is built later reads <see cref="IsWritable"/> or takes the notice with
/// <see cref="TryTakeNotice"/>, which answers true only once per run so the player is told once whichever path
/// noticed first.</para>
/// <para>Main thread only.</para>
/// </remarks>
public sealed class StorageHealth
{
    private readonly List<StorageProblem> _problems = [];
    private readonly List<MovedFile> _movedAside = [];
    private readonly Logger _logger;
    private bool _noticeTaken;

    /// <summary>A healthy state that logs to <paramref name="logger"/>.</summary>
    public StorageHealth(Logger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        _logger = logger;
    }

    /// <summary>Raised once, with the first problem reported; later problems are only logged.</summary>
    public event Action<StorageProblem>? BecameUnwritable;

    /// <summary>True while no store or folder has reported that it cannot be written.</summary>
    public bool IsWritable => _problems.Count == 0;

    /// <summary>Every problem reported, one per path, in the order reported.</summary>
    public IReadOnlyList<StorageProblem> Problems => _problems;

    /// <summary>
    /// Records that <paramref name="path"/> cannot be written. The first report of a path logs one error; a
    /// second report of the same path does nothing.
    /// </summary>
    public void ReportUnwritable(string path, string reason)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        reason ??= "";
        if (_problems.Exists(p => string.Equals(p.Path, path, StringComparison.Ordinal)))
        {
            return;
        }

        var problem = new StorageProblem(path, reason);
        _problems.Add(problem);
        _logger.Error($"progress will not be saved: {path} cannot be written ({reason}); play continues from memory");
        if (_problems.Count == 1)
        {
            BecameUnwritable?.Invoke(problem);
        }
    }

    /// <summary>Raised for each damaged file moved aside (the game tells the player, naming the file).</summary>
    public event Action<MovedFile>? FileMovedAside;

    /// <summary>Every damaged file moved aside this run, in the order reported.</summary>
    public IReadOnlyList<MovedFile> MovedAside => _movedAside;

    /// <summary>
    /// Records that the damaged file at <paramref name="path"/> was moved to <paramref name="keptAt"/> and a fresh
    /// one created in its place; the same kept copy reported twice counts once.
    /// </summary>
    public void ReportMovedAside(string path, string keptAt)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentException.ThrowIfNullOrEmpty(keptAt);
        if (_movedAside.Exists(m => string.Equals(m.KeptAt, keptAt, StringComparison.Ordinal)))
        {
            return;
        }

        var moved = new MovedFile(path, keptAt);
        _movedAside.Add(moved);
        FileMovedAside?.Invoke(moved);
    }

    /// <summary>
    /// The first problem, answered once: true the first time it is called after a problem was reported, false
    /// before that and ever after. The screen that tells the player calls this.
    /// </summary>
    public bool TryTakeNotice(out StorageProblem? problem)
    {
        problem = null;
        if (_noticeTaken || _problems.Count == 0)
        {
            return false;
        }

        _noticeTaken = true;
        problem = _problems[0];
        return true;
    }
}
