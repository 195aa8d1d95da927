namespace Sangar.Game.Autoplay;

/// <summary>
/// Shows a kept replay to the player. The window opens it in a playback window of its own (a world apart from
/// the player's game, so nothing the replay does touches their wallet or progress); tests put a fake here.
/// </summary>
public interface IReplayViewer
{
    /// <summary>Starts showing the replay at <paramref name="_path"/>; false with a reason when it cannot.</summary>
    bool Show(string _path, out string _problem);
}
