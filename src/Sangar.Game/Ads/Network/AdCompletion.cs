namespace Sangar.Game.Ads.Network;

/// <summary>How a video was closed.</summary>
public enum AdCompletion
{
    Completed,
    Skipped,
    Unknown,
}
