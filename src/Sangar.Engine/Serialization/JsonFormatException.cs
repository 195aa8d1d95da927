namespace Sangar.Engine.Serialization;

/// <summary>Text that is not valid JSON for the requested type, too long, or too deeply nested.</summary>
public sealed class JsonFormatException : Exception
{
    /// <summary>An error without a message.</summary>
    public JsonFormatException()
    {
    }

    /// <summary>An error describing what is wrong with the text.</summary>
    public JsonFormatException(string message)
        : base(message)
    {
    }

    /// <summary>An error describing what is wrong, caused by <paramref name="innerException"/>.</summary>
    public JsonFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>An error in one field, named by its path in the record ("levels", "waves[2].enemies").</summary>
    public JsonFormatException(string message, string? field, Exception? innerException = null)
        : base(message, innerException)
    {
        Field = field;
    }

    /// <summary>Path of the field at fault ("levels[1]"), or null when the error is not in one field.</summary>
    public string? Field { get; }
}
