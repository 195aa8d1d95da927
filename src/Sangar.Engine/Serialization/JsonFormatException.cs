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
}
