using System.Text;

namespace Sangar.Engine.Diagnostics;

/// <summary>
/// Appends formatted lines to a file, flushed after every entry so a crash loses nothing already logged.
/// When the file would grow past <see cref="MaxBytes"/> it is rotated: "game.log" becomes "game.log.1",
/// "game.log.1" becomes "game.log.2", and so on up to <see cref="KeptFiles"/>; the oldest is deleted.
/// </summary>
/// <remarks>
/// An I/O failure (disk full, folder removed) silences the sink with one note on standard error instead of
/// throwing into the code that logged.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private StreamWriter? _writer;
    private long _length;
    private bool _failed;

    /// <param name="filePath">The live log file; its folder is created when missing.</param>
    /// <param name="maxBytes">Size at which the file is rotated; at least 1 KiB.</param>
    /// <param name="keptFiles">Rotated files kept beside the live one; 0 keeps none.</param>
    public FileLogSink(string filePath, long maxBytes = 1024 * 1024, int keptFiles = 2)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        FilePath = Path.GetFullPath(filePath);
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
    }

    /// <summary>Full path of the live log file.</summary>
    public string FilePath { get; }

    /// <summary>Size in bytes past which the file is rotated.</summary>
    public long MaxBytes { get; }

    /// <summary>How many rotated files are kept.</summary>
    public int KeptFiles { get; }

    /// <inheritdoc />
    public void Write(LogEntry entry)
    {
        var line = LogFormat.Format(entry) + "\n";
        lock (_gate)
        {
            if (_failed)
            {
                return;
            }

            try
            {
                var bytes = Utf8NoBom.GetByteCount(line);
                EnsureOpen();
                if (_length > 0 && _length + bytes > MaxBytes)
                {
                    Rotate();
                }

                _writer!.Write(line);
                _writer.Flush();
                _length += bytes;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _failed = true;
                CloseWriter();
                Console.Error.WriteLine($"log file {FilePath} disabled: {ex.Message}");
            }
        }
    }

    /// <summary>Closes the file. Later writes are dropped.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _failed = true;
            CloseWriter();
        }
    }

    private void EnsureOpen()
    {
        if (_writer != null)
        {
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _length = stream.Length;
        _writer = new StreamWriter(stream, Utf8NoBom);
    }

    private void Rotate()
    {
        CloseWriter();
        if (KeptFiles == 0)
        {
            File.Delete(FilePath);
        }
        else
        {
            File.Delete(RotatedPath(KeptFiles));
            for (var i = KeptFiles - 1; i >= 1; i--)
            {
                if (File.Exists(RotatedPath(i)))
                {
                    File.Move(RotatedPath(i), RotatedPath(i + 1));
                }
            }

            File.Move(FilePath, RotatedPath(1));
        }

        EnsureOpen();
    }

    private string RotatedPath(int index) => FilePath + "." + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void CloseWriter()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
        }

        _writer = null;
    }
}
