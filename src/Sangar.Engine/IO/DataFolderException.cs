namespace Sangar.Engine.IO;

/// <summary>
/// The data folder cannot be used: it is a file, lies under a file, cannot be created or is not writable. The
/// message is one line for the player: what is wrong and how to fix it.
/// </summary>
public sealed class DataFolderException : Exception
{
    /// <summary>An empty message; prefer the one taking the message.</summary>
    public DataFolderException()
    {
    }

    /// <summary>The refusal with its one-line message.</summary>
    public DataFolderException(string message) : base(message)
    {
    }

    /// <summary>The refusal with its one-line message and the failure behind it.</summary>
    public DataFolderException(string message, Exception inner) : base(message, inner)
    {
    }
}
