using Sangar.Engine.Runtime;

namespace Sangar.Engine.Scene;

/// <summary>An asynchronous scene load: progress climbs to 0.9 over a few frames, then the scene is built and it is done.</summary>
public sealed class SceneLoad : IAsyncOperation
{
    internal SceneLoad(int index) => Index = index;

    /// <summary>Build index being loaded.</summary>
    public int Index { get; }

    /// <inheritdoc />
    public bool IsDone { get; private set; }

    /// <inheritdoc />
    public float Progress { get; private set; }

    /// <summary>When false the load holds at 0.9 until it is set true.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>Raised once the scene is built.</summary>
    public event Action<SceneLoad>? Completed;

    internal int FramesElapsed;

    internal void SetProgress(float p) => Progress = p;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
