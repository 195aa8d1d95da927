namespace Sangar.Game.Ads;

/// <summary>How a video was closed.</summary>
public enum AdCompletion
{
    Completed,
    Skipped,
    Unknown,
}
