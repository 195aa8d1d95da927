using Sangar.Engine.Scene;

namespace Sangar.Engine.Video;

/// <summary>
/// A video of known length whose pictures are drawn by a procedure (the game's title cards), called by
/// the backend with the playing time each rendered frame. A shared definition.
/// </summary>
[SharedByReference]
public sealed class VideoClip
{
    /// <summary>A clip of <paramref name="length"/> seconds (0 or more) drawn by <paramref name="draw"/>; a null procedure draws nothing.</summary>
    public VideoClip(string name, float length, Action<VideoFrameContext>? draw = null)
    {
        if (float.IsNaN(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length));
        Name = name;
        Length = length;
        Draw = draw;
    }

    /// <summary>Name for logs and debugging.</summary>
    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>Draws the picture at a time; null draws nothing (black).</summary>
    public Action<VideoFrameContext>? Draw { get; }
}
