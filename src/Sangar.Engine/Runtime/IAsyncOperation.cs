namespace Sangar.Engine.Runtime;

/// <summary>
/// Work that finishes over several frames (a web request, a scene load). A routine that yields one
/// resumes in the first frame in which <see cref="IsDone"/> is true.
/// </summary>
public interface IAsyncOperation
{
    /// <summary>True once the operation has finished, successfully or not.</summary>
    bool IsDone { get; }

    /// <summary>Progress from 0 to 1; 1 when done.</summary>
    float Progress { get; }
}
