namespace Sangar.Engine.Serialization;

/// <summary>Text that is not valid JSON for the requested type, too long, or too deeply nested.</summary>
public sealed class JsonFormatException : Exception
{
    public JsonFormatException()
    {
    }

    public JsonFormatException(string message)
        : base(message)
    {
    }

    public JsonFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
