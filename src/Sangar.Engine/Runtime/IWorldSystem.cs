namespace Sangar.Engine.Runtime;

/// <summary>
/// An engine subsystem stepped by the world's frame (input, physics, animation, particles, audio, interface).
/// The composition registers each system with <see cref="Scene.World.AddSystem"/>; when the world completes
/// its composition the systems are ordered by their declared <see cref="RunsAfter"/> and <see cref="RunsBefore"/>
/// (ties keep registration order), and that one order holds in every phase below.
/// </summary>
public interface IWorldSystem
{
    /// <summary>Systems this one runs after in every phase; each must be registered in the same world.</summary>
    IReadOnlyList<Type> RunsAfter => [];

    /// <summary>Systems this one runs before in every phase; each must be registered in the same world.</summary>
    IReadOnlyList<Type> RunsBefore => [];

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
