using Sangar.Engine.Diagnostics;

namespace Sangar.Engine.Storage;

/// <summary>
/// Typed preferences by text key (int, unsigned int, float, text, bool), kept in one SQLite file and written
/// durably at each set. Keys are compared ordinally (case-sensitive).
/// </summary>
/// <remarks>
/// <para>A key holds one value: the type that set it last. A get of another type (an int asked for a key set as a
/// float) answers the caller's default, exactly as if the key were absent, and logs a warning once per key; the
/// stored value is left as it is. There is no conversion between types, not even int to unsigned int, so a value
/// is never silently reinterpreted.</para>
/// <para>Gets read an in-memory copy loaded at open: no SQL and no allocation, so they are fine in per-frame
/// code. Each set updates the copy and then writes one row inside SQLite's own transaction; when it returns the
/// value is on disk (see <see cref="OpenConnection"/> for the journal settings). Inside a
/// <see cref="BeginTransaction"/> the sets wait for its one commit instead, so several writes land together or not
/// at all.</para>
/// <para>A file SQLite cannot read as a database (not a database, or corrupt) is moved aside to
/// "name.corrupt-N" together with its "-journal", "-wal" and "-shm" companions, an error is logged and a fresh store is
/// created in its place (reported to the <see cref="StorageHealth"/>, which names it to the player). Any other
/// failure to open (no permission, a folder in the way, a full disk) keeps the store in memory for this run, with a
/// logged error, and touches no file; what the file holds is still read, without a lock when nothing can be
/// created beside it.</para>
/// <para>The open ends with a real test write (<see cref="SqliteFiles.CheckWritable"/>). A file that opens but
/// cannot be written (write-protected, immutable, a read-only mount) keeps the values it holds, readable from
/// memory; sets change memory only, and the store reports itself to its <see cref="StorageHealth"/> once, as a
/// failed open or a write that fails later does.</para>
/// <para>Main thread only; not thread-safe.</para>
/// </remarks>
public sealed partial class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _mismatchLogged = new(StringComparer.Ordinal);
    private readonly Logger _logger;
    private readonly StorageHealth _health;
    private bool _disposed;

    /// <summary>
    /// Opens (or creates) the store at <paramref name="filePath"/>; its folder is created when missing. A file
    /// that cannot be written is reported to <paramref name="health"/> (the world's, so the player is told; a
    /// private one that only logs when none is given).
    /// </summary>
    public PreferenceStore(string filePath, Logger logger, StorageHealth? health = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(logger);
        FilePath = Path.GetFullPath(filePath);
        _logger = logger;
        _health = health ?? new StorageHealth(logger);
        Open();
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>False when the file could not be opened or written and values live only in memory for this run.</summary>
    public bool IsPersistent => _connection != null;

    /// <summary>
    /// Where the damaged file found at open was moved ("name.corrupt-N"), or null when it opened cleanly. The values
    /// it held are not in this store; the game tells the player once.
    /// </summary>
    public string? MovedAsideTo { get; private set; }

    /// <summary>True once a write failed this run: later values live only in memory until the next start.</summary>
    public bool WriteFailed { get; private set; }

    /// <summary>Raised once, at the first write that fails, with the reason (the game tells the player progress will not be saved).</summary>
    public event Action<string>? WriteFailing;

    /// <summary>The value set as an int, else <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var value) ? (int)value.Integer : defaultValue;

    /// <summary>The value set as an unsigned int, else <paramref name="defaultValue"/>.</summary>
    public uint GetUInt(string key, uint defaultValue = 0) =>
        TryGet(key, PreferenceKind.UInt, out var value) ? (uint)value.Integer : defaultValue;

    /// <summary>The value set as a float, else <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.Real : defaultValue;

    /// <summary>The value set as text, else <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var value) ? value.Text! : defaultValue;

    /// <summary>The value set as a bool, else <paramref name="defaultValue"/>.</summary>
    public bool GetBool(string key, bool defaultValue = false) =>
        TryGet(key, PreferenceKind.Bool, out var value) ? value.Integer != 0 : defaultValue;

    /// <summary>Stores an int under <paramref name="key"/>, replacing a value of any type.</summary>
    public void SetInt(string key, int value) => Set(key, new PreferenceValue(PreferenceKind.Int, value, 0f, null));

    /// <summary>Stores an unsigned int under <paramref name="key"/>, replacing a value of any type.</summary>
    public void SetUInt(string key, uint value) => Set(key, new PreferenceValue(PreferenceKind.UInt, value, 0f, null));

    /// <summary>Stores a float under <paramref name="key"/>, replacing a value of any type.</summary>
    public void SetFloat(string key, float value) => Set(key, new PreferenceValue(PreferenceKind.Float, 0, value, null));

    /// <summary>Stores text under <paramref name="key"/>; null is stored as empty text.</summary>
    public void SetString(string key, string? value) => Set(key, new PreferenceValue(PreferenceKind.String, 0, 0f, value ?? ""));

    /// <summary>Stores a bool under <paramref name="key"/>, replacing a value of any type.</summary>
    public void SetBool(string key, bool value) => Set(key, new PreferenceValue(PreferenceKind.Bool, value ? 1 : 0, 0f, null));

    /// <summary>True when <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>The type <paramref name="key"/> was last set as, or null when absent.</summary>
    public PreferenceKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) ? value.Kind : null;
    }

    /// <summary>Removes <paramref name="key"/> durably; nothing happens when it is absent.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        Remember(key);
        if (_values.Remove(key))
        {
            WriteDelete(key);
        }
    }

    /// <summary>Removes every key durably.</summary>
    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        RememberAll();
        _values.Clear();
        WriteDeleteAll();
    }

    /// <summary>
    /// Kept for callers that save explicitly; every set is already durable when it returns, so this only folds
    /// the journal back into the main file.
    /// </summary>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Checkpoint();
    }

    /// <summary>Closes the file. Gets keep answering from memory; sets and deletes throw.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        CloseConnection();
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.TryGetValue(key, out value))
        {
            return false;
        }

        if (value.Kind == kind)
        {
            return true;
        }

        if (_mismatchLogged.Add(key))
        {
            _logger.Warning($"preference \"{key}\" holds a {value.Kind} value, read as {kind}: using the default");
        }

        return false;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_values.TryGetValue(key, out var current) && current.Equals(value))
        {
            return;
        }

        Remember(key);
        _values[key] = value;
        WriteUpsert(key, value);
    }

    /// <summary>One stored value; only the member its kind names is meaningful.</summary>
    private readonly record struct PreferenceValue(PreferenceKind Kind, long Integer, float Real, string? Text);
}
