using Sangar.Engine.Pictures;

namespace Sangar.Engine.Rendering;

/// <summary>
/// Reads back what a host draws. The desktop host registers itself as this service; a headless world has none,
/// so tools that need pictures ask for it and report its absence.
/// </summary>
public interface IFrameCapture
{
    /// <summary>
    /// Asks for the pixels of the next frame the host draws (3D and interface, rows top first, alpha opaque).
    /// <paramref name="captured"/> runs on the main thread inside that frame's render phase, after drawing.
    /// </summary>
    void CaptureNextFrame(Action<Picture> captured);
}
