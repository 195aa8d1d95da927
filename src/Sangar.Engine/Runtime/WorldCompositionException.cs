namespace Sangar.Engine.Runtime;

/// <summary>
/// A world was composed wrongly: a system or service looked up but never registered, a system registered twice
/// or after the world started, or a declared system order that names a missing system or runs in a circle.
/// </summary>
public sealed class WorldCompositionException : InvalidOperationException
{
    /// <summary>Makes the exception with its message.</summary>
    public WorldCompositionException(string message) : base(message) { }

    /// <summary>Makes the exception with no message.</summary>
    public WorldCompositionException() { }

    /// <summary>Makes the exception with its message and cause.</summary>
    public WorldCompositionException(string message, Exception inner) : base(message, inner) { }
}
