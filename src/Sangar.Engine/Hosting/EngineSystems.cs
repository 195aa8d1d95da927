using Sangar.Engine.Animation;
using Sangar.Engine.Audio;
using Sangar.Engine.Input;
using Sangar.Engine.Particles;
using Sangar.Engine.Physics;
using Sangar.Engine.Rendering;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;
using Sangar.Engine.UI;
using Sangar.Engine.Video;

namespace Sangar.Engine.Hosting;

using InputState = Sangar.Engine.Input.Input;

/// <summary>
/// The engine's standard composition: every engine service and system a world of the game runs with, listed in
/// one place. The game bootstrap, the hosts and the test worlds call it; nothing in the engine makes a system
/// on first use, so a world composed without one fails its first look-up with the system's name.
/// </summary>
public static class EngineSystems
{
    /// <summary>
    /// Registers the wall <paramref name="clock"/> (<see cref="WallClock.System"/> in a real run, a fake in tests), the screen (unless the host registered its own), the
    /// canvas registry and the render scene, then the systems: input reading <paramref name="input"/> (scripted and
    /// idle when null), pointer routing, then the focus navigation and the keyboard shortcuts reading the key table, the immediate-mode pass, video and audio,
    /// animation then particles, and physics. Their declared order is checked when the composition completes.
    /// </summary>
    public static void Install(World world, WallClock clock, IInputSource? input = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(clock);
        world.SetService(clock);
        if (world.GetService<Screen>() == null) world.SetService(new Screen());
        world.SetService(new CanvasRegistry(world));
        world.SetService(new RenderScene(world));
        var keys = new KeyTable();
        FocusNavigator.AddActions(keys);
        world.SetService(keys);

        world.AddSystem(new InputState(input ?? new ScriptedInputSource()));
        world.AddSystem(new EventSystem(world));
        world.AddSystem(new FocusNavigator(world));
        world.AddSystem(new KeyShortcuts(world));
        world.AddSystem(new ImmediateGui(world));
        world.AddSystem(new VideoSystem(world));
        world.AddSystem(new AudioSystem(world));
        world.AddSystem(new AnimationSystem(world));
        world.AddSystem(new ParticleSimulation(world));
        world.AddSystem(new PhysicsWorld(world));
    }
}
