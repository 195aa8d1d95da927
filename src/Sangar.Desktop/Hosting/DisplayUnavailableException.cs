namespace Sangar.Desktop.Hosting;

/// <summary>No window could be opened (no display, or no OpenGL 3.3 device).</summary>
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException()
    {
    }

    public DisplayUnavailableException(string message) : base(message)
    {
    }

    public DisplayUnavailableException(string message, Exception inner) : base(message, inner)
    {
    }
}
