using Sangar.Engine.Input;
using Sangar.Engine.Scene;
using Sangar.Engine.Timing;

namespace Sangar.Engine.Hosting;

/// <summary>
/// Steps a world with a fixed frame time and no window. Tests, simulations, benchmarks and the game's
/// headless mode use it; a seed and a frame time make a run reproducible. The world comes composed (the game
/// bootstrap, or <see cref="Compose"/> for the engine alone); the host completes its composition, so a wrong
/// system order fails here rather than on the first frame.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Makes <paramref name="world"/> the current world and steps it by <paramref name="frameTime"/> real seconds per frame (positive; 1/60 by default).</summary>
    public HeadlessHost(World world, float frameTime = 1f / 60f)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (frameTime <= 0f) throw new ArgumentOutOfRangeException(nameof(frameTime));
        world.CompleteComposition();
        World = world;
        FrameTime = frameTime;
        World.Current = world;
    }

    /// <summary>
    /// Composes <paramref name="world"/> with the engine's standard services and systems
    /// (<see cref="EngineSystems.Install"/>) and returns a host stepping it.
    /// </summary>
    public static HeadlessHost Compose(World world, WallClock clock, IInputSource? input = null, float frameTime = 1f / 60f)
    {
        EngineSystems.Install(world, clock, input);
        return new HeadlessHost(world, frameTime);
    }

    /// <summary>The world being stepped.</summary>
    public World World { get; }

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameTime { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step() => World.Step(FrameTime);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-4);
        RunFrames(frames);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step(FrameTime);
        }
        return condition();
    }
}
