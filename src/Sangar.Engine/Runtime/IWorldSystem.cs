namespace Sangar.Engine.Runtime;

/// <summary>
/// An engine subsystem stepped by the world's frame (input, physics, animation, particles, audio, interface).
/// Systems run in the order they were added, at fixed points of the frame order.
/// </summary>
public interface IWorldSystem
{
    /// <summary>After main-thread continuations, before any callback: read input.</summary>
    void OnFrameStart() { }

    /// <summary>After the fixed-step callbacks of each fixed step: rigid bodies.</summary>
    void OnFixedStep() { }

    /// <summary>After per-frame updates and routines, before after-updates: animation, particles, audio.</summary>
    void OnUpdate() { }

    /// <summary>After the after-update callbacks: layouts that follow the camera.</summary>
    void OnLateUpdate() { }

    /// <summary>At the end of the frame, after rendering and before the destroy queue.</summary>
    void OnFrameEnd() { }
}
