namespace Sangar.Desktop.Text;

/// <summary>No usable interface font: the message says what to install or which setting to set.</summary>
public sealed class FontNotFoundException : Exception
{
    public FontNotFoundException()
    {
    }

    public FontNotFoundException(string message) : base(message)
    {
    }

    public FontNotFoundException(string message, Exception inner) : base(message, inner)
    {
    }
}
