using Sangar.Engine.Animation;
using Sangar.Engine.Audio;
using Sangar.Engine.Particles;
using Sangar.Engine.Scene;
using Sangar.Engine.Video;

namespace Sangar.Engine.Rendering;

/// <summary>
/// Adds the presentation services and systems to a world, all at once, in a fixed order: video and audio
/// (frame start), animation then particles (after per-frame updates), and the render scene. Happens by
/// itself the first time any of them is needed; hosts may call <see cref="Install"/> up front so that no
/// system is added while the world is running its systems.
/// </summary>
public static class PresentationSystems
{
    /// <summary>Installs the presentation systems unless present; safe to call more than once.</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetService<RenderScene>() != null) return;
        world.SetService(new RenderScene(world));
        Add(world, new VideoSystem(world));
        Add(world, new AudioSystem(world));
        Add(world, new AnimationSystem(world));
        Add(world, new ParticleSimulation(world));
    }

    internal static T Get<T>(World world) where T : class
    {
        ArgumentNullException.ThrowIfNull(world);
        var service = world.GetService<T>();
        if (service != null) return service;
        Install(world);
        return world.Service<T>();
    }

    private static void Add<T>(World world, T system) where T : class, Runtime.IWorldSystem
    {
        world.SetService(system);
        world.AddSystem(system);
    }
}
