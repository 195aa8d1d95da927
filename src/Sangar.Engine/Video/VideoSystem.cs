using Sangar.Engine.Rendering;
using Sangar.Engine.Runtime;
using Sangar.Engine.Scene;

namespace Sangar.Engine.Video;

/// <summary>
/// Advances every enabled video player by the real (unscaled) frame time at the start of each frame, so
/// end-of-clip handlers run before the frame's updates. Lists the players for the backend.
/// </summary>
public sealed class VideoSystem : IWorldSystem
{
    private readonly World _world;

    /// <summary>Makes the system of <paramref name="world"/>; register it with <see cref="World.AddSystem"/>.</summary>
    public VideoSystem(World world)
    {
        _world = world;
    }

    internal ActiveList<VideoPlayer> Players { get; } = new();

    /// <summary>Enabled players on active objects (draw the playing ones).</summary>
    public IReadOnlyList<VideoPlayer> ActivePlayers => Players.Items;

    /// <summary>The world's video system; throws when the composition did not register one.</summary>
    public static VideoSystem For(World world) => (world ?? throw new ArgumentNullException(nameof(world))).Service<VideoSystem>();

    void IWorldSystem.OnFrameStart() => Players.ForEach(_world.Clock.UnscaledDeltaTime, static (p, dt) => p.Advance(dt));
}
