namespace Sangar.Engine.Video;

/// <summary>What a clip's draw procedure gets for one frame: the canvas and how far the clip has played.</summary>
public readonly record struct VideoFrameContext(IVideoCanvas Canvas, float Time, float Length)
{
    /// <summary>Time over length, 0..1.</summary>
    public float Progress => Length > 0f ? Math.Clamp(Time / Length, 0f, 1f) : 1f;
}
