namespace Sangar.Game.Autoplay;

/// <summary>
/// Set on a world that plays a level for the bot or plays a replay back: the seed the level scene starts its
/// random from. A world without one is a player's own game, whose level scenes pick a seed and record the run.
/// </summary>
public sealed class ReplaySession
{
    public required long Seed { get; init; }

    /// <summary>A player's run to give again through the level's controls, or null.</summary>
    public Replay? Playback { get; init; }
}
